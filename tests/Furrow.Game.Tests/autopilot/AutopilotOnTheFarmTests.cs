using System.Numerics;
using Furrow.Engine.Input;
using Furrow.Engine.Physics;
using Furrow.Engine.UI;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Tests.EndToEnd;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>The autopilot on the real farm, run headless: the combine harvests the ripe starting field by itself.</summary>
public class AutopilotOnTheFarmTests : FarmSceneRun
{
    [Fact]
    public void The_combine_on_autopilot_harvests_the_field_pass_by_pass_waits_for_a_machine_in_its_way_and_stops_at_the_end()
    {
        var harvester = manager.ActivePlayer!;
        var autopilot = harvester.game_Object.GetComponent<kel_VehichleAI>()!;
        var field = runtime.FindObjectsOfType<CreateField>().Single(c => c.Name == FieldsManager.OwnedFieldName);
        int Cut() => field.allTiles.Count(t => t.isHarvested);
        var button = manager.AIbutton!;
        Assert.False(button.SceneObject.ActiveInHierarchy);

        // Up the west side of the field and into it at its north-west corner, facing east: the
        // autopilot is offered. (Its passes run east and west.)
        var driver = new PursuitDriver(runtime, input);
        Assert.True(driver.Follow(harvester, 0.6f, 60f, new(5, 6), new(6, 30), new(8, 42), new(16, 44)), driver.Stuck);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        input.Click(button.RectTransform.ScreenRect.Center);
        game.Seconds(0.1f);
        Assert.True(harvester.IsAIActive);
        Assert.Equal("Take over  P", button.GetComponentInChildren<Text>()!.Value);
        Assert.True(harvester.game_Object.GetComponent<HarvesterController>()!.isClutivating);
        Assert.Equal(AITurns.One, autopilot.aITurn);

        // Pass by pass across the field: the cut grows on every pass, with turns between them.
        var cutAtPass = new List<int>();
        var turnedBefore = new List<bool>();
        var passesBeforeTheHurdle = 4;
        while (cutAtPass.Count < passesBeforeTheHurdle)
        {
            var turned = false;
            var pass = autopilot.PassNumber;
            game.Until(() =>
            {
                turned |= autopilot.isTurn;
                return autopilot.State == AutopilotState.Working && autopilot.PassNumber > pass;
            }, 60f, () => $"stuck on waypoint {autopilot.currentWayPoint} at {harvester.game_Object.Transform.Position}");
            turnedBefore.Add(turned);
            cutAtPass.Add(Cut());
        }
        Assert.All(turnedBefore, Assert.True);
        Assert.True(cutAtPass.Zip(cutAtPass.Skip(1)).All(p => p.Second > p.First + 5), string.Join(",", cutAtPass));

        // A machine parked in its way holds it; once it is taken away the drive goes on.
        game.Until(() => !autopilot.isTurn && autopilot.currentWayPoint % 2 == 1 && harvester.speed > 3f, 20f, "the combine never drove a pass at its working speed");
        var ahead = harvester.game_Object.Transform;
        var obstacle = Hurdles.Root(runtime, "Parked Machine");
        obstacle.Transform.Position = ahead.Position + ahead.Forward * 9f;
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.Center = new Vector3(0, 1, 0);
        game.Until(() => autopilot.isPaused, 5f, "the machine parked ahead never held the autopilot");
        var held = ahead.Position;
        game.Seconds(3f);
        Assert.True(Vector3.Distance(held, ahead.Position) < 0.3f, $"moved {Vector3.Distance(held, ahead.Position):0.00} m while held");
        // The player is told why the machine stands still.
        var note = manager.Notificationpanel!;
        Assert.True(note.ActiveSelf);
        Assert.Equal(Words.Say(kel_VehichleAI.HeldNote), note.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        obstacle.Destroy();
        game.Until(() => !autopilot.isPaused, 1f, "the autopilot still waited once the way was clear");
        // On the way to its pass it may first stand for a turn there.
        game.Until(() => Vector3.Distance(held, ahead.Position) > 2.5f, 10f, () => $"moved only {Vector3.Distance(held, ahead.Position):0.00} m after the way was clear");

        // On to the end of the field: it stops there and hands the combine back.
        game.Until(() => autopilot.vehicleStats == AIStatus.Player, 200f, () => $"still driving at {ahead.Position}");
        Assert.False(harvester.IsAIActive);
        Assert.Equal(100, Cut());
        Assert.Equal(Words.Say(AutopilotTexts.DoneNote), note.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Text>()!.Value);
        Assert.Empty(runtime.FindObjectsOfType<WPoint>());
        game.Seconds(1.1f);
        Assert.False(button.SceneObject.ActiveInHierarchy);
        Assert.True(manager.Racebuttons!.ActiveSelf);
        var parked = ahead.Position;
        game.Seconds(2f);
        Assert.True(Vector3.Distance(parked, ahead.Position) < 0.3f);
    }

    [Fact]
    public void The_combine_started_from_the_south_works_the_field_to_the_end_clear_of_the_waiting_trailer()
    {
        var harvester = manager.ActivePlayer!;
        var body = harvester.game_Object.Transform;
        var autopilot = harvester.game_Object.GetComponent<kel_VehichleAI>()!;
        var field = runtime.FindObjectsOfType<CreateField>().Single(c => c.Name == FieldsManager.OwnedFieldName);
        var layout = FarmFields.Layouts[0];
        var trailer = manager.GetComponent<StoreManagerAdvance>()!.AgriTools.Single(t => t.GetComponent<Trolly>() is not null).Transform;
        var trailerAt = trailer.Position;

        // Round onto the field lane, east along it past the trailer, and left up into the field near its south-east corner.
        var driver = new PursuitDriver(runtime, input);
        Assert.True(driver.Follow(harvester, 0.6f, 60f, new(6, 5), new(9, 4), new(11, 0), new(16, -2), new(36, -2), new(43, 0), new(46, 5), new(46, 12)),
            driver.Stuck);
        input.Tap(Key.P);
        game.Seconds(0.1f);
        Assert.True(harvester.IsAIActive);
        // Its passes run north and south, from the south-east corner nearest it: the first ends at the
        // far edge (the cutter reaching its last tiles), and every other turn is made at the south
        // edge, on the trailer's side of the field.
        var firstPassEnd = autopilot.wayPoints[2].Position;
        Assert.Equal(layout.Centre.Z + layout.Size.Y / 2 - FieldPlan.ToolInset - AutopilotFittings.Harvester.WorkAhead, firstPassEnd.Z, 1);
        Assert.True(firstPassEnd.X > layout.Centre.X, "the first pass is not on the east side");

        var heldFrames = 0;
        var southTurns = 0;
        var wasTurning = false;
        game.Until(() =>
        {
            if (autopilot.isPaused) heldFrames++;
            if (autopilot.isTurn && !wasTurning && body.Position.Z < layout.Centre.Z) southTurns++;
            wasTurning = autopilot.isTurn;
            return autopilot.vehicleStats == AIStatus.Player;
        }, 400f, () => $"still driving at {body.Position} on waypoint {autopilot.currentWayPoint}");

        Assert.Equal(0, heldFrames);
        Assert.True(southTurns >= 4, $"only {southTurns} turns at the south edge");
        // Every tile is cut, and the trailer stands where it was.
        Assert.All(field.allTiles, t => Assert.True(t.isHarvested, $"{t.Name} at {t.Transform.Position} was left standing"));
        Assert.True(Vector3.Distance(trailerAt, trailer.Position) < 0.05f, $"the trailer was pushed to {trailer.Position}");
    }

    [Fact]
    public void What_stands_solid_on_the_farm_holds_an_autopilot_and_the_ground_and_the_volumes_do_not()
    {
        var colliders = runtime.FindObjectsOfType<Collider>().ToList();
        bool Blocks(Collider c) => Hurdles.Blocks(c);

        // Every wall and trunk, and every solid part of the machines and implements the store made.
        Assert.All(colliders.Where(c => !c.IsTrigger && c is BoxCollider && c.AttachedRigidBody is null), c => Assert.True(Blocks(c), c.Name));
        var shop = GameManager.Instance.GetComponent<StoreManagerAdvance>()!;
        Assert.NotEmpty(shop.AgriTools);
        foreach (var made in shop.AgriTools)
            Assert.All(made.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger), c => Assert.True(Blocks(c), $"{made.Name}/{c.Name}"));

        // Never the ground, the fields, their tiles, or a trigger volume such as a bay, a hitch or a sensor.
        Assert.All(colliders.Where(c => c is GroundCollider), c => Assert.False(Blocks(c), c.Name));
        Assert.All(colliders.Where(c => c.IsTrigger), c => Assert.False(Blocks(c), c.Name));
        Assert.Contains(colliders, c => c.CompareTag(FarmFields.FieldTag));
    }

    [Fact]
    public void The_P_key_starts_and_stops_the_autopilot_of_the_machine_in_a_field()
    {
        var harvester = manager.ActivePlayer!;
        var autopilot = harvester.game_Object.GetComponent<kel_VehichleAI>()!;
        input.Tap(Key.P);
        game.Seconds(0.1f);
        Assert.False(harvester.IsAIActive);

        var driver = new PursuitDriver(runtime, input);
        Assert.True(driver.Follow(harvester, 0.6f, 60f, new(5, 6), new(6, 30), new(8, 42), new(16, 44)), driver.Stuck);
        input.Tap(Key.P);
        game.Until(() => MathF.Abs(harvester.speed) > 0.5f, 5f, "the combine never moved off on autopilot");
        Assert.True(harvester.IsAIActive);

        var button = manager.AIbutton!;
        Assert.Equal("Take over  P", button.GetComponentInChildren<Text>()!.Value);

        input.Tap(Key.P);
        game.Seconds(0.1f);
        Assert.False(harvester.IsAIActive);
        Assert.Equal(autopilot.StartAI, harvester.game_Object.GetComponent<HarvesterController>()!.AIDelegate);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal("Autopilot  P", button.GetComponentInChildren<Text>()!.Value);
    }
}
