using Furrow.Game.Core;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow.Game.Tests.Missions;

/// <summary>The market mission and its countdown over a save, a quit and a later visit to the same game on the real farm.</summary>
public sealed class MissionSaveTests : IDisposable
{
    const string Slot = "Farm";

    readonly string folder = Directory.CreateTempSubdirectory("furrow-missions-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Opens the saved game on the farm with the wall clock at <paramref name="clock"/>, runs <paramref name="play"/> and closes the game.</summary>
    void Visit(DateTimeOffset clock, Action<GameUnderTest, MissionManager> play)
    {
        using var game = new GameUnderTest(seed: 2, folder: folder);
        game.Start(slot: Slot);
        var missions = GameManager.Instance.GetComponent<MissionManager>()!;
        missions.ClockAtStart = clock;
        play(game, missions);
    }

    [Fact]
    public void The_countdown_of_a_saved_mission_goes_on_over_the_time_away()
    {
        var start = new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
        Mission? saved = null;
        double left = 0;
        Visit(start, (game, missions) =>
        {
            game.Seconds(1f);
            Assert.Equal("Harvest train", missions.CurrentMission!.Name);
            // The new game's first event, then the one drawn after it, which the save keeps.
            missions.MissionDecision();
            saved = missions.CurrentMission!.Copy();
            // (With this seed it is another event, so the second visit can tell the saved one from a new game's.)
            Assert.NotEqual("Harvest train", saved.Name);
            game.Seconds(20f);
            GameManager.Instance.OnClickSaveData();
            game.Seconds(4f);
            Assert.True(GameManager.Instance.isdoneSaving);
            left = missions.timer.TotalSeconds;
        });
        Assert.InRange(left, saved!.EventTimeToCome - 25, saved.EventTimeToCome - 23);

        // Back 100 s after leaving the farm (25 s after it was opened).
        Visit(start.AddSeconds(125), (game, missions) =>
        {
            game.Seconds(0.1f);
            var mission = missions.CurrentMission!;
            Assert.Equal(saved.Name, mission.Name);
            Assert.Equal(saved.WareHouseIndex, mission.WareHouseIndex);
            Assert.Equal(saved.ChangeAmount, mission.ChangeAmount);
            Assert.False(mission.isDone);
            Assert.InRange(missions.timer.TotalSeconds, left - 100 - 1, left - 100 + 0.5);
            Assert.IsType<Data<Mission>>(JSONHandler.GetDictionary<Data, string>(Slot)![MissionsBuilder.SaveTag]);
        });
    }
}
