using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.UI;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The chip by the autopilot button on the real farm, as the combine works the starting field.</summary>
public class AutopilotStatusChipTests : FarmSceneRun
{
    AutopilotStatusChip Chip => runtime.FindObjectOfType<AutopilotStatusChip>()!;

    bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (done()) return true;
            runtime.Tick(Frame);
        }
        return done();
    }

    /// <summary>The map draws the way the autopilot has left: a strip to each waypoint still ahead, as long as the way there on the map.</summary>
    void WayLeftIsOnTheMap(kel_VehichleAI autopilot)
    {
        RunSeconds(Frame);
        var line = runtime.FindObjectOfType<AutopilotPathOnMap>()!;
        var map = line.map!;
        var ahead = autopilot.wayPoints.Skip(autopilot.currentWayPoint).Select(w => w.Position).ToList();
        Assert.Equal(ahead.Count, line.Shown);
        var points = new[] { autopilot.Transform.Position }.Concat(ahead).Select(map.MapPoint).ToList();
        var expected = points.Zip(points.Skip(1)).Sum(p => Vector2.Distance(p.First, p.Second));
        var strips = map.AreaRect!.GetComponentsInChildren<RectTransform>().Where(r => r.Name == "AutopilotPath" && r.SceneObject.ActiveSelf);
        Assert.Equal(expected, strips.Sum(r => r.SizeDelta.X), expected * 0.02f);
    }

    [Fact]
    public void The_chip_says_what_the_autopilot_does_and_what_it_waits_for()
    {
        var combine = manager.ActivePlayer!;
        var body = combine.game_Object.Transform;
        var harvester = combine.game_Object.GetComponent<HarvesterController>()!;
        var autopilot = combine.game_Object.GetComponent<kel_VehichleAI>()!;
        var field = FarmFields.Layouts[0];
        Assert.Equal("", Chip.Text);

        // On the field at the middle of its south edge, facing north, and started.
        body.Position = field.Centre + new Vector3(0, 0.3f, -field.Size.Y / 2 + 1);
        body.Rotation = Quaternion.Identity;
        RunSeconds(1f);
        manager.OnClickActiveAI();
        Assert.True(RunUntil(() => Chip.Text == Words.Say(AutopilotTexts.Turning), 2f), Chip.Text);
        Assert.True(RunUntil(() => Chip.Text == "Working pass 1 of 10", 60f), Chip.Text);
        WayLeftIsOnTheMap(autopilot);

        // A tractor parked in its way holds it, and the chip says so; taken away, the work goes on.
        Assert.True(RunUntil(() => combine.speed > 3f, 20f));
        var tractor = runtime.FindObjectOfType<TractorController>()!.Transform;
        var parkedAt = tractor.Position;
        tractor.Position = body.Position + body.Forward * 9f;
        tractor.Rotation = body.Rotation;
        Assert.True(RunUntil(() => Chip.Text == Words.Say(AutopilotTexts.WaitingForTractor), 5f), Chip.Text);
        tractor.Position = parkedAt;
        Assert.True(RunUntil(() => Chip.Text == "Working pass 1 of 10", 2f), Chip.Text);

        // A trailer driven up beside it, and an empty tank, each hold it with their own words.
        var hopper = new SceneObject(runtime, HarvesterController.HopperName).AddComponent<BoxCollider>();
        harvester.ReceiverEnterSide(hopper);
        RunSeconds(0.1f);
        Assert.Equal(Words.Say(AutopilotTexts.WaitingForTrailer), Chip.Text);
        harvester.ReceiverExitSide(hopper);
        RunSeconds(0.1f);
        Assert.StartsWith("Working pass", Chip.Text);
        combine.isFuelEnded = true;
        RunSeconds(0.1f);
        Assert.Equal(Words.Say(AutopilotTexts.WaitingForFuel), Chip.Text);
        combine.isFuelEnded = false;
        RunSeconds(0.1f);
        Assert.StartsWith("Working pass", Chip.Text);

        // The next pass is counted; at the end the chip says the field is done, then goes.
        Assert.True(RunUntil(() => Chip.Text == "Working pass 2 of 10", 60f), Chip.Text);
        Assert.True(RunUntil(() => autopilot.vehicleStats == AIStatus.Player, 400f), Chip.Text);
        RunSeconds(0.1f);
        Assert.Equal(Words.Say(AutopilotTexts.Done), Chip.Text);
        Assert.Equal(0, runtime.FindObjectOfType<AutopilotPathOnMap>()!.Shown);
        RunSeconds(kel_VehichleAI.DoneShowSeconds);
        Assert.Equal("", Chip.Text);
    }
}
