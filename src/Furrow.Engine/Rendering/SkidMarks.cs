using System.Numerics;

namespace Furrow.Engine;

/// <summary>
/// Marks left on the ground by wheels and implements. Each mark joins the one before it (its
/// index given back to <see cref="AddSkidMark"/>) into a continuous strip. The oldest marks are
/// reused once <see cref="Capacity"/> is reached, fading out before they go.
/// </summary>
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
    }

    Mark[] marks = [];
    int next;
    long serial;
    bool dirty;

    public int Capacity { get; set; } = 2048;

    /// <summary>Width of a strip in metres.</summary>
    public float Width { get; set; } = 0.5f;

    public Color32 Color { get; set; } = new(62, 44, 28, 170);

    /// <summary>The strip mesh in world space, rebuilt only after a mark was added.</summary>
    public Mesh Mesh { get; } = new("skid marks");

    public int MarkCount => (int)Math.Min(serial, marks.Length);

    /// <summary>
    /// Adds a mark at <paramref name="position"/> on ground facing <paramref name="normal"/>;
    /// <paramref name="intensity"/> 0..1 sets its strength. Pass the index this call returned
    /// last time to join the two marks with a strip (-1 starts a new strip).
    /// </summary>
    public int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex)
    {
        if (marks.Length != Capacity) marks = new Mark[Math.Max(2, Capacity)];
        var index = next;
        // The slot being overwritten cannot be its own predecessor: that chain starts a new strip.
        var previous = lastIndex >= 0 && lastIndex < marks.Length && lastIndex != index && marks[lastIndex].Serial > 0 ? lastIndex : -1;
        marks[index] = new Mark
        {
            Position = position,
            Normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY,
            Intensity = Math.Clamp(intensity, 0f, 1f),
            Previous = previous,
            Serial = ++serial,
        };
        next = (next + 1) % marks.Length;
        dirty = true;
        return index;
    }

    public void Clear()
    {
        Array.Clear(marks);
        next = 0;
        serial = 0;
        dirty = true;
    }

    /// <summary>Rebuilds the strip mesh if marks were added; the backend calls it before drawing.</summary>
    public void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        var quads = 0;
        foreach (var m in marks)
            if (Joined(m)) quads++;
        var vertices = new Vector3[quads * 4];
        var normals = new Vector3[quads * 4];
        var colors = new Color32[quads * 4];
        var indices = new int[quads * 6];
        var q = 0;
        foreach (var m in marks)
        {
            if (Joined(m)) AddQuad(q++, marks[m.Previous], m, vertices, normals, colors, indices);
        }
        Mesh.Vertices = vertices;
        Mesh.Normals = normals;
        Mesh.Colors = colors;
        Mesh.Indices = indices;
        Mesh.MarkChanged();
    }

    // A mark joins the one before it unless that slot has since been reused by a newer mark.
    bool Joined(Mark m) => m.Serial > 0 && m.Previous >= 0 && marks[m.Previous].Serial < m.Serial;

    void AddQuad(int q, Mark from, Mark to, Vector3[] vertices, Vector3[] normals, Color32[] colors, int[] indices)
    {
        var along = to.Position - from.Position;
        var side = Vector3.Cross(to.Normal, along);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * (Width * 0.5f) : Vector3.UnitX * (Width * 0.5f);
        var v = q * 4;
        vertices[v] = from.Position - side + from.Normal * Lift;
        vertices[v + 1] = from.Position + side + from.Normal * Lift;
        vertices[v + 2] = to.Position + side + to.Normal * Lift;
        vertices[v + 3] = to.Position - side + to.Normal * Lift;
        normals[v] = normals[v + 1] = from.Normal;
        normals[v + 2] = normals[v + 3] = to.Normal;
        colors[v] = colors[v + 1] = Faded(from);
        colors[v + 2] = colors[v + 3] = Faded(to);
        // Clockwise seen from above whichever way the strip runs: the side vector decides.
        var i = q * 6;
        indices[i] = v; indices[i + 1] = v + 3; indices[i + 2] = v + 2;
        indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 1;
    }

    Color32 Faded(Mark mark)
    {
        var age = (float)(serial - mark.Serial) / (marks.Length - 1);
        var life = Math.Clamp((1f - age) / FadingShare, 0f, 1f);
        return Color.WithAlpha((byte)(Color.A * mark.Intensity * life));
    }

    private protected override void Join(RenderWorld world) => world.SkidMarks.Add(this);

    private protected override void Leave(RenderWorld world) => world.SkidMarks.Remove(this);
}
