using Furrow.Engine.Audio;
using Furrow.Engine.Core;

namespace Furrow.Game.Sound;

/// <summary>Puts a sound on a scene object: a child with an audio source, placed in the world or heard everywhere.</summary>
public static class Speaker
{
    /// <summary>Near distances in metres: inside it a sound is at full volume.</summary>
    public const float MachineNear = 10f, SmallNear = 3f, LoudNear = 25f;

    /// <summary>A source of <paramref name="clip"/> on a new child of <paramref name="owner"/>, placed in the world.</summary>
    public static AudioSource Placed(SceneObject owner, string name, AudioClip clip, float near = SmallNear, bool loop = false)
    {
        var source = owner.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        return source;
    }

    /// <summary>A source on <paramref name="owner"/> heard the same everywhere (the interface, the weather).</summary>
    public static AudioSource Flat(SceneObject owner, AudioClip? clip = null)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A loop placed on <paramref name="owner"/> that sounds while <paramref name="sounding"/> holds.</summary>
    public static LoopWhile LoopWhile(SceneObject owner, string name, AudioClip clip, Func<bool> sounding, float volume = 1f, float near = SmallNear)
    {
        var loop = owner.CreateChild(name).AddComponent<LoopWhile>();
        loop.source = Placed(loop.SceneObject, "Sound", clip, near, loop: true);
        loop.sounding = sounding;
        loop.volume = volume;
        return loop;
    }
}
