using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Audio;

/// <summary>
/// The game's mix played through raylib's sound device as one stereo stream. The device's own
/// thread asks for each short block as it needs it (a period of the device, some milliseconds)
/// and the mix is made then (<see cref="AudioSystem.Render"/>),
/// so the sound runs on through a slow frame or a scene being built, and the device's clock moves
/// the voices on (a device without a clock is held to the wall clock's: <see cref="DeviceClockPacer"/>). <see cref="Open"/> gives none when there is no device, and the game then runs
/// silent.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // raylib calls back with no context of ours: one device, one output, for the whole process.
    static RaylibAudioOutput? playing;
    static bool failed;

    readonly Raylib_cs.AudioStream stream;
    readonly AudioSystem system;
    readonly DeviceClockPacer pacer = new(AudioSystem.MixRate);
    readonly Stopwatch clock = Stopwatch.StartNew();

    RaylibAudioOutput(AudioSystem system)
    {
        this.system = system;
        stream = RL.LoadAudioStream(AudioSystem.MixRate, 32, 2);
        playing = this;
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
    }

    /// <summary>Opens the default sound device for <paramref name="system"/>'s mix; null (and a log line) when there is none.</summary>
    public static RaylibAudioOutput? Open(AudioSystem system)
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioOutput(system);
        Log.Warning("No sound device: the game runs without sound.");
        return null;
    }

    // The mix is made from the voices themselves: nothing is handed to the device per voice, and
    // the device's thread, not the frame, takes the sound.
    public void Start(AudioVoice voice) { }
    public void Update(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Pump(AudioSystem system, float seconds) { }

    /// <summary>On the device's thread: the next <paramref name="frames"/> of the mix into raylib's buffer.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (playing is { } output && !failed)
            {
                var wait = output.pacer.Ask(output.clock.Elapsed, (int)frames);
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                output.system.Render(block);
            }
            else block.Clear();
        }
        catch (Exception e)
        {
            // An exception must not leave this thread: the process would end. The game goes on silent.
            block.Clear();
            failed = true;
            Log.Error($"The sound stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
        if (playing == this) playing = null;
        failed = false;
    }
}
