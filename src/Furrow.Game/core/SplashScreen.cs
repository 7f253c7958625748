using System.Collections;
using Furrow.Engine;
using Furrow.Engine.Input;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;

namespace Furrow.Game;

#pragma warning disable IDE1006 // field names are the game's own

/// <summary>
/// The first scene: the splash picture for six seconds, then the loading panel with its status
/// lines three seconds apart, then the scene named <see cref="_SceneName"/> (the main menu),
/// 24 seconds after the start. A click, Space, Enter or Escape skips straight to that scene: a
/// player who has seen the splash before should not have to sit through it.
/// </summary>
public sealed class SplashScreen : Component, IStart, IUpdate
{
    public const float SplashSeconds = 6f;

    /// <summary>The status lines shown one after the other on the loading panel.</summary>
    [ShownText]
    public static readonly string[] StatusLines =
    [
        "Initialize Game... ", "Loading Shaders... ", "Update Materials... ", "Loading Scene Setting... ",
        "Update Player Setting... ", "Scene Ready... ",
    ];

    /// <summary>The status line with which the welcome card of the ads shows.</summary>
    const string AppOpenLine = "Loading Scene Setting... ";

    public string _SceneName = "MainMenu";
    public SceneObject? _Loading, _SplashScreen;
    public Text? _LoadingText;

    /// <summary>A bar that fills line by line, so the wait shows how far it has come.</summary>
    public Image? _Progress;
    public WaitSeconds RequestDealy = new(3f);

    bool leaving;

    public void Start() => StartRoutine(Sequence());

    public void Update()
    {
        if (leaving || !SkipPressed(Runtime.GetService<InputSystem>())) return;
        StopAllRoutines();
        Leave();
    }

    static bool SkipPressed(InputSystem? input) =>
        input is not null && (input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Space)
                              || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)
                              || input.GetGamepadButtonDown(GamepadButton.South));

    void Leave()
    {
        leaving = true;
        Runtime.Scenes.Load(_SceneName);
    }

    IEnumerator Sequence()
    {
        KELTools.SetActiveTrue(_SplashScreen);
        KELTools.SetActiveFalse(_Loading);
        yield return Wait.Seconds(SplashSeconds);
        KELTools.SetActiveFalse(_SplashScreen);
        AdsController.Registered?.ShowBanner();
        KELTools.SetActiveTrue(_Loading);
        for (var i = 0; i < StatusLines.Length; i++)
        {
            if (_LoadingText.IsPresent()) _LoadingText.Value = Words.Say(StatusLines[i]);
            if (StatusLines[i] == AppOpenLine) AdsController.Registered?.ShowOpenApp();
            if (_Progress.IsPresent()) _Progress.FillAmount = (i + 1f) / StatusLines.Length;
            yield return RequestDealy;
        }
        Leave();
    }
}
