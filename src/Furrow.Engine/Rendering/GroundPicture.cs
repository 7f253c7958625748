using System.Numerics;

namespace Furrow.Engine.Rendering;

/// <summary>
/// A flat, level rectangle whose look is a grid of colours, drawn as one quad carrying the
/// colours as a picture instead of as thousands of coloured triangles. Pixel (x, y) covers the
/// x-th column from the rectangle's −x edge and the y-th row from its −z edge. With
/// <see cref="AtVertices"/> each pixel is the colour at a vertex of a regular grid and the colours
/// blend between them (as vertex colours do across triangles); otherwise each pixel is one cell
/// of flat colour with sharp edges.
/// </summary>
public sealed class GroundPicture
{
    public GroundPicture(Vector2 min, Vector2 max, float height, int columns, int rows, bool atVertices)
    {
        Texture = new PixelTexture(columns, rows, "ground picture") { Smooth = atVertices };
        AtVertices = atVertices;
        // Blending pixels meet the rectangle's edges at their centres, sharp cells at their borders.
        var inset = atVertices ? new Vector2(0.5f / columns, 0.5f / rows) : Vector2.Zero;
        Quad = new Mesh("ground picture")
        {
            Vertices = [new(min.X, height, min.Y), new(min.X, height, max.Y), new(max.X, height, max.Y), new(max.X, height, min.Y)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors = [Color32.White, Color32.White, Color32.White, Color32.White],
            // Texture coordinates run down from the picture's top row (its +z edge).
            TexCoords = [new(inset.X, 1f - inset.Y), new(inset.X, inset.Y), new(1f - inset.X, inset.Y), new(1f - inset.X, 1f - inset.Y)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        Quad.MarkChanged();
    }

    /// <summary>The picture of a regular grid of <paramref name="columns"/> x <paramref name="rows"/> cells whose vertex colours it shows.</summary>
    public static GroundPicture OfVertexGrid(Vector2 min, Vector2 max, float height, int columns, int rows) =>
        new(min, max, height, columns + 1, rows + 1, atVertices: true);

    public PixelTexture Texture { get; }
    public Mesh Quad { get; }
    public bool AtVertices { get; }

    int followedColors = -1;

    /// <summary>
    /// Brings the picture up to the grid mesh's vertex colours when they changed since (the grid's
    /// vertices run row by row from the −z edge, as the pixels do).
    /// </summary>
    public void Follow(Mesh grid)
    {
        if (!AtVertices || grid.ColorVersion == followedColors) return;
        followedColors = grid.ColorVersion;
        if (grid.Colors.Length != Texture.Pixels.Length) return;
        Texture.SetPixels(grid.Colors);
        Texture.Apply();
    }
}
