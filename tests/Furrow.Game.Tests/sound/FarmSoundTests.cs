using System.Numerics;
using Furrow.Engine.Audio;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Game.Sound;
using Furrow.Game.Tests.EndToEnd;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Sound;

/// <summary>
/// What the farm sounds like, heard through the mixer into a recording: a harvest on the starting
/// field, the combine stopping and pouring into a trailer brought beside it.
/// </summary>
public class FarmSoundTests : FarmSceneRun
{
    const float Seconds = 10f;

    readonly AudioSystem audio;
    readonly AudioRecorder recorder = new(Seconds);
    readonly VehiclePhysics harvester;
    readonly HarvesterController combine;

    // Each sound's voices over the recording, frame by frame: whether it was sounding, and its cause.
    readonly List<(float At, HashSet<string> Sounding, bool Harvesting, bool Pouring, bool Braking)> log = [];

    readonly ITestOutputHelper output;

    public FarmSoundTests(ITestOutputHelper output)
    {
        this.output = output;
        audio = AudioSystem.Of(runtime);
        harvester = (VehiclePhysics)manager.ActivePlayer!;
        combine = harvester.GetComponent<HarvesterController>()!;
    }

    bool braking;

    void Record(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            game.Frames(1);
            var sounding = audio.Voices.Where(v => v.Voice.Gain > 0f).Select(v => v.Voice.Name).ToHashSet();
            log.Add((recorder.Frames / (float)AudioSystem.MixRate, sounding, combine.isClutivating, combine.GraneEfect!.IsPlaying, braking));
        }
    }

    /// <summary>Drives to the field's edge unheard, then records: harvesting up the field, stopping, pouring into the trailer.</summary>
    void HarvestBesideATrailer()
    {
        var driver = new PursuitDriver(runtime, input);
        Assert.True(driver.Follow(harvester, 0.6f, 60f, new(5, 6), new(9, 10), new(11.3f, 14)), driver.Stuck);
        input.Tap(Key.E);
        game.Seconds(0.1f);
        Assert.True(combine.isClutivating);

        audio.Output = recorder;
        input.Press(Key.W);
        Record(5f);
        Assert.True(combine.AmountStorage > 0f, "nothing was cut");
        input.Release(Key.W);
        input.Press(Key.Space);
        braking = true;
        Record(1.5f);
        input.Release(Key.Space);
        braking = false;
        input.Tap(Key.E);
        // The trailer brought up under the spout, on the combine's left.
        var trailer = runtime.FindObjectsOfType<Trolly>().First(t => t.Name == "Trailer");
        var at = harvester.Transform;
        trailer.Transform.Position = at.Position - at.Right * 5.2f + new Vector3(0, 0.3f, 0) - at.Forward * 0.5f;
        trailer.Transform.Rotation = at.Rotation;
        Record(Seconds - 6.6f);
    }

    [Fact]
    public void A_harvest_beside_a_trailer_sounds_each_of_its_sounds_while_their_cause_lasts()
    {
        HarvestBesideATrailer();

        // The engine, music, wind: all the time.
        foreach (var always in new[] { "engine hum", "music", "wind" })
            Assert.True(log.Skip(30).All(f => f.Sounding.Contains(always)), $"{always} fell silent");
        // Birds call now and then.
        Assert.Contains(log, f => f.Sounding.Overlaps(PlaceSounds.Birds.Select(b => b.Name)));
        AssertFollowsItsCause("cutter and drum", f => f.Harvesting);
        AssertFollowsItsCause("grain pour", f => f.Pouring);
        Assert.Contains(log, f => f.Pouring);
        Assert.Contains(log, f => f.Braking && f.Sounding.Contains("brake squeal"));
        Assert.DoesNotContain(log, f => f.At < 5f && f.Sounding.Contains("brake squeal"));

        var level = AudioLevels.RmsDb(recorder.Samples);
        output.WriteLine($"the farm's mix over {Seconds} s: {level:0.0} dB");
        Assert.InRange(level, -40f, -3f);
    }

    /// <summary>
    /// Heard, not just playing: a machine's sound stands over what the rest of the farm makes in
    /// its band, measured with that one sound silenced for a while.
    /// </summary>
    [Theory]
    [InlineData("Engine", false, 30f, 200f)]
    [InlineData("CutterAndDrum", true, 2000f, 8000f)]
    public void A_machine_sound_stands_over_the_rest_of_the_farm_in_its_band(string part, bool harvesting, float low, float high)
    {
        var driver = new PursuitDriver(runtime, input);
        Assert.True(driver.Follow(harvester, 0.6f, 60f, new(5, 6), new(9, 10), new(11.3f, 14)), driver.Stuck);
        if (harvesting) input.Tap(Key.E);
        input.Press(Key.W);
        game.Seconds(0.5f);
        var sound = harvester.Transform.Find(part)!.SceneObject.GetComponentInChildren<AudioSource>()!;
        audio.Output = recorder;
        game.Seconds(2.5f);
        sound.Mute = true;
        game.Seconds(2.5f);

        var heard = AudioLevels.BandDb(recorder.Window(0.5f, 2f), low, high);
        var without = AudioLevels.BandDb(recorder.Window(3f, 2f), low, high);
        output.WriteLine($"{part} from {low} to {high} Hz: {heard:0.0} dB, {without:0.0} dB without it");
        Assert.Equal(harvesting, combine.isClutivating);
        Assert.True(heard - without > 5f, $"{part} from {low} to {high} Hz: {heard:0.0} dB, {without:0.0} dB without it");
    }

    // A loop fades in and out over a quarter second: away from the moments its cause changes, it sounds exactly while the cause holds.
    void AssertFollowsItsCause(string sound, Func<(float At, HashSet<string> Sounding, bool Harvesting, bool Pouring, bool Braking), bool> cause)
    {
        const int settle = 20;
        for (var i = settle; i < log.Count; i++)
        {
            var steady = Enumerable.Range(i - settle, settle + 1).All(j => cause(log[j]) == cause(log[i]));
            if (steady) Assert.True(cause(log[i]) == log[i].Sounding.Contains(sound), $"{sound} at {log[i].At:0.00} s: cause {cause(log[i])}");
        }
        Assert.Contains(log, f => cause(f) && f.Sounding.Contains(sound));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void The_music_is_heard_at_music_bar_5_and_not_at_bar_0(int step, bool heard)
    {
        manager.index3 = step;
        manager.OnClickSaveSetting();
        audio.Mixer.Effects.Mute = true;
        audio.Output = recorder;
        game.Seconds(3f);

        var level = AudioLevels.RmsDb(recorder.Window(1f, 2f));
        output.WriteLine($"music at bar {step}: {level:0.0} dB");
        if (heard) Assert.InRange(level, -40f, -6f);
        else Assert.Equal(AudioLevels.FloorDb, level);
    }

    [Fact]
    public void A_machine_200_m_away_is_at_least_20_dB_quieter_than_one_beside_the_camera()
    {
        // The tractor, its engine running on autopilot, while the camera stays behind the combine.
        var tractor = runtime.FindObjectsOfType<TractorController>().First();
        tractor.GetComponent<VehiclePhysics>()!.IsAIActive = true;
        var camera = RenderWorld.Of(runtime).MainCamera!.Transform;
        float EngineLevel(float metres)
        {
            tractor.Transform.Position = (camera.Position + camera.Forward * metres) with { Y = 0.3f };
            var engine = tractor.GetComponent<EngineAudio>()!.source!;
            foreach (var (_, source) in audio.Voices) source.Mute = source != engine;
            var take = new AudioRecorder(0.5f);
            audio.Output = take;
            runtime.Tick(Frame);
            for (var i = 0; i < 25; i++) runtime.Tick(Frame);
            return AudioLevels.RmsDb(take.Window(0.1f, 0.3f));
        }

        var beside = EngineLevel(4f);
        var far = EngineLevel(200f);
        output.WriteLine($"an engine beside the camera {beside:0.0} dB, 200 m away {far:0.0} dB");
        Assert.True(beside - far >= 20f, $"beside {beside:0.0} dB, 200 m {far:0.0} dB");
        Assert.True(far > AudioLevels.FloorDb);
    }
}
