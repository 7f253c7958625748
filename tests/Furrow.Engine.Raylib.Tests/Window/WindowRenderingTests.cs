/*
 * Renders small scenes in a hidden window and checks the colours of single pixels. TinyScene
 * builds a red and a blue panel with lighting that leaves their colours unchanged; each test
 * alters the scene before the run or in AfterFrame, then runs the host to its end. The results
 * come from a saved screenshot or, for a target texture, from the GPU inside the callback. World
 * points are turned into pixels with the camera that drew them, so no pixel positions are written
 * down for the panels.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Window;

[Collection("Window")]
public sealed class WindowRenderingTests : IDisposable
{
    static readonly Color32 Sky = new(10, 20, 30);
    static readonly Color32 Red = new(200, 30, 30);
    static readonly Color32 Blue = new(30, 40, 210);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case writes into its own folder and
    /// Dispose removes just that one.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("furrow-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A 2 m square facing the camera (normal -z), wound clockwise seen from the front.</summary>
    static Mesh Panel(Color32 color)
    {
        var mesh = new Mesh("panel")
        {
            Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Colors = [color, color, color, color],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        // The arrays are filled first and marked afterwards; later edits to the same arrays need
        // marking again, as the recolouring test does.
        mesh.MarkChanged();
        return mesh;
    }

    // The sun shines straight along the view with no ambient light, so a face looking back at
    // the camera shows exactly its own colour.
    static Runtime TinyScene(out Camera camera, int quality = 0)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var world = RenderWorld.Of(runtime);
        world.Fog.Enabled = false;
        world.Quality.Level = quality;
        var sun = new SceneObject(runtime, "sun").AddComponent<SunLight>();
        sun.Ambient = Color32.Black;
        sun.Color = Color32.White;
        sun.Intensity = 1f;

        camera = new SceneObject(runtime, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Sky;
        // Red comes first because both objects are named "panel" and the recolouring test expects
        // Find to return the red one.
        foreach (var (x, color) in new[] { (3f, Red), (-3f, Blue) })
        {
            var panel = new SceneObject(runtime, "panel");
            panel.Transform.Position = new Vector3(x, 0f, 10f);
            // Slanted edges, so smoothing has something to do.
            panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
            panel.AddComponent<MeshRenderer>().Mesh = Panel(color);
        }
        return runtime;
    }

    static void AssertNear(Color32 expected, Raylib_cs.Color actual) =>
        Assert.True(Near(expected, actual), $"expected about {expected}, saw ({actual.R}, {actual.G}, {actual.B})");

    /// <summary>
    /// Each channel may be off by 3, which absorbs rounding in the shading yet stays far below the
    /// distance between the test colours. Alpha is not compared.
    /// </summary>
    static bool Near(Color32 expected, Raylib_cs.Color actual) =>
        Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3;

    [WindowTheory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_window_shows_a_lit_mesh_with_plus_x_on_the_right(int quality, bool smoothed)
    {
        var runtime = TinyScene(out var camera, quality);
        // The "nested" folder does not exist yet, so the run has to create it to save the picture.
        var path = Path.Combine(folder, "nested", "shot.png");
        var options = new WindowOptions { Frames = 3, ScreenshotPath = path, Hidden = true, VSync = false, FixedFrameTime = 1f / 60f };

        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options)));

        Assert.True(File.Exists(path));
        var image = RL.LoadImage(path);
        try
        {
            var size = new Vector2(image.Width, image.Height);
            Assert.Equal(new Vector2(1280, 720), size);
            Raylib_cs.Color At(Vector3 world)
            {
                var p = camera.WorldToScreenPoint(world, size);
                // Screen points count up from the bottom and image rows count down from the top,
                // so Y is turned over: in a 720 high picture a point at Y = 100 is read from row
                // 620.
                return RL.GetImageColor(image, (int)p.X, (int)(size.Y - p.Y));
            }
            var right = camera.WorldToScreenPoint(new Vector3(3f, 0f, 10f), size);
            Assert.True(right.X > size.X / 2);
            AssertNear(Red, At(new Vector3(3f, 0f, 10f)));
            AssertNear(Blue, At(new Vector3(-3f, 0f, 10f)));
            // A panel's corners lie about 1.41 m from its centre, so the panels end near x = 1.59
            // and x = -1.59 and the middle shows only the clear colour.
            AssertNear(Sky, At(new Vector3(0f, 0f, 10f)));
            AssertNear(Sky, At(new Vector3(0f, 3f, 10f)));

            // Across the red panel's slanted edges: blended pixels only when smoothing is on.
            var row = (int)(size.Y - right.Y);
            var blended = 0;
            for (var x = (int)right.X - 150; x < (int)right.X + 150; x++)
            {
                var c = RL.GetImageColor(image, x, row);
                // A pixel close to neither the panel nor the sky is a mixture of the two, which is
                // what smoothing leaves along an edge.
                if (!Near(Red, c) && !Near(Sky, c)) blended++;
            }
            // This checks both ways: level 5 must give at least one blended pixel, and level 0
            // must give none.
            Assert.Equal(smoothed, blended > 0);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_camera_with_a_target_texture_draws_into_it()
    {
        var runtime = TinyScene(out _);
        var lens = new SceneObject(runtime, "minimap camera");
        // Six metres in front of the red panel's centre, so the panel fills the middle of the
        // texture while the corners keep the clear colour.
        lens.Transform.Position = new Vector3(3f, 0f, 4f);
        var minimap = lens.AddComponent<Camera>();
        minimap.ClearColor = new Color32(0, 160, 0);
        minimap.TargetTexture = new RenderTexture(64, 64);
        var pixels = new List<Raylib_cs.Color>();
        var options = new WindowOptions
        {
            Frames = 2,
            Hidden = true,
            VSync = false,
            AfterFrame = host =>
            {
                // The texture has to be read while the window is open, since it lives on the GPU.
                // Skipping the first frame means one pair of pixels is added, in the order the
                // assertions expect.
                if (host.FrameCount < 2) return;
                var image = RL.LoadImageFromTexture(host.Renderer!.Textures.Get(minimap.TargetTexture));
                pixels.Add(RL.GetImageColor(image, 32, 32));
                // The middle and a corner are chosen so that the result is the same whether the
                // picture is read top-down or bottom-up.
                pixels.Add(RL.GetImageColor(image, 1, 1));
                RL.UnloadImage(image);
            },
        };

        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options)));

        AssertNear(Red, pixels[0]);
        AssertNear(minimap.ClearColor, pixels[1]);
    }

    [WindowFact]
    public void Recoloured_and_reshaped_meshes_show_their_change()
    {
        var runtime = TinyScene(out var camera);
        var red = runtime.Find("panel")!.GetComponent<MeshRenderer>()!.Mesh!;
        var path = Path.Combine(folder, "changed.png");
        var green = new Color32(20, 180, 40);
        var options = new WindowOptions
        {
            Frames = 4,
            ScreenshotPath = path,
            Hidden = true,
            VSync = false,
            AfterFrame = host =>
            {
                if (host.FrameCount == 1)
                {
                    Array.Fill(red.Colors, green);
                    // Only the colours changed, so this takes the colour path; the move on the
                    // next frame takes the full one through MarkChanged. Both edits come after a
                    // frame was drawn, so they test updates to a mesh already in use.
                    red.MarkColorsChanged();
                }
                if (host.FrameCount == 2)
                {
                    // The same vertices, shifted up by 2 m: the buffers are rewritten in place.
                    for (var i = 0; i < red.Vertices.Length; i++) red.Vertices[i] += new Vector3(0f, 2f, 0f);
                    red.MarkChanged();
                }
            },
        };

        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options)));

        var shot = new Screenshot(path, camera);
        // The shift is along the panel's own tilted axis. Turned back by 25 degrees, this point
        // lies at about 1.8 in the panel's height, inside the new range of 1 to 3.
        AssertNear(green, shot.At(new Vector3(3f, 2f, 10f)));
        // At about -0.73 in the panel's own height this point was inside the old range of -1 to 1,
        // so red or green here would mean the old shape is still drawn.
        AssertNear(Sky, shot.At(new Vector3(3f, -0.8f, 10f)));
    }

    [WindowFact]
    public void Skid_marks_added_while_drawing_show_and_the_slots_they_reuse_let_go()
    {
        var runtime = TinyScene(out var camera, quality: 1);
        var marks = new SceneObject(runtime, "marks").AddComponent<SkidMarks>();
        marks.Capacity = 8;
        marks.Width = 1f;
        var green = new Color32(20, 180, 40);
        marks.Color = green;
        // A strip on a wall facing the camera, below the panels, laid from left to right.
        var last = -1;
        var x = -6f;
        void Lay(int count)
        {
            // Each mark is given the index of the one before, so the marks join into a strip, also
            // across the separate calls. The first gets -1, having none before it.
            for (var i = 0; i < count; i++) last = marks.AddSkidMark(new Vector3(x++, -3f, 9f), -Vector3.UnitZ, 1f, last);
        }
        // These five marks take x = -6 to -2. The callback adds -1 to 2 after the first frame and
        // 3 to 6 after the second: 13 marks for 8 slots, so the ring wraps during the run.
        Lay(5);
        var path = Path.Combine(folder, "skid.png");
        var options = new WindowOptions
        {
            Frames = 4,
            ScreenshotPath = path,
            Hidden = true,
            VSync = false,
            // After the first frame's upload, later marks are sent a few vertices at a time, round the ring.
            AfterFrame = host => Lay(host.FrameCount is 1 or 2 ? 4 : 0),
        };

        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options)));

        var shot = new Screenshot(path, camera);
        // Marks at x = -6 to 6: the ring keeps the newest eight, from x = -1.
        AssertNear(green, shot.At(new Vector3(5.5f, -3f, 9f)));
        AssertNear(green, shot.At(new Vector3(2.5f, -3f, 9f)));
        AssertNear(green, shot.At(new Vector3(1.5f, -3f, 9f)));
        // This spot was covered by the first batch, whose slots have since been reused, so the
        // strip must be gone from here.
        AssertNear(Sky, shot.At(new Vector3(-4.5f, -3f, 9f)));
    }
}
