using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow.Game.Tests.Persistence;

/// <summary>Sessions on the real farm scene that share one preference file, as two runs of the game do.</summary>
public sealed class FarmSessionTests : IDisposable
{
    const string Slot = "Farm";
    // Minutes of a parked farm run in long frames: only the clocks matter there.
    const float ParkedFrame = 0.25f;

    readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>One run of the farm on the shared file, with the slot selected as the menu selects it.</summary>
    sealed class Session : GameUnderTest
    {
        public Session(string folder, GameplayOptions options) : base(folder: folder) => Start(slot: Slot, options: options);

        public Dictionary<string, Data> SavedRecords() => JSONHandler.GetDictionary<Data, string>(Slot);

        public double SavedSecondsPlayed() => ((Data<double>)SavedRecords()[PlayTime.Tag]).value;
    }

    [Fact]
    public void Autosave_writes_the_game_every_interval_while_playing_and_the_play_time_in_it_grows()
        // The command line's interval (5 s) goes over the settings' 10 minutes.
    {
        using var session = new Session(folder, new GameplayOptions { AutosaveSeconds = 5 });
        session.Seconds(4.5f);
        Assert.False(session.Store.HasKey(Slot));

        session.Seconds(4f); // the first save starts at 5 s and takes a tenth of a second per persister
        var first = session.SavedSecondsPlayed();
        Assert.InRange(first, 5.0, 8.5);
        Assert.False(session.Store.IsDirty); // on disk, not only in memory

        session.Seconds(7f);
        Assert.True(session.SavedSecondsPlayed() > first + 4.0);
    }

    [Fact]
    public void Without_autosave_nothing_is_saved_until_the_player_saves()
    {
        using var session = new Session(folder, new GameplayOptions());
        session.Seconds(20f);
        Assert.False(session.Store.HasKey(Slot));
    }

    [Fact]
    public void A_new_game_autosaves_every_10_minutes_as_its_settings_say()
    {
        using var session = new Session(folder, new GameplayOptions());
        session.Seconds(0.5f);
        Assert.Equal("Every 10 min", session.Manager.AutosaveValue!.Value);
        session.Seconds(9.7f * 60f, ParkedFrame);
        Assert.False(session.Store.HasKey(Slot));
        session.Seconds(0.5f * 60f, ParkedFrame);
        Assert.True(session.Store.HasKey(Slot));
    }

    [Fact]
    public void The_autosave_choice_of_the_settings_page_takes_effect_when_saved_and_comes_back_with_the_game()
    {
        using (var first = new Session(folder, new GameplayOptions()))
        {
            first.Seconds(2f);
            first.Manager.OnClickAutosave(-1);
            Assert.Equal("Every 5 min", first.Manager.AutosaveValue!.Value);
            first.Manager.OnClickSaveSetting();
            first.Seconds(4.8f * 60f, ParkedFrame);
            Assert.False(first.Store.HasKey(Slot));
            first.Seconds(0.4f * 60f, ParkedFrame);
            var saved = first.SavedSecondsPlayed();
            Assert.Equal(5, first.SavedRecords().Values.OfType<GameManager.GameSetting>().Single().autosaveMinutes);

            first.Manager.OnClickAutosave(-1);
            first.Manager.OnClickAutosave(-1); // below the lowest choice: stays off
            Assert.Equal("Off", first.Manager.AutosaveValue.Value);
            first.Seconds(6f * 60f, ParkedFrame);
            Assert.True(first.SavedSecondsPlayed() > saved); // not yet in effect: the page was not saved
            first.Manager.OnClickSaveSetting();
            first.Manager.OnClickSaveData();
            first.Seconds(3f);
            saved = first.SavedSecondsPlayed();
            first.Seconds(16f * 60f, ParkedFrame);
            Assert.Equal(saved, first.SavedSecondsPlayed());
        }

        using var second = new Session(folder, new GameplayOptions());
        second.Seconds(2f);
        Assert.Equal(0, second.Manager.gameSetting.autosaveMinutes);
        Assert.Equal("Off", second.Manager.AutosaveValue!.Value);
    }

    [Fact]
    public void A_resumed_game_finds_its_settings_and_play_time_under_the_same_tags()
    {
        double played;
        using (var first = new Session(folder, new GameplayOptions()))
        {
            first.Seconds(3f);
            first.Manager.index2 = 2; // effects volume two steps up from silent
            first.Manager.OnClickSaveData();
            first.Seconds(3f);
            Assert.True(first.Manager.isdoneSaving);
            played = first.SavedSecondsPlayed();
        }

        using var second = new Session(folder, new GameplayOptions());
        second.Seconds(2f);
        Assert.Equal(2f, second.Manager.gameSetting.soundVolume);
        Assert.Equal(2f, second.Manager.index2);
        second.Manager.OnClickSaveData();
        second.Seconds(3f);
        // One settings record, not one more per session.
        Assert.Single(second.SavedRecords().Values, r => r is GameManager.GameSetting);
        Assert.True(second.SavedSecondsPlayed() > played + 1.5); // the second session had played 2 s when it was asked
    }
}
