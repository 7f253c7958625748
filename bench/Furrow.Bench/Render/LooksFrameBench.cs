using System.Numerics;
using Furrow.Bench.Gameplay;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib;
using Furrow.Engine.Raylib.Input;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Rendering;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Tracks;

namespace Furrow.Bench.Render;

/// <summary>
/// The farm's frames in each look, from the harvester's chase camera over the starting field
/// while four tractors drive circles on it laying tracks:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Furrow.Bench -- render looks [quality 0-5]
/// First the summer farm without the tractors, as the render benchmark measures it (the yardstick
/// of what the tracks cost). Then one run that changes the look every <see cref="Block"/> frames,
/// round summer, winter without its snowfall, winter and forest, so that every look shares the
/// machine's load as it comes; the snowfall's cost is winter's frame less the frame without it.
/// </summary>
static class LooksFrameBench
{
    const float Tick = 1f / 60f;
    const int Block = 20, Rounds = 50, WarmUpFrames = 60;

    // Where the four tractors circle: on the starting field, in the chase camera's view.
    static readonly Vector3[] Circles = [new(20, 0, 18), new(36, 0, 18), new(20, 0, 36), new(40, 0, 38)];

    readonly record struct Case(string Name, FarmLook Look, bool Snowfall);

    static readonly Case[] Cases =
    [
        new("summer", FarmLook.Summer, false),
        new("winter without its snowfall", FarmLook.Winter, false),
        new("winter", FarmLook.Winter, true),
        new("forest", FarmLook.Forest, false),
    ];

    public static int Run(int quality)
    {
        if (!WindowOptions.DisplayAvailable) return RenderFrameBench.NoDisplay();
        var code = RenderFrameBench.Measure(Farm(tractors: false), quality, "the farm in summer without the tractors, HUD");
        return code != 0 ? code : LooksInTurn(quality);
    }

    static int LooksInTurn(int quality)
    {
        var farm = Farm(tractors: true);
        var dresser = farm.FindObjectOfType<SceneryDresser>()!;
        var snow = farm.FindObjectOfType<Snowfall>(includeInactive: true)!.SceneObject;
        var times = Cases.Select(_ => new FrameTimes(Rounds * Block)).ToArray();
        var calls = new int[Cases.Length];
        var current = 0;
        void Wear(int index)
        {
            current = index;
            dresser.Choose(Cases[index].Look);
            snow.SetActive(Cases[index].Snowfall);
        }
        var options = new WindowOptions
        {
            VSync = false,
            Frames = WarmUpFrames + Rounds * Block * Cases.Length,
            AfterFrame = host =>
            {
                if (host.FrameCount == 1) RenderWorld.Of(farm).Quality.Level = quality;
                var frame = host.FrameCount - WarmUpFrames;
                if (frame == 0) Wear(0);
                if (frame <= 0) return;
                // The frame after a change carries the change itself (the farm repainted, the snow run ahead): left out.
                if (frame % Block != 1) times[current].Add(host.LastFrameSeconds);
                calls[current] = Math.Max(calls[current], host.Renderer!.MainViewDrawCalls);
                if (frame % Block == 0) Wear((current + 1) % Cases.Length);
            },
        };
        IFrameLayer[] layers = [RaylibInput.Install(farm), new UiLayer()];
        var code = new WindowHost(farm, options, layers).Run();
        if (code != 0) return code;

        Console.WriteLine($"Looks in turn, {Block} frames each, {Rounds} rounds, quality {quality}, four tractors laying tracks; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        for (var i = 0; i < Cases.Length; i++)
            Console.WriteLine($"  {Cases[i].Name}: median {times[i].Median * 1000:F2} ms ({1 / times[i].Median:F0} fps), 95th percentile {times[i].Percentile(95) * 1000:F2} ms, {calls[i]} mesh draw calls in the main view");
        var (winter, bare) = (times[2].Median, times[1].Median);
        Console.WriteLine($"  the snowfall: {(winter - bare) * 1000:F2} ms, {(winter - bare) / winter:P1} of the winter frame");
        Console.WriteLine($"  ruts on the ground at the end: {farm.FindObjectOfType<FarmTracks>()!.ruts!.MarkCount} marks");
        return 0;
    }

    static Runtime Farm(bool tractors)
    {
        var runtime = BenchFarm.Start(new GameLaunch());
        // The store makes the starting machines a second after the start.
        for (var i = 0; i < 90; i++) runtime.Tick(Tick);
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
