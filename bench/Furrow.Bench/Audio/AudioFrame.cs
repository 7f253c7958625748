using BenchmarkDotNet.Attributes;
using Furrow.Bench.Gameplay;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Sound;

namespace Furrow.Bench.Audio;

/// <summary>
/// The audio's share of one 60 Hz frame on the farm with every sound it has playing at once:
/// each voice takes its source's volume, pitch and place from the camera, and a frame's worth of
/// stereo (735 frames at 44.1 kHz) is mixed, the music made as it plays. Target: well under 0.5 ms
/// and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AudioFrame
{
    const float Frame = BenchFarm.Frame;
    Runtime runtime = null!;
    IRuntimeSystem audio = null!;

    /// <summary>Mixes each frame's sound into a buffer of one frame, as a device would take it.</summary>
    sealed class FrameSink : IAudioOutput
    {
        readonly float[] block = new float[2 * (int)MathF.Ceiling(AudioSystem.MixRate * Frame)];
        public void Start(AudioVoice voice) { }
        public void Update(AudioVoice voice) { }
        public void Stop(AudioVoice voice) { }
        public void Pump(AudioSystem system, float seconds) => system.Render(block);
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchFarm.Open(frames: 120);
        MissionTemplates.Train().Instantiate(runtime);
        for (var i = 0; i < 6; i++) AnimalTemplates.Cow.Instantiate(runtime);
        runtime.Tick(Frame);

        // Every sound of the farm at once: the pieces that start and stop them are held still.
        foreach (var loop in runtime.FindObjectsOfType<LoopWhile>()) loop.Enabled = false;
        foreach (var change in runtime.FindObjectsOfType<SoundOnChange>()) change.Enabled = false;
        foreach (var source in runtime.FindObjectsOfType<AudioSource>())
        {
            if (source.Clip is null && source.Stream is null) continue;
            source.Loop = true;
            if (!source.IsPlaying) source.Play();
        }
        var system = AudioSystem.Of(runtime);
        system.Output = new FrameSink();
        audio = system;
        Console.WriteLine($"// {system.VoiceCount} voices playing");
    }

    [Benchmark]
    public void MixOneFrame() => audio.EndFrame();
}
