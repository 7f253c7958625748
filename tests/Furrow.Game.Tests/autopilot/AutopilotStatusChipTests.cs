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

    /// <summary>The map draws the way the autopilot has left: a strip to each waypoint still ahead, as long as the way there on the map.</summary>
    void WayLeftIsOnTheMap(kel_VehichleAI autopilot)
    {
        game.Seconds(Frame);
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
        game.Seconds(1f);
        manager.OnClickActiveAI();
        game.Until(() => Chip.Text == Words.Say(AutopilotTexts.Turning), 2f, () => $"the chip reads '{Chip.Text}'");
        game.Until(() => Chip.Text == "Working pass 1 of 10", 60f, () => $"the chip reads '{Chip.Text}'");
        WayLeftIsOnTheMap(autopilot);

        // A tractor parked in its way holds it, and the chip says so; taken away, the work goes on.
        game.Until(() => combine.speed > 3f, 20f, "the combine never got up to its working speed");
        var tractor = runtime.FindObjectOfType<TractorController>()!.Transform;
        var parkedAt = tractor.Position;
        tractor.Position = body.Position + body.Forward * 9f;
        tractor.Rotation = body.Rotation;
        game.Until(() => Chip.Text == Words.Say(AutopilotTexts.WaitingForTractor), 5f, () => $"the chip reads '{Chip.Text}'");
        tractor.Position = parkedAt;
        game.Until(() => Chip.Text == "Working pass 1 of 10", 2f, () => $"the chip reads '{Chip.Text}'");

        // A trailer driven up beside it, and an empty tank, each hold it with their own words.
        var hopper = new SceneObject(runtime, HarvesterController.HopperName).AddComponent<BoxCollider>();
        harvester.ReceiverEnterSide(hopper);
        game.Seconds(0.1f);
        Assert.Equal(Words.Say(AutopilotTexts.WaitingForTrailer), Chip.Text);
        harvester.ReceiverExitSide(hopper);
        game.Seconds(0.1f);
        Assert.StartsWith("Working pass", Chip.Text);
        combine.isFuelEnded = true;
        game.Seconds(0.1f);
        Assert.Equal(Words.Say(AutopilotTexts.WaitingForFuel), Chip.Text);
        combine.isFuelEnded = false;
        game.Seconds(0.1f);
        Assert.StartsWith("Working pass", Chip.Text);

        // The next pass is counted; at the end the chip says the field is done, then goes.
        game.Until(() => Chip.Text == "Working pass 2 of 10", 60f, () => $"the chip reads '{Chip.Text}'");
        game.Until(() => autopilot.vehicleStats == AIStatus.Player, 400f, () => $"the chip reads '{Chip.Text}'");
        game.Seconds(0.1f);
        Assert.Equal(Words.Say(AutopilotTexts.Done), Chip.Text);
        Assert.Equal(0, runtime.FindObjectOfType<AutopilotPathOnMap>()!.Shown);
        game.Seconds(kel_VehichleAI.DoneShowSeconds);
        Assert.Equal("", Chip.Text);
    }
}
