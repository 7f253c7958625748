using System.Numerics;

namespace Furrow.Engine.Rendering;

/// <summary>
/// Marks left on the ground by wheels and implements. Each mark joins the one before it (its
/// index given back to <see cref="AddSkidMark"/>) into a continuous strip. The oldest marks are
/// reused once <see cref="Capacity"/> is reached, fading out before they go.
/// </summary>
/// <remarks>
/// Every slot of the ring owns one quad of the mesh, the strip piece from its mark's predecessor
/// to the mark; a slot without a joined mark has its quad folded to a point, which draws nothing.
/// The mesh keeps its size, so a new mark rewrites only its own quad, the quads that joined onto
/// the mark it replaced, and the colours of the fading oldest marks.
/// </remarks>
public sealed class SkidMarks : Renderer
{
    // Marks older than this share of the ring fade towards nothing.
    const float FadingShare = 0.25f;
    // Strips float this far above the ground so they do not flicker into it.
    const float Lift = 0.03f;

    struct Mark
    {
        public Vector3 Position;
        public Vector3 Normal;
        public float Intensity;
        public int Previous;
        public long Serial;
        // The marks joined onto this one, as a list through their NextFollower (-1 ends it).
        public int FirstFollower;
        public int NextFollower;
    }

    Mark[] marks = [];
    int next;
    long serial;
    // Slots whose quads changed since the last refresh: a run of the ring from changedFrom.
    int changedFrom, changedCount;
    // Width or colour changed: every quad is rewritten at the next refresh.
    bool rebuild;
    float width = 0.5f;
    Color32 color = new(62, 44, 28, 170);

    int capacity = 2048;

