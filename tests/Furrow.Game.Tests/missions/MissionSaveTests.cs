using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay;
using NORV;

namespace Furrow.Game.Tests.Missions;

/// <summary>The market mission and its countdown over a save, a quit and a later visit to the same game on the real farm.</summary>
public sealed class MissionSaveTests : IDisposable
{
    const string Slot = "Farm";
    const float Frame = 1f / 60f;

    readonly string folder = Directory.CreateTempSubdirectory("furrow-missions-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Opens the saved game on the farm with the wall clock at <paramref name="clock"/>, runs <paramref name="play"/> and closes the game.</summary>
    void Visit(DateTimeOffset clock, Action<Runtime, MissionManager> play)
    {
        var runtime = new Runtime(seed: 2) { RethrowExceptions = true };
        runtime.MakeCurrent();
        using var prefs = PreferenceStore.Open(folder);
        prefs.AttachTo(runtime);
        SharedKeepers.PlaceIn(runtime);
        runtime.SetService(new GameplayOptions { Tutorial = false });
        var slots = Saves.GetSaveSlots();
        if (!slots.Contains(Slot)) slots.Add(Slot);
        Saves.LoadSlot(slots.IndexOf(Slot));
        GameplayScene.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameplayScene.Name);
        var missions = GameManager.Instance.GetComponent<MissionManager>()!;
        missions.ClockAtStart = clock;
        play(runtime, missions);
    }

    static void Run(Runtime runtime, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) runtime.Tick(Frame);
    }

    [Fact]
    public void The_countdown_of_a_saved_mission_goes_on_over_the_time_away()
    {
        var start = new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
        Mission? saved = null;
        double left = 0;
        Visit(start, (runtime, missions) =>
        {
            Run(runtime, 1f);
            Assert.Equal("Harvest train", missions.CurrentMission!.Name);
            // The new game's first event, then the one drawn after it, which the save keeps.
            missions.MissionDecision();
            saved = missions.CurrentMission!.Copy();
            // (With this seed it is another event, so the second visit can tell the saved one from a new game's.)
            Assert.NotEqual("Harvest train", saved.Name);
            Run(runtime, 20f);
            GameManager.Instance.OnClickSaveData();
            Run(runtime, 4f);
            Assert.True(GameManager.Instance.isdoneSaving);
            left = missions.timer.TotalSeconds;
        });
        Assert.InRange(left, saved!.EventTimeToCome - 25, saved.EventTimeToCome - 23);

        // Back 100 s after leaving the farm (25 s after it was opened).
        Visit(start.AddSeconds(125), (runtime, missions) =>
        {
            Run(runtime, 0.1f);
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
