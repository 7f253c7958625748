using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.Raylib;
using Furrow.Game;
using Furrow.Game.Scenes;

namespace Furrow.Bench.Render;

/// <summary>
/// The farm's frames in each look, one after the other in one run, from the harvester's chase
/// camera over the starting field while four tractors drive circles on it laying tracks:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Furrow.Bench -- render looks [quality 0-5]
/// Summer without the tractors is the yardstick of what tracks cost. What the falling snow
/// costs is measured apart, in one winter run that turns the snowfall on and off every
/// <see cref="SnowBlock"/> frames, so that the two halves share the machine's load as it comes.
/// </summary>
static class LooksFrameBench
{
    const float Tick = 1f / 60f;
    const int SnowBlock = 30, SnowFrames = 1200, WarmUpFrames = 60;

    // Where the four tractors circle: on the starting field, in the chase camera's view.
    static readonly Vector3[] Circles = [new(20, 0, 18), new(36, 0, 18), new(20, 0, 36), new(40, 0, 38)];

    public static int Run(int quality)
    {
        if (!WindowOptions.DisplayAvailable) return RenderFrameBench.NoDisplay();
        (string Name, FarmLook Look, bool Tractors, bool Snowfall)[] cases =
        [
            ("summer, no tractors", FarmLook.Summer, false, false),
            ("summer", FarmLook.Summer, true, false),
            ("winter without its snowfall", FarmLook.Winter, true, false),
            ("winter", FarmLook.Winter, true, true),
            ("forest", FarmLook.Forest, true, false),
        ];
        foreach (var (name, look, tractors, snowfall) in cases)
        {
            var farm = Farm(look, tractors, snowfall);
            var code = RenderFrameBench.Measure(farm, quality, $"the farm in {name}, HUD");
            if (code != 0) return code;
            var tracks = farm.FindObjectOfType<FarmTracks>()!;
            Console.WriteLine($"  ruts on the ground at the end: {tracks.ruts!.MarkCount} marks (a ring of {tracks.ruts.Capacity})");
        }
        return SnowfallShare(quality);
    }

    static int SnowfallShare(int quality)
    {
        var farm = Farm(FarmLook.Winter, tractors: true, snowfall: true);
        var snow = farm.Find("Snowfall")!;
        var (falling, still) = (new FrameTimes(SnowFrames / 2), new FrameTimes(SnowFrames / 2));
        var options = new WindowOptions
        {
            VSync = false,
            Frames = WarmUpFrames + SnowFrames,
            AfterFrame = host =>
            {
                if (host.FrameCount == 1) RenderWorld.Of(farm).Quality.Level = quality;
                var frame = host.FrameCount - WarmUpFrames;
                if (frame <= 0) return;
                // The frame after a switch carries the switch itself (the snow comes on already falling): left out.
                if (frame % SnowBlock != 1) (snow.ActiveSelf ? falling : still).Add(host.LastFrameSeconds);
                if (frame % SnowBlock == 0) snow.SetActive(!snow.ActiveSelf);
            },
        };
        IFrameLayer[] layers = [RaylibInput.Install(farm), new UiLayer()];
        var code = new WindowHost(farm, options, layers).Run();
        if (code != 0) return code;
        var share = (falling.Median - still.Median) / falling.Median;
        Console.WriteLine($"Snowfall: winter frames with the snow falling, median {falling.Median * 1000:F2} ms ({falling.Count} frames), " +
                          $"without it {still.Median * 1000:F2} ms ({still.Count} frames): the snowfall is {share:P1} of the frame");
        return 0;
    }

    static Runtime Farm(FarmLook look, bool tractors, bool snowfall)
    {
        var runtime = new Runtime(seed: 1);
        runtime.MakeCurrent();
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        // The store makes the starting machines a second after the start.
        for (var i = 0; i < 90; i++) runtime.Tick(Tick);
        var dresser = runtime.FindObjectOfType<SceneryDresser>()!;
        dresser.Choose(look);
        if (!snowfall && runtime.Find("Snowfall") is { } snow) snow.SetActive(false);
        if (tractors)
            for (var i = 0; i < Circles.Length; i++)
            {
                var tractor = GameplayVehicles.Tractor(runtime, $"Bench tractor {i}", MachineLivery.Red, new FarmWorld.Parking(Circles[i], 90f * i));
                tractor.brakeInput = 0f;
                tractor.throttleInput = 0.5f;
                tractor.steerInput = 0.6f;
            }
        return runtime;
    }
}
