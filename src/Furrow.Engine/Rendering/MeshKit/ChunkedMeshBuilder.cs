using System.Numerics;

namespace Furrow.Engine.Rendering.MeshKit;

/// <summary>
/// Scenery spread over a map (trees, hedges, fences), merged per square cell of the ground: few
/// meshes, so few draw calls, yet each small enough that the renderer skips the cells out of
/// view. Add each piece to the builder of the cell it stands in. A piece with a simpler look for
/// afar (a tree of fewer facets) goes into the cell's two detail builders instead; a cell that has
/// such pieces is drawn in its simpler look, the rest alike, once all of it is farther than
/// <see cref="FarFrom"/> from the camera.
/// </summary>
public sealed class ChunkedMeshBuilder(float cellSize)
{
    readonly List<(int X, int Z)> order = [];
    readonly Dictionary<(int X, int Z), MeshBuilder> cells = [];
    readonly Dictionary<(int X, int Z), (MeshBuilder Near, MeshBuilder Far)> detail = [];

    public float CellSize { get; } = cellSize > 0 ? cellSize : throw new ArgumentOutOfRangeException(nameof(cellSize));

    public int CellCount => order.Count;

    /// <summary>Metres from a cell beyond which its simpler look is drawn.</summary>
    public float FarFrom { get; init; } = 150f;

    /// <summary>The builder of the cell that <paramref name="position"/> lies in (x and z; height is ignored), for what looks the same from near and far.</summary>
    public MeshBuilder For(Vector3 position)
    {
        var key = Key(position);
        if (!cells.TryGetValue(key, out var builder)) cells[key] = builder = new MeshBuilder();
        return builder;
    }

    /// <summary>The builders of the cell's full look and of its simpler look from afar, for a piece that has both.</summary>
    public (MeshBuilder Near, MeshBuilder Far) ForDetail(Vector3 position)
    {
        var key = Key(position);
        if (!detail.TryGetValue(key, out var builders)) detail[key] = builders = (new MeshBuilder(), new MeshBuilder());
        return builders;
    }

    (int X, int Z) Key(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
        if (!cells.ContainsKey(key) && !detail.ContainsKey(key)) order.Add(key);
        return key;
    }

    /// <summary>
    /// Every cell's parts as meshes (more than one for a cell past the vertex limit), in the order
    /// the cells were first used. A cell with a simpler look held in one mesh near and one far
    /// gets that look as the mesh's <see cref="Mesh.Far"/>.
    /// </summary>
    public List<Mesh> ToMeshes(string name)
    {
        var meshes = new List<Mesh>();
        foreach (var key in order)
        {
            var cellName = $"{name} {key.X},{key.Z}";
            var shared = cells.TryGetValue(key, out var builder) ? builder.ToMeshes(cellName) : [];
            if (!detail.TryGetValue(key, out var looks))
            {
                meshes.AddRange(shared);
                continue;
            }
            var near = Merged(shared, looks.Near, cellName);
            var far = Merged(shared, looks.Far, $"{cellName} far");
            if (near.Count == 1 && far.Count == 1)
            {
                near[0].Far = far[0];
                near[0].FarFrom = FarFrom;
            }
            meshes.AddRange(near);
        }
        return meshes;
    }

    static List<Mesh> Merged(List<Mesh> shared, MeshBuilder look, string name)
    {
        var merged = new MeshBuilder();
        foreach (var mesh in shared) merged.Append(mesh);
        foreach (var mesh in look.ToMeshes(name)) merged.Append(mesh);
        return merged.ToMeshes(name);
    }
}
