using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Raylib.Tests.Ui;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Bench.Ui;

/// <summary>
/// One 1280 x 720 frame of the sample HUD and the settings page drawn by raylib, swap included,
/// vsync off. Needs a display (run under xvfb-run). Target: the UI costs a small share of a 60 Hz frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiDraw
{
    readonly Runtime runtime = new();
    UiLayer layer = new();
    Canvas? menu;

    /// <summary>With the settings page (and its full-screen dimmer) open over the HUD.</summary>
    [Params(false, true)]
    public bool MenuOpen { get; set; }

    /// <summary>With the HUD's still graphics kept in pictures (all of them, here: nothing on the sample HUD moves).</summary>
    [Params(false, true)]
    public bool KeepStill { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        layer = new UiLayer { KeepStillParts = KeepStill };
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "ui bench");
        RL.SetTargetFPS(0);
        InputSystem.Install(runtime, new ScriptedInput());
        UiEventSystem.Install(runtime);
        SampleHud.Build(runtime);
        menu = SampleHud.BuildMenu(runtime);
        menu.SceneObject.SetActive(MenuOpen);
        layer.BeforeTick(runtime);
        runtime.Tick(1f / 60);
    }

    [Benchmark]
    public void Frame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(111, 168, 75, 255));
        layer.Draw(runtime);
        RL.EndDrawing();
    }

    [Benchmark(Baseline = true)]
    public void ClearOnly()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(111, 168, 75, 255));
        RL.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        layer.Unload();
        RL.CloseWindow();
    }
}
