using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>
/// The real farm with one of its fields bought and made ready for a machine (ripe for the combine,
/// bare for the tractor, which has the cultivator hitched), the machine put down at a start on it
/// and its autopilot started, run as fast as the physics allows until the autopilot stops by itself.
/// </summary>
public abstract class WholeFieldRun : FarmSceneRun
{
    public enum Machine { Combine, TractorWithCultivator }

    public enum Start { EdgeFacingIn, Corner, Middle }

    /// <summary>Both machines from each of the three starts.</summary>
    public static TheoryData<Machine, Start> Cases()
    {
        var cases = new TheoryData<Machine, Start>();
        foreach (var machine in Enum.GetValues<Machine>())
            foreach (var start in Enum.GetValues<Start>()) cases.Add(machine, start);
        return cases;
    }

    /// <summary>Big frames: the physics still steps every 0.02 s, the rest of the game runs less often.</summary>
    const float BigFrame = GameTime.MaximumDeltaTime / 2f;

    /// <summary>What the drive came to: the tiles left unworked, the game time it took, whether the autopilot ended it, how far the machine's middle ever was beyond the field's edge, how much further than allowed a headland turn took its nose or tail (the implement's included), and whether the work was still on at the end.</summary>
    protected readonly record struct Outcome(IReadOnlyList<string> Unworked, float Seconds, bool StoppedByItself, float FurthestOut, float EndsOut, bool WorkLeftOn);

    protected Outcome Work(int fieldIndex, Machine machine, Start start, float limitSeconds = 1200f)
    {
        var fields = runtime.FindObjectOfType<FieldsManager>()!;
        if (fieldIndex > 0)
        {
            PreferenceStore.Current.SetInt(GameManager.CashKey, 1_000_000);
            fields.OnClickBuy(fieldIndex);
            fields.BuyField();
        }
        var field = fields.ActiveFields[fieldIndex].SceneObject.GetComponent<CreateField>()!;
        var layout = FarmFields.Layouts[fieldIndex];
        var (vehicle, actions) = Ready(machine, field);
        var body = vehicle.game_Object.Transform;
        var autopilot = vehicle.game_Object.GetComponent<kel_VehichleAI>()!;

        var (at, yaw) = Pose(layout, start);
        body.Position = at with { Y = 0.3f };
        body.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        game.Seconds(1f);
        Assert.True(actions.AIDelegate == autopilot.StartAI, $"no autopilot offered on field {fieldIndex} at {body.Position}");
        actions.AIDelegate!();
        Assert.Equal(AIStatus.AI, autopilot.vehicleStats);

        var half = layout.Size / 2f;
        float Out(Vector3 point) => MathF.Max(MathF.Abs(point.X - layout.Centre.X) - half.X, MathF.Abs(point.Z - layout.Centre.Z) - half.Y);
        var (furthest, endsOut, turnBound, wasTurning) = (float.MinValue, float.MinValue, 0f, false);
        var seconds = 0f;
        for (; seconds < limitSeconds && autopilot.vehicleStats == AIStatus.AI; seconds += BigFrame)
        {
            runtime.Tick(BigFrame);
            furthest = MathF.Max(furthest, Out(body.Position));
            // The headland turns between passes (before the first, the machine may stand where it was
            // put): a turn takes its nose and tail no further out than the allowance, or than they
            // already were where the pass left them.
            var heading = body.Forward with { Y = 0f };
            var ends = MathF.Max(Out(body.Position + heading * autopilot.noseReach), Out(body.Position - heading * autopilot.tailReach));
            var turning = autopilot.isTurn && autopilot.currentWayPoint >= 2;
            if (turning && !wasTurning) turnBound = MathF.Max(kel_VehichleAI.EdgeAllowance, ends);
            if (turning) endsOut = MathF.Max(endsOut, ends - turnBound);
            wasTurning = turning;
        }
        game.Seconds(1.5f); // the last tiles' work lands
        bool Worked(MainTile t) => machine == Machine.Combine ? t.isHarvested : t.isPlough;
        var unworked = field.allTiles.Where(t => !Worked(t)).Select(t => t.Name).ToList();
        var workOn = machine == Machine.Combine ? ((HarvesterController)actions).isClutivating : actions.TaskCheckDelegate is { } toggle && Toggled(toggle);
        return new Outcome(unworked, seconds, autopilot.vehicleStats == AIStatus.Player && seconds < limitSeconds, furthest, endsOut, workOn);
    }

    // The work slot only toggles: toggled twice, it is as it was, and the first answer says what it was not.
    static bool Toggled(GameManager.boolReturnDelatage toggle)
    {
        var after = toggle();
        toggle();
        return !after;
    }

    (IVehicleInput Vehicle, MachineActionSlots Actions) Ready(Machine machine, CreateField field)
    {
        if (machine == Machine.Combine)
        {
            var combine = runtime.FindObjectOfType<HarvesterController>()!;
            combine.MaxUnitStorage = 1_000_000f;
            foreach (var tile in field.allTiles)
            {
                tile.FullGrowed();
                tile.FullRipped();
            }
            return (combine.GetComponent<IVehicleInput>()!, combine);
        }
        var tractor = runtime.FindObjectOfType<TractorController>()!;
        foreach (var tile in field.allTiles)
        {
            tile.reset();
            tile.isHarvested = false;
        }
        var cultivator = manager.GetComponent<StoreManagerAdvance>()!.AgriTools.Select(t => t.GetComponent<kel_Cultivator>()).Single(c => c is not null)!;
        var huk = tractor.GetComponentsInChildren<Collider>().Single(c => c.CompareTag(HitchRules.HitchTag));
        cultivator.FixedReciver(huk);
        Assert.True(cultivator.isAttached);
        return (tractor.GetComponent<IVehicleInput>()!, tractor);
    }

    /// <summary>Starts the autopilot of <paramref name="machine"/> on field <paramref name="fieldIndex"/> from <paramref name="start"/> and checks it worked every tile, stopped by itself with the work off and kept on the field (in a headland turn its nose and tail no further out than the allowance).</summary>
    protected void WorksTheWholeField(int fieldIndex, Machine machine, Start start)
    {
        var o = Work(fieldIndex, machine, start);
        Assert.True(o.StoppedByItself, $"still driving after {o.Seconds:0} s");
        Assert.True(o.Unworked.Count == 0, $"{o.Unworked.Count} tiles left: {string.Join(", ", o.Unworked.Take(20))}");
        Assert.False(o.WorkLeftOn, "the work was left on");
        Assert.True(o.FurthestOut < 0.5f, $"its middle went {o.FurthestOut:0.0} m beyond the field's edge");
        Assert.True(o.EndsOut < 0.25f, $"a headland turn took its nose or tail {o.EndsOut:0.00} m further beyond the field's edge than allowed");
    }

    /// <summary>Where a start puts the machine: at the middle of the south edge facing north, in the south-west corner facing into the field, or in the middle facing east.</summary>
    static (Vector3 At, float Yaw) Pose(FarmFields.Layout layout, Start start)
    {
        var c = layout.Centre;
        var half = layout.Size / 2f;
        return start switch
        {
            Start.EdgeFacingIn => (c + new Vector3(0, 0, -half.Y + 1f), 0f),
            Start.Corner => (c + new Vector3(-half.X + 3f, 0, -half.Y + 3f), 45f),
            _ => (c, 90f),
        };
    }
}
