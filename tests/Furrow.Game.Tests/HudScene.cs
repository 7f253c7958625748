using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;

namespace Furrow.Game.Tests;

/// <summary>
/// A runtime with scripted input on a 1280 x 720 screen, the UI event system and an empty HUD
/// canvas, ticked one fixed frame at a time: the base of the fixture scenes that press HUD
/// buttons and drag over the screen.
/// </summary>
abstract class HudScene
{
    public const float Frame = GameTime.FixedDeltaTime;

    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly ScriptedInput Script = new() { ScreenSize = new Vector2(1280, 720) };
    public readonly Canvas Hud;

    protected HudScene()
    {
        InputSystem.Install(Runtime, Script);
        UiEventSystem.Install(Runtime);
        Hud = Canvas.Create(Runtime, "HUD");
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    /// <summary>Plays the queued gestures out one frame at a time, calling <paramref name="eachFrame"/> after each, then runs one more frame.</summary>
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
