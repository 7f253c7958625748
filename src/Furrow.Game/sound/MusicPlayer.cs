using Furrow.Engine.Audio;
using Furrow.Engine.Core;

namespace Furrow.Game.Sound;

/// <summary>
/// Plays the background music through the music group: it sinks under the menus and the notes
/// and fades out while the game is paused, coming back as smoothly when they go. The music is the
/// runtime's, not the scene's: going from the menu to the farm, it goes on where it was.
/// </summary>
public sealed class MusicPlayer : Component, IStart, IUpdate
{
    /// <summary>The music's level on its own, under menus and notes, and while paused.</summary>
    public float fullLevel = 0.45f, underLevel = 0.18f;

    /// <summary>Seconds to fade all the way.</summary>
    public float fadeSeconds = 0.8f;

    /// <summary>Whether a menu or a note is up; never when unset.</summary>
    public Func<bool>? under;

    /// <summary>Whether the game is paused; when unset, while time stands still.</summary>
    public Func<bool>? paused;

    public AudioSource? source;
    public MusicSynth? synth;

    float level;

    public void Start()
    {
        if (source.IsAbsent()) return;
        synth ??= Runtime.GetService<MusicSynth>() ?? NewMusic();
        source.Stream = synth;
        source.Output = AudioSystem.Of(Runtime).Mixer.Music;
        source.Volume = 0f;
        source.Play();
    }

    MusicSynth NewMusic()
    {
        var music = new MusicSynth(Runtime.Seed);
        Runtime.SetService(music);
        return music;
    }

    public void Update()
    {
        if (source.IsAbsent()) return;
        var still = paused?.Invoke() ?? Time.TimeScale == 0f;
        var target = still ? 0f : under?.Invoke() == true ? underLevel : fullLevel;
        var step = fullLevel * Time.UnscaledDeltaTime / Math.Max(0.01f, fadeSeconds);
        level = level < target ? MathF.Min(target, level + step) : MathF.Max(target, level - step);
        source.Volume = level;
    }
}
