using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.Raylib;
using Furrow.Game.Scenes;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Bench.Render;

/// <summary>
/// Whole frames in a real window: the showcase farm with 2,000 crop plants, 20 vehicles, a
/// minimap camera and a HUD, at 1280 x 720 with vsync off. Frame times are wall-clock per frame
/// (tick, draw and buffer swap), so this runs outside BenchmarkDotNet, under Xvfb:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Furrow.Bench -- render
/// </summary>
static class RenderFrameBench
{
    const int WarmUpFrames = 60;
    const int MeasuredFrames = 600;
    const int Vehicles = 20;
    // The showcase itself parks three tractors, a harvester and a trailer.
    const int ShowcaseVehicles = 5;

    public static int Run()
    {
        if (!WindowOptions.DisplayAvailable)
        {
            Console.Error.WriteLine("The render benchmark needs a display: run it under xvfb-run.");
            return 2;
        }
        var runtime = new Runtime(seed: 1);
        runtime.Scenes.Register("Bench", scene => ShowcaseScene.Build(scene, new ShowcaseScene.Contents(Plants: 2000, ExtraVehicles: Vehicles - ShowcaseVehicles)));
        runtime.Scenes.LoadNow("Bench");
        var hud = new StandInHud(runtime);

        var times = new List<double>(MeasuredFrames);
        var drawCalls = 0;
        var options = new WindowOptions
        {
            VSync = false,
            Frames = WarmUpFrames + MeasuredFrames,
            AfterFrame = host =>
            {
                if (host.FrameCount <= WarmUpFrames) return;
                times.Add(host.LastFrameSeconds);
                drawCalls = host.Renderer!.MeshDrawCalls;
            },
        };
        var code = new WindowHost(runtime, options, [hud]).Run();
        if (code != 0) return code;

        times.Sort();
        var median = times[times.Count / 2];
        var slowest = times[(int)(times.Count * 0.95)];
        Console.WriteLine($"Render frame: {times.Count} frames at 1280x720, vsync off, {Vehicles} vehicles, 2000 plants, minimap and HUD");
        Console.WriteLine($"  median {median * 1000:F2} ms = {1 / median:F0} fps; 95th percentile {slowest * 1000:F2} ms = {1 / slowest:F0} fps");
        Console.WriteLine($"  mesh draw calls per frame: {drawCalls}");
        return 0;
    }

    /// <summary>
    /// Draws what the game's HUD holds: panels with text at the corners, a filled gauge, buttons
    /// and the minimap from a camera rendering into a texture.
    /// </summary>
    sealed class StandInHud : IFrameLayer
    {
        readonly Camera minimap;

        public StandInHud(Runtime runtime)
        {
            var lens = new SceneObject(runtime, "Minimap Camera");
            lens.Transform.Position = new Vector3(0f, 120f, 10f);
            lens.Transform.LookAt(new Vector3(0f, 0f, 10.01f));
            minimap = lens.AddComponent<Camera>();
            minimap.Orthographic = true;
            minimap.OrthographicSize = 60f;
            minimap.DrawEffects = false;
            minimap.RedrawInterval = 3;
            minimap.TargetTexture = new RenderTexture(256, 256);
        }

        public void Draw(Runtime runtime)
        {
            var panel = new Color(30, 38, 48, 217);
            var gold = new Color(242, 182, 50, 255);
            RL.DrawRectangleRounded(new Rectangle(16, 16, 300, 110), 0.1f, 6, panel);
            RL.DrawText("$ 125,400", 32, 28, 22, Color.White);
            RL.DrawText("Storage 3,250 / 8,000 kg", 32, 60, 18, Color.White);
            RL.DrawRectangle(32, 90, 268, 18, new Color(60, 70, 80, 255));
            RL.DrawRectangle(32, 90, 110, 18, gold);
            RL.DrawRectangleRounded(new Rectangle(16, 600, 260, 104), 0.1f, 6, panel);
            RL.DrawText("18 km/h", 32, 614, 22, Color.White);
            RL.DrawText("Fuel 64 %", 32, 650, 18, Color.White);
            RL.DrawRectangle(32, 676, 228, 14, gold);
            for (var i = 0; i < 4; i++)
            {
                var x = 1264 - (i + 1) * 112;
                RL.DrawRectangleRounded(new Rectangle(x, 620, 100, 84), 0.15f, 6, i == 0 ? gold : panel);
                RL.DrawText(i switch { 0 => "Work", 1 => "Hitch", 2 => "View", _ => "Horn" }, x + 18, 652, 18, Color.White);
            }
            var store = runtime.GetService<TextureStore>()!;
            RL.DrawRectangleRounded(new Rectangle(1004, 12, 264, 264), 0.05f, 6, panel);
            store.Draw(minimap.TargetTexture!, new Rectangle(1008, 16, 256, 256), Color.White);
            RL.DrawRectangleRounded(new Rectangle(440, 16, 400, 40), 0.2f, 6, panel);
            RL.DrawText("Field 3 is ready to harvest", 460, 26, 18, Color.White);
            RL.DrawFPS(16, 140);
        }
    }
}