    /// <summary>
    /// Marks the ring holds (at least 2). The ring and its mesh are made at their full size when
    /// the strip comes into the world, so laying marks never grows them; a new size empties it.
    /// </summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            if (value == capacity) return;
            capacity = value;
            if (marks.Length > 0) Resize();
        }
    }

    /// <summary>Width of a strip in metres.</summary>
    public float Width
    {
        get => width;
        set
        {
            if (value == width) return;
            width = value;
            rebuild = true;
        }
    }

    public Color32 Color
    {
        get => color;
        set
        {
            if (value == color) return;
            color = value;
            rebuild = true;
        }
    }

    /// <summary>The strip mesh in world space, brought up to date by <see cref="Refresh"/> after marks were added.</summary>
    public Mesh Mesh { get; } = new("skid marks");

    public int MarkCount => (int)Math.Min(serial, marks.Length);

    /// <summary>
    /// Triangles of the mesh that can show a mark: the ring fills from its first slot, so until it
    /// has gone round once the quads past <see cref="MarkCount"/> are folded and need not be drawn.
    /// </summary>
    public int DrawnTriangles => MarkCount * 2;

    /// <summary>
    /// Adds a mark at <paramref name="position"/> on ground facing <paramref name="normal"/>;
    /// <paramref name="intensity"/> 0..1 sets its strength. Pass the index this call returned
    /// last time to join the two marks with a strip (-1 starts a new strip).
    /// </summary>
    public int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex)
    {
        if (marks.Length != Math.Max(2, Capacity)) Resize();
        var index = next;
        // First, so that the run of changed slots starts at the newest marks and reaches forwards.
        Changed(index);
        // The strips that grew from the mark being replaced lose their start.
        if (marks[index].Serial > 0)
            for (var f = marks[index].FirstFollower; f >= 0; f = marks[f].NextFollower)
                if (marks[f].Previous == index) Fold(f);
        // The slot being overwritten cannot be its own predecessor: that chain starts a new strip.
        var previous = lastIndex >= 0 && lastIndex < marks.Length && lastIndex != index && marks[lastIndex].Serial > 0 ? lastIndex : -1;
        marks[index] = new Mark
        {
            Position = position,
            Normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY,
            Intensity = Math.Clamp(intensity, 0f, 1f),
            Previous = previous,
            Serial = ++serial,
            FirstFollower = -1,
            NextFollower = previous >= 0 ? marks[previous].FirstFollower : -1,
        };
        if (previous >= 0)
        {
            marks[previous].FirstFollower = index;
            PlaceQuad(index);
        }
        else
        {
            Fold(index);
        }
        next = (next + 1) % marks.Length;
        return index;
    }

    public void Clear()
    {
        Array.Clear(marks);
        next = 0;
        serial = 0;
        rebuild = true;
    }

    /// <summary>
    /// Brings the strip mesh up to date after marks were added, telling it which vertices
    /// changed; the backend calls it before drawing. Without a new mark it changes nothing.
    /// </summary>
    public void Refresh()
    {
        if (rebuild)
        {
            rebuild = false;
            for (var slot = 0; slot < marks.Length; slot++)
            {
                if (Joined(slot)) PlaceQuad(slot);
                else Fold(slot);
                ColorQuad(slot);
            }
            changedCount = 0;
            Mesh.MarkChanged();
            return;
        }
        if (changedCount == 0) return;
        var placed = changedCount;
        for (var i = 0; i < placed; i++) ColorQuad((changedFrom + i) % marks.Length);
        // Each new mark ages all the others: the oldest fade, and so do the quads leaving them (a
        // fading mark's own quad leaves its predecessor, older still). The newest mark never
        // fades, which ends the walk.
        for (var slot = (next - MarkCount + marks.Length) % marks.Length; Life(marks[slot]) < 1f; slot = (slot + 1) % marks.Length)
            for (var f = marks[slot].FirstFollower; f >= 0; f = marks[f].NextFollower) ColorQuad(f);
        Mesh.MarkVerticesChanged(new VertexRange(changedFrom * 4, placed * 4));
        Mesh.MarkColorsChanged(new VertexRange(changedFrom * 4, changedCount * 4));
        changedCount = 0;
    }

    // A new size starts the ring empty, with a mesh of one quad per slot.
    void Resize()
    {
        marks = new Mark[Math.Max(2, Capacity)];
        next = 0;
        serial = 0;
        changedCount = 0;
        var quads = marks.Length;
        Mesh.Vertices = new Vector3[quads * 4];
        Mesh.Normals = new Vector3[quads * 4];
        Array.Fill(Mesh.Normals, Vector3.UnitY);
        Mesh.Colors = new Color32[quads * 4];
        var indices = new int[quads * 6];
        // Clockwise seen from above whichever way the strip runs: the side vector decides.
        for (var q = 0; q < quads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = v; indices[i + 1] = v + 3; indices[i + 2] = v + 2;
            indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 1;
        }
        Mesh.Indices = indices;
        Mesh.MarkChanged();
    }

    // A mark joins the one before it unless that slot has since been reused by a newer mark.
    bool Joined(int slot)
    {
        ref readonly var m = ref marks[slot];
        return m.Serial > 0 && m.Previous >= 0 && marks[m.Previous].Serial < m.Serial;
    }

    void PlaceQuad(int slot)
    {
        ref readonly var to = ref marks[slot];
        ref readonly var from = ref marks[to.Previous];
        var along = to.Position - from.Position;
        var side = Vector3.Cross(to.Normal, along);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * (Width * 0.5f) : Vector3.UnitX * (Width * 0.5f);
        var v = slot * 4;
        var vertices = Mesh.Vertices;
        var normals = Mesh.Normals;
        vertices[v] = from.Position - side + from.Normal * Lift;
        vertices[v + 1] = from.Position + side + from.Normal * Lift;
        vertices[v + 2] = to.Position + side + to.Normal * Lift;
        vertices[v + 3] = to.Position - side + to.Normal * Lift;
        normals[v] = normals[v + 1] = from.Normal;
        normals[v + 2] = normals[v + 3] = to.Normal;
        Changed(slot);
    }

    // All four corners on one point: two triangles of no area.
    void Fold(int slot)
    {
        Array.Fill(Mesh.Vertices, Vector3.Zero, slot * 4, 4);
        Array.Fill(Mesh.Normals, Vector3.UnitY, slot * 4, 4);
        Changed(slot);
    }

    void ColorQuad(int slot)
    {
        var v = slot * 4;
        var colors = Mesh.Colors;
        if (Joined(slot))
        {
            colors[v] = colors[v + 1] = Faded(marks[marks[slot].Previous]);
            colors[v + 2] = colors[v + 3] = Faded(marks[slot]);
        }
        else
        {
            Array.Fill(colors, default, v, 4);
        }
        Changed(slot);
    }

    // Widens the run of changed slots to take in slot, going forwards round the ring.
    void Changed(int slot)
    {
        if (changedCount == 0)
        {
            changedFrom = slot;
            changedCount = 1;
            return;
        }
        var ahead = (slot - changedFrom + marks.Length) % marks.Length;
        changedCount = Math.Max(changedCount, ahead + 1);
    }

    // 1 for a fresh mark, falling to 0 over the oldest share of the ring.
    float Life(in Mark mark)
    {
        var age = (float)(serial - mark.Serial) / (marks.Length - 1);
        return Math.Clamp((1f - age) / FadingShare, 0f, 1f);
    }

    Color32 Faded(in Mark mark) => Color.WithAlpha((byte)(Color.A * mark.Intensity * Life(mark)));

    private protected override void Join(RenderWorld world)
    {
        if (marks.Length == 0) Resize();
        world.SkidMarks.Add(this);
    }

    private protected override void Leave(RenderWorld world) => world.SkidMarks.Remove(this);
}
