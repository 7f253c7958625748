/*
 * Tests how a tractor takes on, carries and lets go of trailers and mounted implements, mostly by
 * driving in a MachineYard. A test parks an implement, waits just over two seconds for its hitch
 * trigger to go live, and backs up until isAttached holds. The hitch then fills delegates on
 * TractorController, such as Deattaching, and detaching empties them, so the tests read them as
 * the record of what the tractor carries. A trailer keeps its own body and is tied by a joint,
 * while a cultivator loses its body and becomes a child of the mount.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Autopilot;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Vehicles.Implements;

/// <summary>Backing the tractor's hitch into implements: trailed ones are jointed, mounted ones hung rigidly; detaching and hitching again.</summary>
public class HitchingTests
{
    /// <summary>
    /// Each test gets its own instance from xUnit, so hitch state and elapsed time start afresh.
    /// </summary>
    readonly MachineYard yard = new();
    readonly VehiclePhysics tractor;
    readonly TractorController machine;

    /// <summary>
    /// The tractor stands at the origin facing along +z, so whatever is parked at a negative z lies
    /// behind it.
    /// </summary>
    public HitchingTests()
    {
        tractor = yard.Tractor(new Vector3(0, 0.05f, 0));
        machine = tractor.GetComponent<TractorController>()!;
    }

    /// <summary>
    /// Read anew at each use because the point moves with the tractor; a stored position would be
    /// stale after the first drive.
    /// </summary>
    Vector3 TowPoint => tractor.Transform.Find(TractorModel.Hitch)!.Position;

    // Implements stand with their hitch towards the tractor's back, a few metres behind it.
    Trolly ParkedTrailer() => yard.Place<Trolly>(TrailerTemplates.Grain(MachineLivery.Red), new Vector3(0, 0.05f, -10.5f));

    kel_Cultivator ParkedCultivator() => yard.Place<kel_Cultivator>(ImplementTemplates.Cultivator(MachineLivery.Red), new Vector3(0, 0.05f, -6.5f));

    /// <summary>
    /// Reverses without steering for at most 20 s and brakes to a standstill either way; false
    /// means the condition never came to hold.
    /// </summary>
    bool BackInto(Func<bool> hitched) => yard.DriveUntil(tractor, -0.4f, hitched);

    [Fact]
    public void Backing_into_a_trailer_snaps_its_eye_onto_the_tow_point_and_it_then_follows_on_a_joint()
    {
        var trailer = ParkedTrailer();
        yard.Seconds(2.1f);

        Assert.True(BackInto(() => trailer.isAttached), "the trailer was never hitched");

        Assert.True(Vector3.Distance(trailer.attachmentPoint!.Position, TowPoint) < 0.1f);
        Assert.True(trailer._joint!.IsTied);
        Assert.Same(tractor.Body, trailer._joint.ConnectedBody);
        Assert.False(trailer._Hukcolider!.Enabled);
        Assert.False(MachineYard.Shown(trailer._indicator));
        Assert.False(MachineYard.Shown(trailer.Stand));
        Assert.True(tractor.GetComponent<AttachmentPoint>()!.isAttached);
        Assert.NotNull(machine.Deattaching);
        // A trailer offers storage but no work to switch, so the delegates that are set tell it
        // from a cultivator.
        Assert.NotNull(machine.StorageAmountDelegate);
        Assert.Null(machine.TaskCheckDelegate);
        Assert.True(MachineYard.Shown(yard.Manager.DetachingButton));

        // The condition below never holds, so the drive lasts its full 4 s. Progress is measured
        // along z because that is the tractor's heading.
        var start = trailer.Transform.Position;
        yard.DriveUntil(tractor, 1f, () => false, seconds: 4f);
        Assert.True(trailer.Transform.Position.Z - start.Z > 8f, "the trailer did not follow");
        Assert.True(Vector3.Distance(trailer.attachmentPoint.Position, TowPoint) < 0.1f, "the eye left the tow point");
    }

    [Fact]
    public void Backing_into_a_cultivator_mounts_it_levelled_and_turned_from_the_mount_and_hides_its_marker()
    {
        var cultivator = ParkedCultivator();
        yard.Seconds(2.1f);
        Assert.True(MachineYard.Shown(cultivator._indicator));

        Assert.True(BackInto(() => cultivator.isAttached), "the cultivator was never mounted");
        yard.Seconds(0.1f);

        var mount = tractor.GetComponent<AttachmentPoint>()!.attamentPoint!;
        Assert.Same(mount, cultivator.Transform.Parent);
        // With no body of its own the cultivator is carried by its parent's transform, which is
        // why the distance to the mount is held to a centimetre where the jointed trailer is
        // allowed ten.
        Assert.Null(cultivator.GetComponent<RigidBody>());
        Assert.True(Vector3.Distance(cultivator.attachmentPoint!.Position, mount.Position) < 0.01f);
        var turn = Euler.FromQuaternion(cultivator.Transform.Rotation);
        // The mount faces backwards, so the cultivator's yaw is the mount's plus a half turn: with
        // the tractor at heading 0 the mount is at 180, and 180 + 180 comes round to 0. The last
        // argument of the angle checks is a tolerance of one degree.
        var expectedYaw = Euler.Wrap(Euler.FromQuaternion(mount.Rotation).Y + 180f);
        Assert.Equal(expectedYaw, Euler.Wrap(turn.Y), 1f);
        Assert.Equal(0f, Euler.Signed(turn.X), 1f);
        Assert.Equal(0f, Euler.Signed(turn.Z), 1f);
        // Turned from the mount, which faces out of the back: the cultivator faces the way the tractor drives.
        Assert.True(Vector3.Dot(cultivator.Transform.Forward, tractor.Transform.Forward) > 0.99f);
        Assert.False(MachineYard.Shown(cultivator._indicator));
        Assert.NotNull(machine.TaskCheckDelegate);
        Assert.True(MachineYard.Shown(yard.Manager.taskButton));

        // Carried rigidly: it stays on the mount as the tractor drives.
        yard.DriveUntil(tractor, 1f, () => false, seconds: 2f);
        Assert.True(Vector3.Distance(cultivator.attachmentPoint.Position, mount.Position) < 0.01f);
    }

    /// <summary>
    /// Counted from the detach, the trailer is kinematic at 0 s, still not hitchable at 1.9 s, and
    /// at 2.1 s held by frozen axes instead. At 4.1 s its trigger is still off because the tractor
    /// has not moved away.
    /// </summary>
    [Fact]
    public void A_detached_trailer_stands_still_and_can_be_hitched_again_only_after_two_seconds()
    {
        var trailer = ParkedTrailer();
        yard.Seconds(2.1f);
        BackInto(() => trailer.isAttached);

        machine.Deattaching!();
        var left = trailer.Transform.Position;

        Assert.Null(machine.Deattaching);
        Assert.Null(machine.StorageAmountDelegate);
        Assert.Null(trailer._joint);
        // A kinematic body is not moved by contacts, so the tractor still touching the trailer
        // cannot shove it.
        Assert.True(trailer.m_rigidBody!.IsKinematic);
        Assert.True(MachineYard.Shown(trailer._indicator));
        Assert.True(MachineYard.Shown(trailer.Stand));
        Assert.False(tractor.GetComponent<AttachmentPoint>()!.isAttached);
        Assert.False(MachineYard.Shown(yard.Manager.DetachingButton));

        // Still touching the trailer's hitch: nothing happens until the trigger is live again.
        yard.Seconds(1.9f);
        Assert.False(trailer.isAttached);
        Assert.False(trailer._Hukcolider!.Enabled);
        Assert.True(Vector3.Distance(left, trailer.Transform.Position) < 0.01f);

        // Two seconds on it is frozen where it stands; the hitch that left it must pull away before it can take it again.
        yard.Seconds(0.2f);
        Assert.Equal(FrozenAxes.All, trailer.m_rigidBody.Frozen);
        Assert.False(trailer.m_rigidBody.IsKinematic);
        yard.Seconds(2f);
        Assert.False(trailer.isAttached);
        Assert.False(trailer._Hukcolider.Enabled);

        // Getting farther off than ReleaseDistance is what lets the trigger come back; the metre
        // on top is margin, and the 0.3 s give the trailer time to react.
        yard.DriveUntil(tractor, 0.6f, () => Vector3.Distance(TowPoint, trailer.attachmentPoint!.Position) > HitchRules.ReleaseDistance + 1f);
        yard.Seconds(0.3f);
        Assert.True(trailer._Hukcolider.Enabled);
        Assert.True(BackInto(() => trailer.isAttached), "the trailer was not hitched again");
        Assert.True(trailer._joint!.IsTied);
    }

    [Fact]
    public void A_detached_cultivator_drops_to_the_ground_and_two_seconds_later_is_frozen_level_and_hitchable()
    {
        var cultivator = ParkedCultivator();
        yard.Seconds(2.1f);
        BackInto(() => cultivator.isAttached);

        machine.Deattaching!();
        yard.Seconds(0.1f);
        // Drive off, or the hitch still touching it would take it again once it is hitchable.
        tractor.brakeInput = 0f;
        // The inputs are set directly because DriveUntil would end by braking; these hold while
        // the waits below run.
        tractor.throttleInput = 1f;

        Assert.Null(cultivator.Transform.Parent);
        // Mounting had removed the body, so detaching has to supply one. It starts unfrozen so
        // that the cultivator can fall, and the trigger stays off meanwhile.
        var body = cultivator.GetComponent<RigidBody>()!;
        Assert.Equal(FixedAttach.DroppedMass, body.Mass);
        Assert.Equal(FrozenAxes.None, body.Frozen);
        Assert.Null(machine.Deattaching);
        Assert.Null(machine.TaskCheckDelegate);
        Assert.True(MachineYard.Shown(cultivator._indicator));
        Assert.False(cultivator._collider!.Enabled);

        // With the 0.1 s above this makes 2.1 s since the detach, just past the moment when the
        // body is frozen and the trigger comes back.
        yard.Seconds(2f);
        Assert.False(cultivator.isAttached);
        Assert.Equal(FrozenAxes.All, body.Frozen);
        Assert.True(cultivator._collider.Enabled);
        var turn = Euler.FromQuaternion(cultivator.Transform.Rotation);
        Assert.Equal(0f, Euler.Signed(turn.X), 0.5f);
        Assert.Equal(0f, Euler.Signed(turn.Z), 0.5f);
        Assert.True(cultivator.Transform.Position.Y < 0.3f, "the cultivator did not come down to the ground");
    }

    [Fact]
    public void A_tractor_carrying_an_implement_takes_no_second_one()
    {
        // The cultivator stands 7 m nearer than the trailer, at z -3.5 against -10.5, so it is
        // taken first and the further 3 s of backing head for the trailer.
        var trailer = ParkedTrailer();
        var cultivator = yard.Place<kel_Cultivator>(ImplementTemplates.Cultivator(MachineLivery.Red), new Vector3(0, 0.05f, -3.5f));
        yard.Seconds(2.1f);

        BackInto(() => cultivator.isAttached);
        yard.DriveUntil(tractor, -0.4f, () => false, seconds: 3f);

        Assert.False(trailer.isAttached);
        // The trigger being live rules out that the trailer was left alone only because its own
        // wait had not ended.
        Assert.True(trailer._Hukcolider!.Enabled);
    }

    [Fact]
    public void Two_tractors_reaching_a_cultivator_at_once_leave_it_on_one_and_the_other_free()
    {
        // Two tractors stand side by side with their hitches in the cultivator's hitch trigger
        // before it goes live, so both reach it in the same physics step.
        var cultivator = yard.Place<kel_Cultivator>(ImplementTemplates.Cultivator(MachineLivery.Red), new Vector3(20f, 0.05f, -6.5f));
        // Each tractor is set 1.3 m to one side of the eye and 2.05 m ahead of it, so no driving
        // is needed. Placing the cultivator at x 20 keeps the constructor's tractor out of the
        // contest.
        var eye = cultivator.attachmentPoint!.Position;
        var left = yard.Tractor(new Vector3(eye.X - 1.3f, 0.05f, eye.Z + 2.05f));
        var right = yard.Tractor(new Vector3(eye.X + 1.3f, 0.05f, eye.Z + 2.05f));
        yard.Seconds(2.2f);

        Assert.True(cultivator.isAttached);
        // Either tractor may win, so the carrier is found by going up from the cultivator's
        // parent, the mount, and the other follows from that.
        var carrier = cultivator.Transform.Parent!.SceneObject.GetComponentInParent<TractorController>()!;
        var other = carrier.SceneObject == left.SceneObject ? right : left;
        var otherMachine = other.GetComponent<TractorController>()!;
        // Both sides must agree on who carries the cultivator. A Deattaching left on the loser
        // would let it drop an implement it does not have.
        Assert.Same(carrier, cultivator.actions);
        Assert.NotNull(carrier.Deattaching);
        Assert.Null(otherMachine.Deattaching);
        Assert.Null(otherMachine.TaskCheckDelegate);

        // The carrier alone drops it.
        carrier.Deattaching!();
        Assert.Null(cultivator.Transform.Parent);
        Assert.Null(carrier.Deattaching);
    }

    [Fact]
    public void An_implement_taken_off_a_tractor_on_autopilot_stops_the_autopilot_and_hands_the_tractor_back()
    {
        // A small field ahead of the tractor for the autopilot to work.
        new SceneObject(yard.Runtime, "WPManager").AddComponent<WPManager>();
        // With the scale of 2.4 applied, the 10 m box is 24 m on a side and reaches from z 14 to z
        // 38, so the tractor starts outside it and enters by driving forward.
        var area = new SceneObject(yard.Runtime, "Field Area");
        area.Tag = FarmFields.FieldTag;
        area.Transform.Position = new Vector3(0, 0, 26);
        area.Transform.LocalScale = new Vector3(2.4f, 1, 2.4f);
        var volume = area.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(10, 4, 10);
        volume.Center = new Vector3(0, 2, 0);

        var cultivator = ParkedCultivator();
        yard.Seconds(2.1f);
        BackInto(() => cultivator.isAttached);
        Assert.True(yard.DriveUntil(tractor, 0.5f, () => machine.AIDelegate != null), "the autopilot was never offered");
        yard.Manager.OnClickActiveAI();
        yard.Seconds(1f);
        Assert.True(tractor.IsAIActive);
        // Nothing in this test calls TaskCheckDelegate, so it is the autopilot that set the
        // cultivator to work.
        Assert.True(cultivator.isTask);

        // As the store does when the cultivator is sold from under the tractor.
        cultivator.Detach();
        // Detach was called on the implement and not through the tractor's Deattaching, so this
        // route too must end the autopilot and withdraw its button.
        yard.Seconds(2f);

        Assert.False(tractor.IsAIActive);
        Assert.False(cultivator.isTask);
        Assert.Null(machine.AIDelegate);
        Assert.False(MachineYard.Shown(yard.Manager.AIbutton));
        yard.Until(() => MathF.Abs(tractor.speed) < 0.05f, 4f, "the tractor drove on without its implement");
    }

    [Fact]
    public void A_towed_trailer_that_sticks_while_the_tractor_throttles_is_pushed_after_about_a_second()
    {
        var trailer = ParkedTrailer();
        yard.Seconds(2.1f);
        BackInto(() => trailer.isAttached);

        // An empty tank holds the tractor still whatever its throttle asks.
        tractor.isFuelEnded = true;
        tractor.throttleInput = 1f;
        // The value -1 means not stuck yet, and it fails the range check if the flag never comes
        // up. Otherwise the loop ends at the first tick that raises it.
        var stuckAt = -1f;
        for (var t = 0f; t < 1.5f && stuckAt < 0f; t += MachineYard.Frame)
        {
            yard.Runtime.Tick(MachineYard.Frame);
            if (trailer.stuck) stuckAt = t;
        }

        Assert.InRange(stuckAt, 0.9f, 1.1f);
        // The flag is gone after one more tick, so code that looks at it less often than each tick
        // can miss it.
        yard.Runtime.Tick(MachineYard.Frame);
        Assert.False(trailer.stuck);

        // Without throttle nothing arms.
        tractor.throttleInput = 0f;
        yard.Seconds(1.5f);
        Assert.False(trailer.stuck);
    }
}
