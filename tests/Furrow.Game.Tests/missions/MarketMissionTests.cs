/*
 * Tests the countdown to the market events on MissionFixture, whose table row i lasts 100 + 10 i
 * seconds and raises the wheat price of 600 by 10 i. The countdown rests on one stored start
 * moment: the time left is the mission's length less the time since then. Tests of time away
 * therefore write that moment into the preferences before they build the farm. At zero the manager
 * changes the price, sends a train if the row has one, and goes on to another mission; LoadData
 * puts a saved mission in place of the current one.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay.World;
using NORV;

namespace Furrow.Game.Tests.Missions;

/// <summary>The market missions' countdown, kept across quitting, and the events it ends in.</summary>
public class MarketMissionTests
{
    [Fact]
    public void A_new_game_counts_down_the_thirteenth_mission_from_the_scene_start()
    {
        var farm = new MissionFixture();
        farm.Seconds(0.2f);

        var mission = farm.Missions.CurrentMission!;
        Assert.Equal("Row 12", mission.Name);
        Assert.False(mission.isDone);
        // Row 12 lasts 100 + 10 x 12 = 220 s.
        Assert.Equal(220f, farm.Missions.maxTime);
        Assert.InRange(farm.Missions.timer.TotalSeconds, 219.5, 220);
        // The table's own row is not the one that is marked done later.
        Assert.NotSame(farm.Missions._dataSaved!.AllMissions[12], mission);
        // The stored start is the scene's start.
        Assert.InRange((farm.StoredStart - MissionFixture.WallClockAtStart).TotalSeconds, -0.5, 0.5);
        // The place in the text is the name of the mission's warehouse, here index 0.
        Assert.Equal("Hurry! People need your products at Railway Station", farm.Missions.Hurry);
    }

    [Fact]
    public void The_countdown_runs_from_a_stored_start_moment_so_time_away_counts()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(MissionManager.TIMED_REWARDS_TIME, MissionFixture.Moment(MissionFixture.WallClockAtStart.AddSeconds(-150)));
        var farm = new MissionFixture(prefs);
        farm.Seconds(0.2f);

        // 220 s less the 150 s away leave 70 s, and the 0.2 s run here bring it to about 69.8 s.
        Assert.InRange(farm.Missions.timer.TotalSeconds, 69.5, 70);
        // The stored moment stays where it was; moving it to the scene's start would give the time
        // away back to the player.
        Assert.InRange((farm.StoredStart - MissionFixture.WallClockAtStart.AddSeconds(-150)).TotalSeconds, -0.5, 0.5);
    }

    [Fact]
    public void A_countdown_that_ran_out_while_the_game_was_closed_ends_at_the_first_frame_with_the_event_and_a_new_mission()
    {
        // 100 s were left of the 220 s countdown when the game was left, 150 s ago.
        var prefs = PreferenceStore.InMemory();
        // 120 s played and 150 s away make 270 s, so the 220 s countdown ended 50 s before the
        // scene opened.
        prefs.SetString(MissionManager.TIMED_REWARDS_TIME, MissionFixture.Moment(MissionFixture.WallClockAtStart.AddSeconds(-120 - 150)));
        var logged = new List<string>();
        void Sink(LogLevel level, string line) => logged.Add(line);
        // Added before the farm is built, to catch lines logged while the scene starts, and
        // removed in the finally block so that it does not outlive a failing test.
        Log.AddSink(Sink);
        var farm = new MissionFixture(prefs);
        try
        {
            farm.Frames(1);
            farm.Frames(1);
        }
        finally { Log.RemoveSink(Sink); }
        // The log tells of an event due now, not of one due in the past.
        Assert.Contains(logged, l => l.Contains("The market event fell due while the game was closed"));
        Assert.DoesNotContain(logged, l => l.Contains("Next market event in -"));

        // Row 12 raises the wheat by 120 and brings the train.
        Assert.Equal(720f, farm.WheatPrice);
        Assert.Equal(Words.Say(StockManager.PriceHighNote, Words.Say("Wheat"), Words.Say(FarmMap.RailwayStation)), farm.Note);
        Assert.Equal(1, farm.Trains);
        var next = farm.Missions.CurrentMission!;
        Assert.False(next.isDone);
        // The next mission is not fixed by the test, so the countdown is compared with that
        // mission's own length.
        Assert.Equal(next.EventTimeToCome, farm.Missions.maxTime);
        Assert.InRange(farm.Missions.timer.TotalSeconds, next.EventTimeToCome - 0.3, next.EventTimeToCome);
        // The new countdown starts at the scene's start and does not inherit the 50 s by which the
        // old one was overdue.
        Assert.InRange((farm.StoredStart - MissionFixture.WallClockAtStart).TotalSeconds, -0.5, 0.5);
    }

    [Fact]
    public void The_event_takes_place_when_the_countdown_ends_and_the_price_comes_back_after_its_stay()
    {
        var farm = new MissionFixture();
        // One second short of the 220 s, where the price must still be the old one; the 1.2 s that
        // follow carry it past the end.
        farm.Seconds(219f);
        Assert.Equal(600f, farm.WheatPrice);
        farm.Seconds(1.2f);
        Assert.Equal(720f, farm.WheatPrice);
        // The finished mission is a copy of its row, so the table itself stays unmarked.
        Assert.True(farm.Missions._dataSaved!.AllMissions.TrueForAll(m => !m.isDone));

        // The shortest next countdown is row 0's 100 s, so no second event can touch the price in
        // this time.
        farm.Seconds(72.5f); // row 12 stays 72 s
        Assert.Equal(600f, farm.WheatPrice);
    }

    [Fact]
    public void Pausing_stops_the_countdown_without_losing_time_and_the_stored_start_moves_on_with_the_clock()
    {
        var farm = new MissionFixture();
        farm.Seconds(20f);
        var left = farm.Missions.timer;

        farm.Paused(60f);

        Assert.Equal(left, farm.Missions.timer);
        // Rewritten when it has drifted 5 s, so at most that far behind the clock.
        Assert.InRange((farm.StoredStart - MissionFixture.WallClockAtStart).TotalSeconds, 55, 60.5);
        farm.Seconds(0.2f);
        // The whole 60 s pause is added to the start moment, so the time left is still 220 - 20 =
        // 200 s as measured by the wall clock.
        Assert.InRange((farm.StoredStart - MissionFixture.WallClockAtStart).TotalSeconds, 59.5, 60.5);
    }

    [Fact]
    public void Leaving_the_scene_stores_the_exact_start_moment()
    {
        var farm = new MissionFixture();
        farm.Seconds(10f);
        farm.Paused(3f);
        // Destroying the manager's object stands for leaving the scene.
        farm.Missions.SceneObject.Destroy();
        farm.Frames(1);

        // Only the 3 s of pause move the start, not the 10 s played. They are less than the 5 s of
        // drift that cause a rewrite during a pause, so the moment has to be written on leaving.
        Assert.InRange((farm.StoredStart - MissionFixture.WallClockAtStart).TotalSeconds, 2.8, 3.2);
    }

    [Fact]
    public void A_clock_turned_back_does_not_make_the_countdown_longer_than_the_mission()
    {
        var prefs = PreferenceStore.InMemory();
        // A start five hours ahead would make 18000 + 220 s left if it were not held to the
        // mission's length.
        prefs.SetString(MissionManager.TIMED_REWARDS_TIME, MissionFixture.Moment(MissionFixture.WallClockAtStart.AddHours(5)));
        var farm = new MissionFixture(prefs);
        farm.Seconds(0.2f);

        Assert.InRange(farm.Missions.timer.TotalSeconds, 219.5, 220);
    }

    /// <summary>
    /// One text is no date at all; the other is a date, but not in the round-trip format "O" in
    /// which the moment is stored.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-12-23 10:00")]
    public void A_start_moment_that_cannot_be_read_starts_the_countdown_afresh(string stored)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(MissionManager.TIMED_REWARDS_TIME, stored);
        var farm = new MissionFixture(prefs);
        farm.Seconds(0.2f);

        Assert.InRange(farm.Missions.timer.TotalSeconds, 219.5, 220);
        // The unreadable text is also replaced in the store, by the scene's start.
        Assert.InRange((farm.StoredStart - MissionFixture.WallClockAtStart).TotalSeconds, -0.5, 0.5);
    }

    [Fact]
    public void A_loaded_mission_takes_place_again_even_if_it_was_done_before_the_save()
    {
        var farm = new MissionFixture();
        // Table builds new rows on every call, so marking this one done leaves the farm's own
        // table alone.
        var saved = MissionFixture.Table().AllMissions[3];
        saved.isDone = true;
        farm.Missions.LoadData(new Data<Mission>(saved));

        Assert.Equal("Row 3", farm.Missions.CurrentMission!.Name);
        Assert.False(farm.Missions.CurrentMission.isDone);
        Assert.Equal(130f, farm.Missions.maxTime);
        farm.Seconds(131f);
        // Row 3 lasts 130 s and adds 30 to the price of 600.
        Assert.Equal(630f, farm.WheatPrice);
        Assert.Equal(0, farm.Trains); // row 3 brings no train
    }

    /// <summary>
    /// Each row pairs a description, used only as the message of a failed check, with a record that
    /// LoadData must turn down without throwing.
    /// </summary>
    public static TheoryData<string, Data> DamagedRecords() => new()
    {
        { "a warehouse the farm has not", new Data<Mission>(new Mission { WareHouseIndex = 7, Type = ProductNames.Wheat, EventTimeToCome = 50 }) },
        { "a price change that is not a number", new Data<Mission>(new Mission { Type = ProductNames.Wheat, ChangeAmount = float.NaN, EventTimeToCome = 50 }) },
        { "no product", new Data<Mission>(new Mission { Type = ProductNames.Null, EventTimeToCome = 50 }) },
        { "a product the game has not", new Data<Mission>(new Mission { Type = (ProductNames)42, EventTimeToCome = 50 }) },
        { "no mission at all", new Data<Mission>(null!) },
        { "another persister's record", new ArrayData<float>([1f, 2f]) },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_saved_mission_leaves_the_new_game_mission_in_place(string what, Data record)
    {
        var farm = new MissionFixture();
        farm.Missions.LoadData(record);

        Assert.True(farm.Missions.CurrentMission!.Name == "Row 12", what);
        Assert.Equal(220f, farm.Missions.maxTime);
        farm.Seconds(221f);
        // The mission left in place must still work to its end: row 12 makes 600 + 120 = 720.
        Assert.Equal(720f, farm.WheatPrice);
    }

    [Fact]
    public void A_second_train_event_while_the_train_is_on_the_line_brings_no_second_train()
    {
        var farm = new MissionFixture();
        farm.Seconds(0.2f);
        farm.Missions.MissionDecision();
        // Takes the place of whichever mission followed the first event. Row 0 brings a train too
        // and changes the price by 0, so 600 + 120 + 0 stays at 720.
        farm.Missions.CurrentMission = MissionFixture.Table().AllMissions[0];
        farm.Missions.MissionDecision();
        farm.Seconds(0.2f);

        Assert.Equal(1, farm.Trains);
        // Both price changes took place.
        Assert.Equal(720f, farm.WheatPrice);
    }

    [Fact]
    public void An_empty_mission_table_runs_no_countdown()
    {
        var farm = new MissionFixture(setUp: m => m._dataSaved = new MissionsData());
        farm.Seconds(5f);

        Assert.Null(farm.Missions.CurrentMission);
        // Without a mission there is no countdown to keep, so no start moment is stored either.
        Assert.False(farm.Prefs.HasKey(MissionManager.TIMED_REWARDS_TIME));
    }
}
