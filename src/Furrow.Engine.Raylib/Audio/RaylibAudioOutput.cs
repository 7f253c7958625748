using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib;

/// <summary>
/// The game's mix played through raylib's sound device as one stereo stream: whenever the device
/// has played a block, the next block is mixed (<see cref="AudioSystem.Render"/>) and handed
/// over, so the device's clock moves the voices on. <see cref="Open"/> gives none when there is no
/// device, and the game then runs silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames in each of the stream's two blocks: 46 ms, short enough to answer a horn at once, long enough to ride out a slow frame.</summary>
    public const int BlockFrames = 2048;

    readonly Raylib_cs.AudioStream stream;
    readonly float[] block = new float[2 * BlockFrames];

    RaylibAudioOutput()
    {
        RL.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = RL.LoadAudioStream(AudioSystem.MixRate, 32, 2);
        RL.PlayAudioStream(stream);
    }

    /// <summary>Opens the default sound device; null (and a log line) when there is none.</summary>
    public static RaylibAudioOutput? Open()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Log.Warning("No sound device: the game runs without sound.");
        return null;
    }

    // The mix is made here from the voices themselves: nothing is handed to the device per voice.
    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }

    public void Pump(AudioSystem system, float seconds)
    {
        while (RL.IsAudioStreamProcessed(stream))
        {
            system.Render(block);
            fixed (float* data = block) RL.UpdateAudioStream(stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
