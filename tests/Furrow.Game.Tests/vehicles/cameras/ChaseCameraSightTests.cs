using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Tests.Vehicles.Cameras;

/// <summary>On the real farm the chase camera keeps in front of a tree crown or a pump's canopy that stands behind the machine.</summary>
public class ChaseCameraSightTests : FarmSceneRun
{
    kel_VehicleCamera Chase => manager.vehicleCamera!;

    void Stand(Vector3 at, float yaw)
    {
        var body = manager.ActivePlayer!.game_Object.Transform;
        body.Position = at with { Y = 0.05f };
        body.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        game.Seconds(0.5f);
    }

    Vector3 Aim => manager.ActivePlayer!.game_Object.Transform.Position + new Vector3(0, Chase.lookHeight, 0);

    [Fact]
    public void A_crown_behind_the_machine_draws_the_camera_in_in_front_of_it()
    {
        // A broadleaf with open ground north of it: the machine stands there facing north, the tree at its back.
        var tree = FarmScenery.Trees.First(t => !t.Conifer && t.Height > 8f
            && FarmScenery.IsClear(t.At + new Vector3(0, 0, t.Radius + 5f), 3f)
            && FarmScenery.Trees.All(o => o == t || Vector3.Distance(o.At, t.At) > 12f));
        Stand(tree.At + new Vector3(0, 0, tree.Radius + 4f), 0f);

        var sight = FarmSightLine.OfTheFarm();
        var camera = Chase.Transform.Position;
        Assert.Equal(1f, sight.ClearShare(Aim, camera));
        Assert.True(Vector3.Distance(Aim, camera) < Chase.distance, "the camera was drawn in");
    }

    [Fact]
    public void Out_in_the_open_the_camera_keeps_the_views_distance()
    {
        Stand(new Vector3(40f, 0f, 20f), 0f); // on the starting field
        var aim = Aim;
        var wanted = Vector3.Distance(aim, aim - new Vector3(0, Chase.lookHeight, 0) + new Vector3(0, Chase.newheight, -Chase.distance));
        Assert.Equal(wanted, Vector3.Distance(aim, Chase.Transform.Position), 1);
    }

    [Fact]
    public void Driving_out_from_under_a_pumps_canopy_the_camera_stays_below_its_roof()
    {
        var bay = FarmMap.Get(FarmMap.HomeGasStation).Bay;
        // Just out of the bay's far end, facing on: the view behind looks back under the canopy.
        Stand(bay.Centre + bay.Forward * (bay.Size.Y / 2 + 2f), bay.Yaw);
        var camera = Chase.Transform.Position;
        Assert.Equal(1f, FarmSightLine.OfTheFarm().ClearShare(Aim, camera));
    }
}
