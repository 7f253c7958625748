using System.Numerics;

namespace Furrow.Engine;

/// <summary>
/// Scenery spread over a map (trees, hedges, fences), merged per square cell of the ground: few
/// meshes, so few draw calls, yet each small enough that the renderer skips the cells out of
/// view. Add each piece to the builder of the cell it stands in.
/// </summary>
public sealed class ChunkedMeshBuilder(float cellSize)
{
    readonly Dictionary<(int X, int Z), MeshBuilder> cells = [];

    public float CellSize { get; } = cellSize > 0 ? cellSize : throw new ArgumentOutOfRangeException(nameof(cellSize));

    public int CellCount => cells.Count;

    /// <summary>The builder of the cell that <paramref name="position"/> lies in (x and z; height is ignored).</summary>
    public MeshBuilder For(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
        if (!cells.TryGetValue(key, out var builder)) cells[key] = builder = new MeshBuilder();
        return builder;
    }

    /// <summary>Every cell's parts as meshes (more than one for a cell past the vertex limit), in the order the cells were first used.</summary>
    public List<Mesh> ToMeshes(string name)
    {
        var meshes = new List<Mesh>();
        foreach (var ((x, z), builder) in cells) meshes.AddRange(builder.ToMeshes($"{name} {x},{z}"));
        return meshes;
    }
}
