using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Fields;

/// <summary>
/// The paintable ground of a field: a flat grid of vertices in metres, centred on its object,
/// facing up, with texture coordinates from (0, 0) at the −x −z corner to (1, 1) at +x +z. It is
/// drawn as a picture of its vertex colours on one quad: a field costs two triangles to draw,
/// however finely its look is painted.
/// </summary>
public static class FieldGroundMesh
{
    /// <summary>
    /// A grid of <paramref name="width"/> x <paramref name="depth"/> metres with vertices about
    /// <paramref name="spacing"/> metres apart (the ground's look can change at each vertex).
    /// </summary>
    public static Mesh Build(float width, float depth, float spacing, string name = "field ground")
    {
        var columns = Math.Max(1, (int)MathF.Round(width / spacing));
        var rows = Math.Max(1, (int)MathF.Round(depth / spacing));
        var stride = columns + 1;
        var count = stride * (rows + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uv = new Vector2[count];
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                var i = r * stride + c;
                var u = c / (float)columns;
                var v = r / (float)rows;
                vertices[i] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                normals[i] = Vector3.UnitY;
                uv[i] = new Vector2(u, v);
            }
        }
        var indices = new int[columns * rows * 6];
        var n = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Corners: a (−x −z), b (−x +z), c (+x +z), d (+x −z); clockwise seen from above.
                var a = r * stride + c;
                var b = a + stride;
                var d = a + 1;
                var cc = b + 1;
                indices[n++] = a; indices[n++] = b; indices[n++] = cc;
                indices[n++] = a; indices[n++] = cc; indices[n++] = d;
            }
        }
        var mesh = new Mesh(name)
        {
            Vertices = vertices,
            Normals = normals,
            TexCoords = uv,
            Colors = new Color32[count],
            Indices = indices,
            Picture = GroundPicture.OfVertexGrid(new Vector2(-width / 2f, -depth / 2f), new Vector2(width / 2f, depth / 2f), 0f, columns, rows),
        };
        Array.Fill(mesh.Colors, Color32.White);
        mesh.MarkChanged();
        return mesh;
    }
}
