using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.Input;
using Furrow.Engine.UI;

namespace Furrow.Game.Tests.Controls;

/// <summary>A HUD canvas with the on-screen driving panel, scripted input, one physics step per frame.</summary>
sealed class DrivingPanelScene
{
    public const float Step = GameTime.FixedDeltaTime;

    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly ScriptedInput Script = new() { ScreenSize = new Vector2(1280, 720) };
    public readonly DrivingControls Controls;
    public readonly Canvas Hud;

    public DrivingPanelScene()
    {
        InputSystem.Install(Runtime, Script);
        UiEventSystem.Install(Runtime);
        Hud = Canvas.Create(Runtime, "HUD");
        Controls = DrivingControlsBuilder.Build(Hud.RectTransform);
        Run(1);
    }

    public HandlesController Handles => Controls.Handles;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Step);
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    /// <summary>Puts the pointer down on the middle of <paramref name="button"/> and keeps it there.</summary>
    public void Hold(LeftRightController button)
    {
        Script.MovePointer(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        Script.PressPointer();
    }

    public void Release() => Script.ReleasePointer();

    /// <summary>Plays the queued gestures out one frame at a time, calling <paramref name="eachFrame"/> after each.</summary>
    public void RunScript(Action? eachFrame = null)
    {
        while (Script.PendingSteps > 0)
        {
            Run(1);
            eachFrame?.Invoke();
        }
        Run(1);
    }
}
