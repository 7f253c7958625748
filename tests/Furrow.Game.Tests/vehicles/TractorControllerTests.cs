/*
 * Checks a tractor's horn, its lift and the action slots it starts with. The constructor builds a
 * small tractor by hand: an animator, a lift child whose pose follows the animator's lift
 * parameter, and a horn source. One frame then runs, so a test meets the tractor after its start.
 * The lift test follows the whole chain, from the tractor's call through the animator flag to the
 * child's moved position.
 */
using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.Vehicles;

public sealed class TractorControllerTests : IDisposable
{
    readonly GameUnderTest game = new(seed: 0, frame: GameTime.FixedDeltaTime);

    public void Dispose() => game.Dispose();
    readonly TractorController tractor;
    readonly Transform lift;

    public TractorControllerTests()
    {
        var root = new SceneObject(game.Runtime, "Tractor");
        // Horn is assigned after its component is added, so the parts are wired within one batch
        // and the first frame runs only once the batch has closed.
        using (game.Runtime.Batch())
        {
            var animator = root.AddComponent<Animator>();
            lift = root.CreateChild("LiftUp", new Vector3(0, 0.7f, -2f)).Transform;
            var blend = lift.SceneObject.AddComponent<PoseBlend>();
            blend.animator = animator;
            blend.parameter = TractorController.LiftParameter;
            blend.SetActiveOffset(new Vector3(0, 0.45f, 0), new Vector3(-12, 0, 0));
            var horn = root.AddComponent<AudioSource>();
            horn.Clip = SoundMaker.Horn();
            tractor = root.AddComponent<TractorController>();
            tractor.Horn = horn;
        }
        game.Frames(1);
    }

    [Fact]
    public void The_horn_slot_is_filled_at_start_and_plays_the_horn()
    {
        Assert.NotNull(tractor.HornDelegate);
        Assert.False(tractor.Horn!.IsPlaying);

        tractor.HornDelegate!();

        Assert.True(tractor.Horn.IsPlaying);
    }

    [Fact]
    public void The_lift_rises_visibly_and_a_second_press_lowers_it_again()
    {
        // Read before the first press, because both later heights are measured from it: 0.7 at
        // rest, 0.7 + 0.45 = 1.15 raised.
        var rest = lift.LocalPosition.Y;

        tractor.LiftingCultivator();
        // The pose blends over time, so frames must pass before the height can be compared to
        // three decimals.
        game.Frames(60);
        Assert.True(tractor.isLift);
        Assert.True(tractor.animController!.GetBool("LiftUp"));
        Assert.Equal(rest + 0.45f, lift.LocalPosition.Y, 3);

        tractor.LiftingCultivator();
        game.Frames(60);
        Assert.False(tractor.animController.GetBool("LiftUp"));
        Assert.Equal(rest, lift.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_new_tractor_offers_no_action_but_the_horn()
    {
        Assert.Null(tractor.Deattaching);
        Assert.Null(tractor.AIDelegate);
        Assert.Null(tractor.SeedChangerDelegate);
        Assert.Null(tractor.TaskCheckDelegate);
        Assert.Null(tractor.StorageAmountDelegate);
        Assert.Equal(0, tractor.ProductValue);
        // Code that looks up the interface on the object must get this very controller.
        Assert.Same(tractor.GetComponent<IMachineActions>(), tractor);
    }
}
