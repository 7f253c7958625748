using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// What the world's builders draw into before it becomes meshes: the standing scenery merged per
/// cell of ground, the paint on the ground (bay markings, pads), and the shadows of everything
/// that stands, baked flat onto the ground as one see-through mesh. Merging keeps the whole farm a
/// few dozen draw calls; baking the shadows keeps them under merged scenery too.
/// </summary>
public sealed class WorldCanvas
{
    /// <summary>
    /// Side of a scenery cell: small enough that the cells behind the camera are skipped and the
    /// far ones drawn in their simpler look, big enough to be few.
    /// </summary>
    public const float CellSize = 80f;

    const float ShadowLift = 0.05f;
    // The sun stands high in the south-west: shadows fall north-east, about a third of the height long.
    static readonly Vector3 ShadowFall = new Vector3(0.55f, 0, 0.5f) * 0.55f;

    public ChunkedMeshBuilder Scenery { get; } = new(CellSize);
    public MeshBuilder GroundPaint { get; } = new();
    public MeshBuilder Shadows { get; } = new();

    /// <summary>The shadow of a block standing on <paramref name="footprint"/>, <paramref name="height"/> tall.</summary>
    public void BlockShadow(GroundRect footprint, float height)
    {
        var corners = footprint.Grown(0.3f).Corners();
        var fall = ShadowFall * MathF.Min(height, 14f);
        Span<Vector3> points = stackalloc Vector3[8];
        for (var i = 0; i < 4; i++)
        {
            points[i] = corners[i];
            points[i + 4] = corners[i] + fall;
        }
        Shadows.Polygon(Hull(points), Color32.Black, Vector3.UnitY);
    }

    /// <summary>The shadow of a crown or a round tank of <paramref name="radius"/> whose middle is <paramref name="height"/> up.</summary>
    public void RoundShadow(Vector3 at, float radius, float height)
    {
        const int sides = 8;
        var centre = at with { Y = ShadowLift } + ShadowFall * MathF.Min(height, 12f);
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = i * MathF.Tau / sides;
            ring[i] = centre + new Vector3(MathF.Cos(angle) * radius * 1.15f, 0, MathF.Sin(angle) * radius);
        }
        Shadows.Polygon(ring, Color32.Black, Vector3.UnitY);
    }

    /// <summary>Turns everything drawn into renderers under <paramref name="root"/>.</summary>
    public void Build(SceneObject root)
    {
        foreach (var mesh in Scenery.ToMeshes("scenery")) Show(root.CreateChild(mesh.Name), mesh, Color32.White);
        foreach (var mesh in GroundPaint.ToMeshes("ground paint")) Show(root.CreateChild("Ground Paint"), mesh, Color32.White);
        foreach (var mesh in Shadows.ToMeshes("shadows")) Show(root.CreateChild("Shadows"), mesh, new Color32(255, 255, 255, 70));
    }

    static void Show(SceneObject obj, Mesh mesh, Color32 tint)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Tint = tint;
        // Merged scenery is too wide for a soft spot of shadow: its shadows are baked instead.
        renderer.CastsShadow = false;
    }

    // The convex outline of a few points on the ground (monotone chain), at the shadows' height.
    static Vector3[] Hull(ReadOnlySpan<Vector3> points)
    {
        var sorted = points.ToArray();
        Array.Sort(sorted, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Z.CompareTo(b.Z));
        var hull = new List<Vector3>();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var p in sorted)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
            Array.Reverse(sorted);
        }
        return [.. hull.Select(p => p with { Y = ShadowLift })];
    }

    static float Cross(Vector3 o, Vector3 a, Vector3 b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);
}
