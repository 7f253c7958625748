using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Routines;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Notebox;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field names are the game's own

/// <summary>
/// The first scene: the splash picture for six seconds, then the loading panel with its status
/// lines three seconds apart, then the scene named <see cref="_SceneName"/> (the main menu),
/// 24 seconds after the start. A click, a key or the pad's south button skips straight to that
/// scene: a player who has seen the splash before should not have to sit through it, and from the
/// second second on the splash says so.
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

    /// <summary>Seconds before the splash tells the player it can be skipped: long enough to see the picture first.</summary>
    public const float SkipHintSeconds = 2f;

    [ShownText] public const string SkipHintText = "click or press a key to skip";

    // Any key skips, but not the modifiers and function keys a player presses on the way to
    // something else (switching windows, going full screen).
    static readonly Key[] SkipKeys = [.. Enum.GetValues<Key>().Where(k => k is not (Key.None or >= Key.F1 and <= Key.F12
        or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt))];

    /// <summary>The status line with which the welcome card of the ads shows.</summary>
    const string AppOpenLine = "Loading Scene Setting... ";

    public string _SceneName = "MainMenu";
    [Required] public SceneObject? _Loading, _SplashScreen;
    [Required] public Text? _LoadingText;

    /// <summary>A bar that fills line by line, so the wait shows how far it has come.</summary>
    [Required] public Image? _Progress;

    /// <summary>"Click or press a key to skip", shown from <see cref="SkipHintSeconds"/> on.</summary>
    [Required] public Text? _SkipHint;
    public WaitSeconds RequestDealy = new(3f);

    bool leaving;
    float shownFor;

    public void Start()
    {
        if (_SkipHint.IsPresent())
        {
            _SkipHint.Value = Words.Say(SkipHintText);
            _SkipHint.SceneObject.SetActive(false);
        }
        StartRoutine(Sequence());
    }

    public void Update()
    {
        shownFor += Time.DeltaTime;
        if (shownFor >= SkipHintSeconds && _SkipHint.IsPresent() && !_SkipHint.SceneObject.ActiveSelf) _SkipHint.SceneObject.SetActive(true);
        if (leaving || !SkipPressed(Runtime.GetService<InputSystem>())) return;
        StopAllRoutines();
        Leave();
    }

    static bool SkipPressed(InputSystem? input)
    {
        if (input is null) return false;
        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetGamepadButtonDown(GamepadButton.South)) return true;
        foreach (var key in SkipKeys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }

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
