using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// The engine's hum on a machine: a looping clip whose pitch follows the revs and whose loudness
/// grows with the throttle. It falls silent when the engine stops for lack of fuel.
/// </summary>
public sealed class EngineAudio : Component, IEngineSound, IStart
{
    /// <summary>Loudness at idle and at full throttle.</summary>
    public float idleVolume = 0.25f, fullVolume = 0.55f;

    public AudioSource? source;

    public void Start()
    {
        if (source.IsAbsent()) return;
        source.Loop = true;
        source.Play();
    }

    public void EngineChanged(float pitch, float load, bool running)
    {
        if (source.IsAbsent()) return;
        if (!running)
        {
            source.Stop();
            return;
        }
        if (!source.IsPlaying) source.Play();
        source.Pitch = pitch;
        source.Volume = idleVolume + (fullVolume - idleVolume) * load;
    }
}
