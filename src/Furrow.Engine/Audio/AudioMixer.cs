namespace Furrow.Engine.Audio;

/// <summary>A channel of the mixer with a volume in decibels; a source routed to it is scaled by it and its parents.</summary>
public sealed class AudioMixerGroup
{
    /// <summary>The quietest volume; at or below it a group is silent.</summary>
    public const float SilentDb = -80f;

    float volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsFinite(value) ? Math.Clamp(value, SilentDb, 20f) : 0f;
    }

    /// <summary>Silences the group while keeping its volume, so unmuting brings back the same level.</summary>
    public bool Mute { get; set; }

    /// <summary>The linear gain of this group and its parents together.</summary>
    public float Gain
    {
        get
        {
            var own = Mute || volumeDb <= SilentDb ? 0f : MathF.Pow(10f, volumeDb / 20f);
            return own * (Parent?.Gain ?? 1f);
        }
    }
}

/// <summary>
/// The game's mixer: a master group with music and effects under it. Two volumes are exposed by
/// name, in decibels: "bgVolume" (music) and "otherVolume" (every other sound).
/// </summary>
public sealed class AudioMixer
{
    public const string MusicVolume = "bgVolume";
    public const string EffectsVolume = "otherVolume";

    readonly Dictionary<string, AudioMixerGroup> exposed;

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        Music = new AudioMixerGroup("Music", Master);
        Effects = new AudioMixerGroup("Effects", Master);
        exposed = new Dictionary<string, AudioMixerGroup>(StringComparer.Ordinal)
        {
            [MusicVolume] = Music,
            [EffectsVolume] = Effects,
        };
    }

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Effects { get; }

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Sets an exposed volume in decibels; false for an unknown name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!exposed.TryGetValue(name, out var group)) return false;
        group.VolumeDb = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        decibels = 0f;
        if (!exposed.TryGetValue(name, out var group)) return false;
        decibels = group.VolumeDb;
        return true;
    }

    public AudioMixerGroup? FindGroup(string name) =>
        name == Master.Name ? Master : name == Music.Name ? Music : name == Effects.Name ? Effects : null;
}
