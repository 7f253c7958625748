using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Raylib.Tests.Ui;
using Furrow.Engine.UI;

namespace Furrow.Bench.Ui;

/// <summary>
/// The UI's share of one frame without a window: the full sample HUD plus the settings page and a
/// price list of 40 rows, the pointer moving over it, then the drawing order the backend walks.
/// Target: well under 0.1 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrame
{
    readonly Runtime runtime = new();
    readonly ScriptedInput script = new();
    readonly UiDrawList draw = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        InputSystem.Install(runtime, script);
        UiEventSystem.Install(runtime);
        SampleHud.Build(runtime);
        var menu = SampleHud.BuildMenu(runtime);
        var prices = menu.GetComponentInChildren<ScrollList>()!;
        for (var i = 0; i < 32; i++)
        {
            var row = UiKit.Button(prices.Content!, $"extra {i}", $"Place {i} <color=green>{200 + i}</color>", ButtonStyle.Secondary);
            row.RectTransform.SizeDelta = new Vector2(0, 44);
        }
        for (var i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        frame++;
        script.MovePointer(new Vector2(300 + frame % 700, 150 + frame % 400));
        runtime.Tick(1f / 60);
        UiRoot.Of(runtime).BuildDrawList(draw);
        return draw.Count;
    }
}
