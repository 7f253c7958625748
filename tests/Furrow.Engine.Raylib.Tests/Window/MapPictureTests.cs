using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Tests.Window;

/// <summary>
/// A map camera 60 m above a red square, looking straight down with a 90 degree view (60 m to
/// each side) into a 64 x 64 picture, a blue square 30 m north of it: drawn from the scene, or
/// cut out of a ground picture made once, the map shows the same.
/// </summary>
[Collection("Window")]
public sealed class MapPictureTests
{
    static readonly Color32 Grass = new(0, 160, 0);
    static readonly Color32 Red = new(220, 30, 30);
    static readonly Color32 Blue = new(30, 40, 220);
    const int Frames = MapPlan.TilesPerSide + 3;

    static Mesh FlatSquare(Color32 color, float half)
    {
        var mesh = new Mesh("flat square")
        {
            Vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors = [color, color, color, color],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    static (Runtime, Camera) MapScene(bool withPlan)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        RenderWorld.Of(runtime).Fog.Enabled = false;
        // Light from the sky alone, white: a face looking up shows its own colour.
        var sun = new SceneObject(runtime, "sun").AddComponent<SunLight>();
        sun.Ambient = Color32.White;
        sun.Intensity = 0f;
        foreach (var (z, color) in new[] { (30f, Red), (60f, Blue) })
        {
            var square = new SceneObject(runtime, "square");
            square.Transform.Position = new Vector3(20f, 0f, z);
            square.AddComponent<MeshRenderer>().Mesh = FlatSquare(color, 6f);
        }
        var lens = new SceneObject(runtime, "map camera");
        lens.Transform.Position = new Vector3(20f, 60f, 30f);
        lens.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var map = lens.AddComponent<Camera>();
        map.FieldOfView = 90f;
        map.KeepsFarClip = true;
        map.ClearColor = Grass;
        map.TargetTexture = new RenderTexture(64, 64);
        if (withPlan) map.Plan = new MapPlan(Vector2.Zero, 100f, 512);
        return (runtime, map);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_shows_the_ground_under_it_north_up(bool withPlan)
    {
        var (runtime, map) = MapScene(withPlan);
        var pixels = new List<Raylib_cs.Color>();
        var drawCalls = new List<int>();
        var options = new WindowOptions
        {
            Frames = Frames,
            Hidden = true,
            VSync = false,
            AfterFrame = host =>
            {
                drawCalls.Add(host.Renderer!.MeshDrawCalls);
                if (host.FrameCount < Frames) return;
                // Read back bottom row first: the blue square north of the middle is 16 rows up.
                var image = RL.LoadImageFromTexture(host.Renderer!.Textures.Get(map.TargetTexture!));
                pixels.Add(RL.GetImageColor(image, 32, 32));
                pixels.Add(RL.GetImageColor(image, 32, 48));
                pixels.Add(RL.GetImageColor(image, 32, 16));
                pixels.Add(RL.GetImageColor(image, 2, 2));
                RL.UnloadImage(image);
            },
        };

        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options)));

        Assert.All(new[] { (Red, pixels[0]), (Blue, pixels[1]), (Grass, pixels[2]), (Grass, pixels[3]) },
            p => Assert.True(Near(p.Item1, p.Item2), $"expected about {p.Item1}, saw ({p.Item2.R}, {p.Item2.G}, {p.Item2.B})"));
        // The picture fills in a row a frame; made, it costs no drawing of the scene any more.
        if (withPlan)
        {
            Assert.True(drawCalls.Take(MapPlan.TilesPerSide).Sum() >= 2, $"{string.Join(", ", drawCalls)}");
            Assert.All(drawCalls.Skip(MapPlan.TilesPerSide), calls => Assert.Equal(0, calls));
        }
        else Assert.All(drawCalls, calls => Assert.Equal(2, calls));
    }

    static bool Near(Color32 expected, Raylib_cs.Color actual) =>
        Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
}
