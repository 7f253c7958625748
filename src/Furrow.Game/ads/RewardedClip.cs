using System.Globalization;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Notebox;

namespace Furrow.Game.Ads;

/// <summary>
/// The clip a rewarded video plays, drawn with the game's own widgets: a combine crosses a wheat
/// field under a rising sun, cutting it as it goes, while a countdown says how long until the
/// reward. It runs on real time, so it plays on while the game is paused. The close button stops
/// it at any moment; only a clip played to its end earns the reward, and its last card then stays
/// a moment before it closes by itself.
/// </summary>
public sealed class RewardedClip : Component, IUpdate
{
    public Text? Countdown, Headline, Body;
    public Image? Progress, Stubble;
    public RectTransform? Machine, Sun;
    public SceneObject? EndCard;

    /// <summary>Where the machine starts and ends its run across the picture, and the sun's low and high points.</summary>
    public Vector2 MachineFrom, MachineTo, SunFrom, SunTo;

    float length, endCard, elapsed;
    int shownSeconds = -1;
    bool earned;
    Action? onEarned, onClosed;

    public bool IsPlaying { get; private set; }

    /// <summary>Plays <paramref name="item"/> for <paramref name="seconds"/>; <paramref name="earnedAction"/> runs at the end, <paramref name="closedAction"/> whenever the clip leaves the screen.</summary>
    public void Play(HouseAdItem item, float seconds, float endCardSeconds, Action earnedAction, Action closedAction)
    {
        length = seconds;
        endCard = endCardSeconds;
        onEarned = earnedAction;
        onClosed = closedAction;
        elapsed = 0f;
        earned = false;
        shownSeconds = -1;
        if (Headline.IsPresent()) Headline.Value = Words.Say(item.Headline);
        if (Body.IsPresent()) Body.Value = Words.Say(item.Body);
        KELTools.SetActiveFalse(EndCard);
        IsPlaying = true;
        SceneObject.SetActive(true);
        Draw();
    }

    public void Update()
    {
        if (!IsPlaying) return;
        elapsed += Time.UnscaledDeltaTime;
        if (!earned && elapsed >= length)
        {
            earned = true;
            KELTools.SetActiveTrue(EndCard);
            onEarned?.Invoke();
        }
        Draw();
        if (earned && elapsed >= length + endCard) Close();
    }

    /// <summary>Takes the clip off the screen; before its end this forfeits the reward.</summary>
    public void Close()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        SceneObject.SetActive(false);
        onClosed?.Invoke();
    }

    void Draw()
    {
        var t = length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
        if (Machine.IsPresent()) Machine.AnchoredPosition = Vector2.Lerp(MachineFrom, MachineTo, t);
        if (Sun.IsPresent()) Sun.AnchoredPosition = Vector2.Lerp(SunFrom, SunTo, MathF.Sin(t * MathF.PI / 2f));
        if (Stubble.IsPresent()) Stubble.FillAmount = t;
        if (Progress.IsPresent()) Progress.FillAmount = t;
        var left = (int)MathF.Ceiling(Math.Max(0f, length - elapsed));
        if (left == shownSeconds || Countdown.IsAbsent()) return;
        shownSeconds = left;
        Countdown.Value = left > 0 ? $"Reward in {left.ToString(CultureInfo.InvariantCulture)} s" : "Reward earned";
    }
}
