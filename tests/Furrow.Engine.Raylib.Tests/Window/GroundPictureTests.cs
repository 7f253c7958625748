using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Window;

/// <summary>
/// A 12 x 8 m ground of coloured squares seen from above at a slant: drawn as its triangles and
/// drawn as its picture on one quad, the window shows the same.
/// </summary>
[Collection("Window")]
public sealed class GroundPictureTests
{
    const int Columns = 12, Rows = 8;
    const float Cell = 1f;

    static Color32 Shade(int column, int row) => new((byte)(30 + 17 * column), (byte)(200 - 20 * row), (byte)((column * 7 + row * 13) % 5 * 50));

    // A vertex at every grid point, row by row from −z, as a painted field's ground: its tiles
    // are blocks of vertices of one colour, blending into the next across one cell.
    static Mesh VertexGrid()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        for (var r = 0; r <= Rows; r++)
            for (var c = 0; c <= Columns; c++)
            {
                vertices.Add(new Vector3((c - Columns / 2f) * Cell, 0f, (r - Rows / 2f) * Cell));
                colors.Add(Shade(c / 3, r / 3));
            }
        var indices = new List<int>();
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++)
            {
                var a = r * (Columns + 1) + c;
                indices.AddRange([a, a + Columns + 1, a + Columns + 2, a, a + Columns + 2, a + 1]);
            }
        var mesh = new Mesh("grid") { Vertices = [.. vertices], Normals = [.. vertices.Select(_ => Vector3.UnitY)], Colors = [.. colors], Indices = [.. indices] };
        mesh.MarkChanged();
        return mesh;
    }

    // Four corners of their own a cell, each cell one colour, as the grass.
    static Mesh CellGrid()
    {
        var b = new MeshBuilder();
        for (var c = 0; c < Columns; c++)
            for (var r = 0; r < Rows; r++)
                b.Quad(new Vector3((c + 0.5f - Columns / 2f) * Cell, 0f, (r + 0.5f - Rows / 2f) * Cell), new Vector2(Cell), Shade(c, r));
        var mesh = b.ToMesh("cells");
        mesh.MarkChanged();
        return mesh;
    }

    static readonly Vector2 Min = new(-Columns / 2f * Cell, -Rows / 2f * Cell), Max = -Min;

    static GroundPicture PictureOf(bool atVertices)
    {
        if (atVertices) return GroundPicture.OfVertexGrid(Min, Max, 0f, Columns, Rows);
        // The grass's cells: one pixel each.
        var picture = new GroundPicture(Min, Max, 0f, Columns, Rows, atVertices: false);
        for (var c = 0; c < Columns; c++)
            for (var r = 0; r < Rows; r++) picture.Texture.SetPixel(c, r, Shade(c, r));
        picture.Texture.Apply();
        return picture;
    }

    static Raylib_cs.Color[] Shot(Mesh mesh)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var world = RenderWorld.Of(runtime);
        world.Fog.Enabled = false;
        world.Quality.Level = 0;
        var camera = new SceneObject(runtime, "camera") { Tag = Camera.MainCameraTag };
        // South of the ground, 9 m up, looking down at it at a slant with north ahead.
        camera.Transform.Position = new Vector3(0f, 9f, -9f);
        camera.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent<Camera>().ClearColor = Color32.Black;
        new SceneObject(runtime, "ground").AddComponent<MeshRenderer>().Mesh = mesh;
        Raylib_cs.Color[] pixels = [];
        var options = new WindowOptions
        {
            Frames = 2,
            Hidden = true,
            VSync = false,
            Width = 320,
            Height = 180,
            AfterFrame = host =>
            {
                if (host.FrameCount < 2) return;
                var image = RL.LoadImageFromScreen();
                pixels = new Raylib_cs.Color[image.Width * image.Height];
                for (var y = 0; y < image.Height; y++)
                    for (var x = 0; x < image.Width; x++) pixels[y * image.Width + x] = RL.GetImageColor(image, x, y);
                RL.UnloadImage(image);
            },
        };
        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options)));
        return pixels;
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ground_drawn_as_its_picture_looks_as_drawn_as_its_triangles(bool atVertices)
    {
        var triangles = Shot(atVertices ? VertexGrid() : CellGrid());
        var mesh = atVertices ? VertexGrid() : CellGrid();
        mesh.Picture = PictureOf(atVertices);
        var picture = Shot(mesh);

        Assert.Equal(triangles.Length, picture.Length);
        var ground = triangles.Count(p => p.R + p.G + p.B > 0);
        Assert.True(ground > triangles.Length / 10, $"the ground covers only {ground} pixels");
        // Cell borders may fall a pixel apart, and where four tiles meet a picture blends their
        // corner smoothly where two triangles split it: a few percent of the pixels. A misplaced,
        // mirrored or turned picture differs nearly everywhere.
        var differing = Enumerable.Range(0, triangles.Length).Count(i =>
            Math.Abs(triangles[i].R - picture[i].R) + Math.Abs(triangles[i].G - picture[i].G) + Math.Abs(triangles[i].B - picture[i].B) > 24);
        Assert.True(differing < ground / 20, $"{differing} of {ground} ground pixels differ");
    }
}
