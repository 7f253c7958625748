/*
 * Checks the farm's music and engines in two ways: the music by recording the mixer's output and
 * measuring its level in decibels, the engines by reading play state, volume and pitch straight
 * from their audio sources. The tests work on the running farm of the base class and on the audio
 * system of that same runtime. Each one changes the game through the manager, a key or the time
 * scale, lets game time pass, and then compares readings with each other.
 */
using Furrow.Engine.Audio;
using Furrow.Engine.Input;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.Sound;

/// <summary>How the music and the engines follow the game on the real farm, heard through the mixer.</summary>
public class FarmMusicAndEngineTests : FarmSceneRun
{
    readonly AudioSystem audio;

    public FarmMusicAndEngineTests() => audio = AudioSystem.Of(runtime);

    /// <summary>The music alone, over <paramref name="seconds"/> after a second to settle.</summary>
    float MusicLevel(float seconds = 1.5f)
    {
        // The effects group stays muted from here on, so later readings in the same test are of
        // music alone too. The settling second runs before the recorder is attached, which keeps
        // the fade between two states out of the take.
        audio.Mixer.Effects.Mute = true;
        game.Seconds(1f);
        var take = new AudioRecorder(seconds);
        audio.Output = take;
        game.Seconds(seconds);
        return AudioLevels.RmsDb(take.Samples);
    }

    [Fact]
    public void The_music_sinks_under_the_pause_menu_and_a_note_and_falls_silent_while_time_stands_still()
    {
        var playing = MusicLevel();
        manager.OnClickPause();
        var underTheMenu = MusicLevel();
        manager.OnClickResume();
        var back = MusicLevel();
        KELTools.Note("The silo is full.");
        var underTheNote = MusicLevel();
        runtime.Time.TimeScale = 0f;
        var frozen = MusicLevel();

        Assert.InRange(playing, -40f, -10f);
        // The drop is relative to the level while playing: with the music at -20 dB, the level
        // under the menu has to lie between -34 and -25 dB.
        Assert.InRange(playing - underTheMenu, 5f, 14f);
        Assert.InRange(playing - underTheNote, 5f, 14f);
        Assert.InRange(back, playing - 4f, playing + 4f);
        Assert.Equal(AudioLevels.FloorDb, frozen);
    }

    [Fact]
    public void Only_a_driven_machine_runs_its_engine_and_switching_machines_hands_the_sound_over()
    {
        var combine = manager.ActivePlayer!.game_Object.GetComponent<EngineAudio>()!;
        var tractor = runtime.FindObjectsOfType<TractorController>().First().GetComponent<EngineAudio>()!;
        Assert.True(combine.source!.IsPlaying);
        Assert.False(tractor.source!.IsPlaying);

        // The first 0.2 s catch both engines sounding during the handover; the further second has
        // to be enough for the combine's fade to end.
        input.Tap(Key.Tab);
        game.Seconds(0.2f);
        Assert.True(tractor.source.IsPlaying);
        // The combine's engine dies away rather than cutting off.
        Assert.True(combine.source.IsPlaying && combine.source.Volume < 0.25f);
        game.Seconds(1f);
        Assert.False(combine.source.IsPlaying);
    }

    [Fact]
    public void Heavier_machines_sound_deeper()
    {
        var combine = manager.ActivePlayer!.game_Object.GetComponent<EngineAudio>()!;
        var tractor = runtime.FindObjectsOfType<TractorController>().First().GetComponent<EngineAudio>()!;
        Assert.True(combine.tone < tractor.tone);
        Assert.Equal(1f, EngineAudio.ToneFor(GameplayVehicles.TractorDriving.Mass));
        Assert.True(EngineAudio.ToneFor(8000f) < 1f);
    }

    [Fact]
    public void The_engine_revs_up_quickly_with_the_throttle_and_falls_back_slowly()
    {
        var engine = manager.ActivePlayer!.game_Object.GetComponent<EngineAudio>()!;
        var idle = engine.source!.Pitch;
        input.Press(Key.W);
        // Pressing and releasing are both judged after 0.3 s, so the two rates can be compared: at
        // least 0.2 of pitch gained here, at most 0.5 lost there.
        game.Seconds(0.3f);
        var opened = engine.source.Pitch;
        game.Seconds(3f);
        var driving = engine.source.Pitch;
        input.Release(Key.W);
        game.Seconds(0.3f);
        var lifted = engine.source.Pitch;

        Assert.True(opened > idle + 0.2f, $"idle {idle:0.00}, throttle open {opened:0.00}");
        Assert.True(driving > opened);
        // Off the throttle the revs sink, but over seconds rather than at once.
        Assert.InRange(lifted, driving - 0.5f, driving - 0.1f);
        Assert.True(engine.source.Volume < 0.5f);
    }
}
