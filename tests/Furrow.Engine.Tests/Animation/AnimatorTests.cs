/*
 * Checks the animator's named parameters and the two motions driven by them, PoseBlend and
 * SpinWhile. A motion is given an animator and a parameter name, and the tests set that parameter,
 * advance the runtime in fixed steps through Run and read the part's local transform. Nothing
 * moves between ticks, so each expectation belongs to the time run so far.
 */
using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Animation;

public class AnimatorTests
{
    readonly Runtime runtime = new() { RethrowExceptions = true };

    void Run(float seconds)
    {
        // Ticks until the summed steps reach the given time, so a run can last up to one step
        // longer than asked.
        for (var t = 0f; t < seconds; t += 1f / 60f) runtime.Tick(1f / 60f);
    }

    [Fact]
    public void Parameters_keep_their_values_and_triggers_are_consumed_once()
    {
        var animator = new SceneObject(runtime, "tractor").AddComponent<Animator>();
        Assert.False(animator.GetBool("LiftUp"));
        animator.SetBool("LiftUp", true);
        animator.SetFloat("Speed", 2f);
        animator.SetTrigger("Saved");
        Assert.True(animator.GetBool("LiftUp"));
        // Set as a float and read as an integer: the value is found by name whichever type it was
        // set with.
        Assert.Equal(2, animator.GetInteger("Speed"));
        Assert.True(animator.ConsumeTrigger("Saved"));
        Assert.False(animator.ConsumeTrigger("Saved"));
    }

    [Fact]
    public void A_pose_blend_raises_the_part_while_the_bool_is_set_and_lowers_it_after()
    {
        var tractor = new SceneObject(runtime, "tractor");
        var animator = tractor.AddComponent<Animator>();
        var lift = tractor.CreateChild("lift", new Vector3(0, 0.5f, -2f));
        var blend = lift.AddComponent<PoseBlend>();
        blend.animator = animator;
        blend.parameter = "LiftUp";
        blend.seconds = 0.5f;
        blend.SetActiveOffset(new Vector3(0, 0.4f, 0), new Vector3(-20, 0, 0));
        runtime.Tick(1f / 60f);

        animator.SetBool("LiftUp", true);
        Run(0.25f);
        // Half the blend time has passed, so an even blend would be near 0.5 + 0.4 / 2 = 0.7; the
        // range leaves room for easing.
        Assert.InRange(lift.Transform.LocalPosition.Y, 0.55f, 0.85f);
        Run(0.5f);
        Assert.Equal(0.9f, lift.Transform.LocalPosition.Y, 4);
        // The offset of -20 degrees reads back as 340, since the angle comes back in the range
        // from 0 to 360.
        Assert.Equal(340f, lift.Transform.LocalEulerAngles.X, 1);

        animator.SetBool("LiftUp", false);
        Run(1f);
        Assert.Equal(0.5f, lift.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, blend.Progress);
    }

    [Fact]
    public void A_disabled_animator_freezes_its_motions()
    {
        var harvester = new SceneObject(runtime, "harvester");
        var animator = harvester.AddComponent<Animator>();
        var reel = harvester.CreateChild("reel").AddComponent<SpinWhile>();
        reel.animator = animator;
        reel.parameter = "IsStart";
        animator.SetBool("IsStart", true);
        animator.Enabled = false;
        Run(1f);
        // The bool is set throughout, so only the disabled animator can be holding the reel still.
        Assert.Equal(Quaternion.Identity, reel.Transform.LocalRotation);
        animator.Enabled = true;
        Run(0.5f);
        Assert.NotEqual(Quaternion.Identity, reel.Transform.LocalRotation);
    }
}
