/*
 * Draws a cube on flat ground and compares the ground's colour beside the cube with that of open
 * ground, with and without shadows. GroundAroundACube builds the whole scene anew, runs it for two
 * frames and reads two pixels from the saved picture, so two calls differ only in the quality
 * level and the file name. The theory uses level 0 as its baseline for each level that has
 * shadows.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Window;

[Collection("Window")]
public sealed class WindowShadowTests : IDisposable
{
    static readonly Color32 Red = new(200, 30, 30);

    readonly string folder = Directory.CreateTempSubdirectory("furrow-shadow-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static Mesh Cube(Color32 color)
    {
        // Centred 1 m up with 2 m sides, so the cube stands on the ground and spans -1 to 1 in x
        // and z.
        var builder = new MeshBuilder().Box(new Vector3(0f, 1f, 0f), new Vector3(2f), color);
        return builder.ToMesh("cube");
    }

    // A cube on grey ground under a sun from the south-west, seen from the east.
    static (Color32 NearCube, Color32 FarAway) GroundAroundACube(int quality, string path)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var world = RenderWorld.Of(runtime);
        world.Fog.Enabled = false;
        world.Quality.Level = quality;
        var sun = new SceneObject(runtime, "sun");
        // The sun object sits at the origin, so the target point doubles as the direction of the
        // light: down, and towards plus x and plus z.
        sun.Transform.LookAt(new Vector3(0.5f, -0.7f, 0.5f));
        sun.AddComponent<SunLight>();
        var eye = new SceneObject(runtime, "camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(8f, 8f, 0f);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        new SceneObject(runtime, "ground").AddComponent<MeshRenderer>().Mesh =
            new MeshBuilder().Quad(Vector3.Zero, new Vector2(40f), new Color32(150, 150, 150)).ToMesh("ground");
        new SceneObject(runtime, "cube").AddComponent<MeshRenderer>().Mesh = Cube(Red);

        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, new WindowOptions { Frames = 2, ScreenshotPath = path, Hidden = true, VSync = false })));
        var image = RL.LoadImage(path);
        try
        {
            var size = new Vector2(image.Width, image.Height);
            Color32 At(Vector3 p)
            {
                var s = camera.WorldToScreenPoint(p, size);
                var c = RL.GetImageColor(image, (int)s.X, (int)(size.Y - s.Y));
                return new Color32(c.R, c.G, c.B);
            }
            // From (1.3, 0, 0.3) back towards the sun, 0.3 m in x and z brings the ray to the
            // cube's side at x = 1, z = 0 and 0.42 m up, so the cube blocks it. From (-4, 0, 6)
            // the ray moves away from the cube and never meets it.
            return (At(new Vector3(1.3f, 0f, 0.3f)), At(new Vector3(-4f, 0f, 6f)));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [WindowTheory]
    [InlineData(3)] // soft spots under the casters
    [InlineData(5)] // the sun's shadow map
    public void A_shadow_lies_beside_a_cube_away_from_the_sun_when_the_quality_level_has_shadows(int quality)
    {
        var (plainNear, plainFar) = GroundAroundACube(quality: 0, Path.Combine(folder, "plain.png"));
        var (shadowNear, shadowFar) = GroundAroundACube(quality, Path.Combine(folder, "shadow.png"));

        // The ground is flat and evenly coloured, so without shadows both points must match
        // exactly; otherwise the comparison below would measure something other than the shadow.
        Assert.Equal(plainNear, plainFar);
        // The ground is grey, so one channel is enough to judge brightness; it must drop by more
        // than a tenth.
        Assert.True(shadowNear.G < plainNear.G * 0.9f, $"no shadow beside the cube: {shadowNear} against {plainNear}");
        Assert.True(Math.Abs(plainFar.G - shadowFar.G) <= 3, $"open ground changed: {shadowFar} against {plainFar}");
    }
}
