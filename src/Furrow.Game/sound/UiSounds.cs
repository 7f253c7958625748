using Furrow.Engine.Audio;
using static Furrow.Game.Sound.Synth;

namespace Furrow.Game.Sound;

/// <summary>The sounds of the interface and of money: clicks, the note's chime, the till and the cash counting up.</summary>
public static class UiSounds
{
    public static readonly AudioClip Click = SoundMaker.UiClick();

    /// <summary>A note coming up: two soft bell tones, a fifth apart.</summary>
    public static readonly AudioClip NoteChime = MachineSounds.Once("note chime", 0.9f, 0.4f, (s, _) =>
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var second = MathF.Max(0f, t - 0.12f);
            s[i] = Bell(t, 1046.5f) + (t >= 0.12f ? Bell(second, 1568f) : 0f);
        }
    });

    /// <summary>A sale: the till's bell over the rattle of its drawer.</summary>
    public static readonly AudioClip TillChime = MachineSounds.Once("till chime", 1f, 0.5f, (s, random) =>
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var drawer = t < 0.08f ? MathF.Exp(-t * 40f) * Noise(random) * 0.5f : 0f;
            var late = MathF.Max(0f, t - 0.07f);
            s[i] = drawer + (t >= 0.07f ? Bell(late, 1318.5f) + 0.7f * Bell(late, 1975.5f) : 0f);
        }
    });

    /// <summary>One coin of the cash counting up: a tiny bright tick.</summary>
    public static readonly AudioClip CashTick = MachineSounds.Once("cash tick", 0.05f, 0.3f, (s, _) =>
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = MathF.Exp(-t * 150f) * (Sine(t * 3150f) + 0.4f * Sine(t * 5200f));
        }
    });

    // A struck bell: its note with a slightly sharp overtone, ringing away.
    static float Bell(float t, float hz) => MathF.Exp(-t * 5f) * (Sine(t * hz) + 0.3f * Sine(t * hz * 2.76f) * MathF.Exp(-t * 6f));
}
