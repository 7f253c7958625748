/*
 * Checks the bookkeeping of sources, voices and mixer groups without listening to any sound.
 * NewSource builds a runtime with one speaker and an output that writes down starts and stops; Run
 * then advances time in steps of 0.02 s, and the tests look at IsPlaying, the voices held by the
 * AudioSystem or the written calls. Tests that count allocations swap in the silent output first.
 * Several run times rely on the clip lengths checked by the last test.
 */
using Furrow.Engine.Audio;
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Audio;

public class AudioTests
{
    sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = [];
        public void Start(AudioVoice voice) => Calls.Add($"start {voice.Name}");
        /// <summary>
        /// Nothing is done to the voice here, so under this output a clip reaches its end by the
        /// runtime's ticks alone.
        /// </summary>
        public void Update(AudioVoice voice) { }
        public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Name}");
    }

    static (Runtime, AudioSource, RecordingOutput) NewSource(AudioClip clip, bool loop = false)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var output = new RecordingOutput();
        // Set before the source is made, so no start can reach another output.
        AudioSystem.Of(runtime).Output = output;
        var source = new SceneObject(runtime, "speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return (runtime, source, output);
    }

    static void Run(Runtime runtime, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f) runtime.Tick(0.02f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Exposed_volumes_are_decibels(float decibels, float gain)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("otherVolume", decibels));
        Assert.True(mixer.GetFloat("otherVolume", out var read));

        // Values below the floor read back as the floor: -200 comes back as SilentDb.
        Assert.Equal(Math.Max(decibels, AudioMixerGroup.SilentDb), read, 3);
        // The gain is 10 to the power of dB / 20, so -20 dB gives 0.1 and -6.0206 dB gives 0.5.
        Assert.Equal(gain, mixer.Effects.Gain, 3);
        // The other group must keep its full gain, which shows the parameter reaches one group
        // only.
        Assert.Equal(1f, mixer.Music.Gain, 3);
    }

    [Fact]
    public void Only_the_two_volumes_are_exposed()
    {
        var mixer = new AudioMixer();
        // Sorted first, so the order in which the mixer lists them does not matter.
        Assert.Equal(["bgVolume", "otherVolume"], mixer.ExposedParameters.Order());
        Assert.False(mixer.SetFloat("masterVolume", -10f));
        Assert.False(mixer.GetFloat("masterVolume", out _));
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_then_is_no_longer_playing()
    {
        var (runtime, source, output) = NewSource(SoundMaker.Horn());
        source.Play();
        Assert.True(source.IsPlaying);

        Run(runtime, 0.6f);
        Assert.True(source.IsPlaying);
        // The horn lasts between 0.6 s and 1 s, so it still sounds after the first run and has
        // ended after the second.
        Run(runtime, 0.4f);

        Assert.False(source.IsPlaying);
        Assert.Equal(["start horn", "stop horn"], output.Calls);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        var (runtime, source, output) = NewSource(SoundMaker.EngineHum(), loop: true);
        source.Play();
        // The hum is at most 2 s long, so 3 s takes it past its end at least once.
        Run(runtime, 3f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(["start engine hum", "stop engine hum"], output.Calls);
    }

    [Theory]
    [InlineData("stopped", true)]
    [InlineData("ended by itself", false)]
    public void A_source_played_again_sounds_from_the_start_in_its_old_voice_and_allocates_nothing(string how, bool stop)
    {
        var (runtime, source, _) = NewSource(SoundMaker.Horn());
        // The recording output writes down each start; the game's outputs keep nothing.
        AudioSystem.Of(runtime).Output = SilentAudioOutput.Instance;
        var horn = source.Clip!;
        source.Play();
        Run(runtime, 0.5f);
        // Another clip goes through the voice in between, so the later checks show that name, clip
        // and position were all set back for the horn.
        source.Clip = SoundMaker.EngineHum();
        source.Play();
        // The hum lasts 0.5 to 2 s: after 0.3 s it is still sounding and Stop cuts it off, while 5
        // s take it past its end.
        Run(runtime, stop ? 0.3f : 5f);
        if (stop) source.Stop();
        else Assert.False(source.IsPlaying, how);

        source.Clip = horn;
        // Only Play stands between the two readings; the clips are made and assigned beforehand,
        // so their memory is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(source.IsPlaying);
        Assert.Equal("horn", source.Voice!.Name);
        Assert.Same(horn, source.Voice.Clip);
        Assert.Equal(0f, source.Voice.Position);
        // The voice must be listed once; a second entry would move it on twice per tick.
        Assert.Single(AudioSystem.Of(runtime).Voices, v => v.Voice == source.Voice);
        // Still playing after 0.6 s and over after 1 s, the same as a first play, so no time is
        // left over from the earlier use.
        Run(runtime, 0.6f);
        Assert.True(source.IsPlaying);
        Run(runtime, 0.4f);
        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSystem.Of(runtime).Voices);
    }

    [Fact]
    public void A_one_shot_fired_after_the_last_has_ended_sounds_in_its_voice_and_allocates_nothing()
    {
        var (runtime, source, _) = NewSource(SoundMaker.Horn());
        AudioSystem.Of(runtime).Output = SilentAudioOutput.Instance;
        var horn = source.Clip!;
        source.PlayOneShot(horn, 0.5f);
        var first = AudioSystem.Of(runtime).Voices.Single().Voice;
        // Longer than the horn, so the first shot's voice is finished and free to be used again.
        Run(runtime, 2f);
        Assert.True(first.Finished);

        var before = GC.GetAllocatedBytesForCurrentThread();
        source.PlayOneShot(horn, 0.8f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var again = Assert.Single(AudioSystem.Of(runtime).Voices).Voice;
        Assert.Same(first, again);
        Assert.False(again.Finished);
        Assert.Equal(0f, again.Position);
        // The scale belongs to the shot, so the reused voice must carry 0.8 and not the 0.5 of the
        // shot before.
        Assert.Equal(0.8f, source.OneShotScale(again));
        // One still sounding is left alone: the next shot gets a voice of its own.
        source.PlayOneShot(horn);
        Assert.Equal(2, AudioSystem.Of(runtime).Voices.Count);
        Run(runtime, 2f);
        Assert.Empty(AudioSystem.Of(runtime).Voices);
    }

    [Fact]
    public void Play_on_awake_starts_at_the_scene_start_and_again_on_each_enable()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var source = new SceneObject(runtime, "engine").AddComponent<AudioSource>();
        source.Clip = SoundMaker.EngineHum();
        source.Loop = true;
        source.PlayOnAwake = true;
        // Setting the flag starts nothing by itself; the first tick does. Disabling and enabling
        // afterwards take effect at once, with no tick between.
        Assert.False(source.IsPlaying);

        runtime.Tick(0.02f);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Turning_the_loop_off_lets_the_clip_end_at_its_end()
    {
        var (runtime, source, _) = NewSource(SoundMaker.Horn(), loop: true);
        source.Play();
        // Longer than the horn, so it has gone round at least once before the loop is turned off;
        // the pass under way then ends within the next second.
        Run(runtime, 2f);
        Assert.True(source.IsPlaying);

        source.Loop = false;
        Run(runtime, 1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_silences_it_and_its_one_shots()
    {
        var (runtime, source, output) = NewSource(SoundMaker.EngineHum(), loop: true);
        source.Play();
        source.PlayOneShot(SoundMaker.UiClick());
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(runtime).VoiceCount);

        source.Enabled = true;
        source.Play();
        source.SceneObject.Destroy();
        // The count is read after a tick, which gives the destruction time to take effect.
        runtime.Tick(0.02f);
        Assert.Equal(0, AudioSystem.Of(runtime).VoiceCount);
        // The hum and the click stop when the source is disabled, and the hum played again stops
        // on destruction: three in all.
        Assert.Equal(3, output.Calls.Count(c => c.StartsWith("stop")));
    }

    [Fact]
    public void A_voice_is_as_loud_as_its_source_and_group_allow()
    {
        var (runtime, source, _) = NewSource(SoundMaker.EngineHum(), loop: true);
        var mixer = AudioSystem.Of(runtime).Mixer;
        source.Volume = 0.5f;
        source.Play();
        mixer.SetFloat("otherVolume", -6.0206f);
        runtime.Tick(0.02f);
        // The source's 0.5 times the group's 0.5, from -6.0206 dB, gives 0.25. The gain is read
        // after a tick, which brings the voice up to date with the new volume.
        Assert.Equal(0.25f, source.Voice!.Gain, 3);

        source.Output = mixer.Music;
        source.Mute = true;
        runtime.Tick(0.02f);
        Assert.Equal(0f, source.Voice.Gain);
    }

    [Fact]
    public void Made_sounds_stay_within_full_scale_and_have_sensible_lengths()
    {
        // The limits matter to the other tests, which choose run times that fall inside or beyond
        // a clip's length.
        foreach (var (clip, min, max) in new[] { (SoundMaker.EngineHum(), 0.5f, 2f), (SoundMaker.Horn(), 0.5f, 1.5f), (SoundMaker.UiClick(), 0.01f, 0.2f) })
        {
            Assert.InRange(clip.Length, min, max);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            // Without this a clip of pure silence would pass the range check.
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.1f);
        }
    }
}
