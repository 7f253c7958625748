using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Window;

namespace Furrow.Engine.Raylib.Tests.Window;

[Collection("Window")]
public sealed class WindowAudioTests
{
    [WindowFact]
    public void Sounds_play_through_the_window_with_or_without_a_sound_device()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var speaker = new SceneObject(runtime, "engine").AddComponent<AudioSource>();
        speaker.Clip = SoundMaker.EngineHum();
        speaker.Loop = true;
        speaker.PlayOnAwake = true;
        var playing = new List<bool>();
        var positions = new List<float>();
        var options = new WindowOptions
        {
            // Frames at the wall clock's pace: a device without a clock runs only as fast as it.
            Frames = 45,
            Hidden = true,
            VSync = false,
            TargetFps = 60,
            FixedFrameTime = 1f / 60f,
            AfterFrame = host =>
            {
                if (host.FrameCount == 2) speaker.PlayOneShot(SoundMaker.Horn());
                playing.Add(speaker.IsPlaying);
                positions.Add(speaker.Voice?.Position ?? 0f);
            },
        };

        Assert.Equal(0, GraphicsThread.Run(new WindowHost(runtime, options)));

        Assert.All(playing, Assert.True);
        // The hum moves on, by the device's clock or, with no device, the frames'.
        Assert.True(positions.Distinct().Count() > 2, string.Join(", ", positions));
        // The window closed: every voice was handed back to the silent output.
        Assert.IsType<SilentAudioOutput>(AudioSystem.Of(runtime).Output);
    }
}
