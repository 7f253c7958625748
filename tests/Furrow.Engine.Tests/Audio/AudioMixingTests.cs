/*
 * Measures the loudness of what the mixer renders. A Fixture pairs a runtime with an AudioRecorder
 * as its output and a main camera as the listener; Speaker starts a looping tone, and Run ticks
 * the runtime and returns the level of just that stretch. Consecutive runs follow on in one
 * recording, so a test compares levels before and after a change, or uses two fixtures to keep two
 * sounds apart. Silence is compared with AudioLevels.FloorDb.
 */
using System.Numerics;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Audio;

/// <summary>The mix as heard: levels of rendered sound, not just the voices' bookkeeping.</summary>
public class AudioMixingTests
{
    // A steady tone a second long, so levels read the same wherever a window falls.
    static readonly AudioClip Tone = MakeTone(220f);

    static AudioClip MakeTone(float hz)
    {
        var samples = new float[SoundMaker.SampleRate];
        // 220 whole cycles fit into the one second, so the loop joins without a jump. With a peak
        // of 0.5 the level of the tone itself is about -9 dB.
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / SoundMaker.SampleRate);
        return new AudioClip("tone", SoundMaker.SampleRate, samples);
    }

    sealed class Fixture
    {
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly AudioRecorder Recorder = new(4f);
        public readonly AudioSystem Audio;
        public readonly Camera Camera;

        public Fixture()
        {
            Audio = AudioSystem.Of(Runtime);
            // Set before any speaker is made, so the recorder receives the sound from its first
            // frame and Run can count its position from there.
            Audio.Output = Recorder;
            Camera = new SceneObject(Runtime, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        }

        /// <summary>
        /// A spatial value of 1 places the sound in the world and 0 plays it the same wherever it
        /// is. The source is already playing on return, so a test that changes its clip settings
        /// has to call Play again to start afresh.
        /// </summary>
        public AudioSource Speaker(Vector3 at, float spatial = 1f, AudioClip? clip = null)
        {
            var speaker = new SceneObject(Runtime, "speaker");
            speaker.Transform.Position = at;
            var source = speaker.AddComponent<AudioSource>();
            source.Clip = clip ?? Tone;
            source.Loop = true;
            source.SpatialBlend = spatial;
            source.Play();
            return source;
        }

        /// <summary>Runs <paramref name="seconds"/> and gives the level of that stretch.</summary>
        public float Run(float seconds)
        {
            // The recording's length before the ticks marks where this stretch begins. The first
            // 0.05 s are left out, so a change made just before the call can settle: a second
            // Run(0.5f) measures from about 0.55 s to 1 s.
            var from = Recorder.Frames / (float)AudioSystem.MixRate;
            for (var t = 0f; t < seconds; t += 1f / 60f) Runtime.Tick(1f / 60f);
            return AudioLevels.RmsDb(Recorder.Window(from + 0.05f, seconds - 0.05f));
        }
    }

    [Fact]
    public void A_machine_200_m_away_is_at_least_20_dB_quieter_than_one_beside_the_camera()
    {
        var beside = new Fixture();
        beside.Speaker(new Vector3(2f, 0f, 3f));
        var far = new Fixture();
        far.Speaker(new Vector3(0f, 0f, 200f));

        var near = beside.Run(0.5f);
        var distant = far.Run(0.5f);

        Assert.InRange(near, -12f, 0f);
        Assert.True(near - distant >= 20f, $"beside {near:0.0} dB, 200 m away {distant:0.0} dB");
        // Guards the other end: the distance must weaken the sound, not cut it off.
        Assert.True(distant > AudioLevels.FloorDb, "a machine 200 m away is still heard");
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(-20f, 0)]
    public void A_sound_to_one_side_of_the_camera_is_louder_in_that_ear(float x, int louder)
    {
        var fixture = new Fixture();
        fixture.Speaker(new Vector3(x, 0f, 5f));
        fixture.Run(0.3f);
        var window = fixture.Recorder.Window(0.05f, 0.25f);

        // Channel 0 is the left ear and 1 the right, so x = 20 expects 1 to be louder.
        Assert.True(AudioLevels.SideDb(window, louder) - AudioLevels.SideDb(window, 1 - louder) > 6f);
    }

    [Fact]
    public void A_sound_that_is_not_placed_is_as_loud_anywhere()
    {
        var near = new Fixture();
        near.Speaker(new Vector3(0f, 0f, 1f), spatial: 0f);
        var far = new Fixture();
        far.Speaker(new Vector3(0f, 0f, 900f), spatial: 0f);

        Assert.Equal(near.Run(0.3f), far.Run(0.3f), 1);
    }

    [Fact]
    public void While_time_stands_still_the_world_s_sounds_fade_out_and_the_interface_s_play_on()
    {
        var engine = new Fixture();
        engine.Speaker(new Vector3(0f, 0f, 3f));
        var click = new Fixture();
        click.Speaker(new Vector3(0f, 0f, 3f), spatial: 0f);
        var running = (engine: engine.Run(0.5f), click: click.Run(0.5f));

        engine.Runtime.Time.TimeScale = 0f;
        click.Runtime.Time.TimeScale = 0f;
        // The level during the fade is thrown away; the next run measures only once the fade has
        // had its full time. The same is done after time starts again.
        engine.Run(AudioSystem.StillFadeSeconds);
        // Ticks go on with their normal length while the time scale is 0, so sound is still mixed
        // and recorded.
        var still = (engine: engine.Run(0.5f), click: click.Run(0.5f));
        engine.Runtime.Time.TimeScale = 1f;
        engine.Run(AudioSystem.StillFadeSeconds);

        Assert.Equal(AudioLevels.FloorDb, still.engine);
        Assert.Equal(running.click, still.click, 1);
        Assert.Equal(running.engine, engine.Run(0.5f), 1);
    }

    [Fact]
    public void Muting_a_group_silences_it_and_unmuting_brings_back_its_volume()
    {
        var fixture = new Fixture();
        var music = fixture.Speaker(Vector3.Zero, spatial: 0f);
        music.Output = fixture.Audio.Mixer.Music;
        fixture.Audio.Mixer.SetFloat(AudioMixer.MusicVolume, -16f);
        var before = fixture.Run(0.3f);

        fixture.Audio.Mixer.Music.Mute = true;
        var muted = fixture.Run(0.3f);
        fixture.Audio.Mixer.Music.Mute = false;
        var after = fixture.Run(0.3f);

        Assert.Equal(AudioLevels.FloorDb, muted);
        Assert.Equal(before, after, 1);
        // Muting must not touch the set volume, so it still reads -16 after both changes.
        Assert.True(fixture.Audio.Mixer.GetFloat(AudioMixer.MusicVolume, out var kept) && kept == -16f);
    }

    [Fact]
    public void A_clip_pitched_up_an_octave_ends_in_half_its_time_heard_or_muted()
    {
        var fixture = new Fixture();
        var once = fixture.Speaker(Vector3.Zero, spatial: 0f);
        once.Loop = false;
        once.Pitch = 2f;
        // Speaker already started the tone looping at normal pitch, so it is played again to time
        // it from the start. One second at double pitch lasts 0.5 s: still playing at 0.45 s, over
        // by 0.55 s.
        once.Play();

        fixture.Run(0.45f);
        Assert.True(once.IsPlaying);
        fixture.Run(0.1f);
        Assert.False(once.IsPlaying);

        // Muted, it is not mixed but still runs its time.
        once.Mute = true;
        once.Play();
        fixture.Run(0.45f);
        Assert.True(once.IsPlaying);
        fixture.Run(0.1f);
        Assert.False(once.IsPlaying);
        // After its end the mix is silent: nothing keeps sounding from it.
        Assert.Equal(AudioLevels.FloorDb, fixture.Run(0.2f));
    }

    /// <summary>
    /// A stream that sounds when it is read and only adds up the time when it is skipped, so a test
    /// can tell which of the two the audio system used.
    /// </summary>
    sealed class Hum : ISoundStream
    {
        /// <summary>
        /// Counted in cycles and kept between reads, so each block carries on where the last one
        /// ended, without a click.
        /// </summary>
        double phase;
        public double Skipped;
        public string Name => "hum";

        public void Read(Span<float> stereo)
        {
            // Samples come in left and right pairs, so the index moves by two while the phase
            // moves by one frame.
            for (var i = 0; i < stereo.Length; i += 2, phase += 110.0 / AudioSystem.MixRate)
                stereo[i] = stereo[i + 1] = 0.25f * MathF.Sin((float)(2 * Math.PI * phase));
        }

        public void Skip(double seconds) => Skipped += seconds;
    }

    [Fact]
    public void A_stream_is_heard_while_it_plays_and_only_moves_on_with_no_device()
    {
        var fixture = new Fixture();
        var hum = new Hum();
        var source = new SceneObject(fixture.Runtime, "music").AddComponent<AudioSource>();
        source.Stream = hum;
        source.Play();

        // A sine with a peak of 0.25 has a level of about -15 dB, the middle of this range.
        Assert.InRange(fixture.Run(0.3f), -18f, -12f);
        source.Stop();
        Assert.Equal(AudioLevels.FloorDb, fixture.Run(0.2f));

        fixture.Audio.Output = SilentAudioOutput.Instance;
        source.Play();
        fixture.Run(0.5f);
        // Only the half second on the silent output may count. Had the 0.3 s on the recorder been
        // skipped as well, the sum would be about 0.8.
        Assert.InRange(hum.Skipped, 0.45, 0.55);
    }

    [Fact]
    public void A_loud_mix_is_kept_within_full_scale()
    {
        var fixture = new Fixture();
        // Eight equal tones started together line up, so their peaks of 0.5 could add up to 4, far
        // over full scale.
        for (var i = 0; i < 8; i++) fixture.Speaker(Vector3.Zero, spatial: 0f);
        fixture.Run(0.3f);

        Assert.All(fixture.Recorder.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
    }
}
