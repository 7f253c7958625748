using Furrow.Engine.Audio;
using Furrow.Engine.Core;

namespace Furrow.Game.Sound;

/// <summary>
/// Plays a sound once each time a state of the game turns on (and another, or the same, when it
/// turns off): the hitch's clunk, the lift's hydraulics, the brakes biting, a note coming up. The
/// state is read each frame, so the piece that owns it needs no sound of its own.
/// </summary>
public sealed class SoundOnChange : Component, IStart, IUpdate
{
    public AudioSource? source;
    public Func<bool>? state;
    public AudioClip? onClip, offClip;
    public float volume = 1f;

    /// <summary>
    /// Whether a state already on when the scene starts sounds as turning on (a train set off as it
    /// is made); otherwise the start is taken as it is (a saved game's hitched implements do not clunk).
    /// </summary>
    public bool soundsAtStart;

    bool last;

    public void Start() => last = !soundsAtStart && (state?.Invoke() ?? false);

    public void Update()
    {
        if (state is null || source.IsAbsent()) return;
        var now = state();
        if (now == last) return;
        last = now;
        if ((now ? onClip : offClip) is not { } clip) return;
        // One voice: a change that comes again while the last sound rings starts it afresh, never a second over it.
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    /// <summary>Sounds <paramref name="onClip"/> (and <paramref name="offClip"/>) from <paramref name="owner"/> as <paramref name="state"/> changes.</summary>
    public static SoundOnChange Watch(SceneObject owner, string name, Func<bool> state, AudioClip? onClip, AudioClip? offClip = null, float near = Speaker.SmallNear)
    {
        var watch = owner.CreateChild(name).AddComponent<SoundOnChange>();
        watch.source = Speaker.Placed(watch.SceneObject, "Sound", onClip ?? offClip!, near);
        watch.state = state;
        watch.onClip = onClip;
        watch.offClip = offClip;
        return watch;
    }
}
