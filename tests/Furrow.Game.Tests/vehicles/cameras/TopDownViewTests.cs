/*
 * Checks the camera's top-down view: where it stands, which way is up on the screen, how much
 * ground it shows, and how it is left again. TractorLookedDownOn stores the heading preference,
 * builds a tractor with a hitch object, gives it the top-down view and runs a frame so the camera
 * has taken its place. The tests then compare the camera's transform with the hitch and the
 * tractor.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Tests.Vehicles.Cameras;

public sealed class TopDownViewTests : IDisposable
{
    readonly ChaseCameraScene scene = new();

    public void Dispose() => scene.Dispose();

    kel_VehicleCamera Camera => scene.Camera;

    /// <summary>A tractor facing east (yaw 90) with its hitch 2 m behind its middle, on the top-down view.</summary>
    (Transform Tractor, Transform Hitch) TractorLookedDownOn(bool headingUp)
    {
        TopDownSetting.SetHeadingUp(scene.Runtime.GetService<PreferenceStore>() ?? PreferenceStore.Current, headingUp);
        var tractor = scene.Vehicle(new Vector3(40, 1, -20), 90);
        var hitch = new SceneObject(scene.Runtime, TractorModel.Hitch);
        hitch.Transform.SetParent(tractor, worldPositionStays: false);
        // With the tractor at (40, 1, -20) facing +x, this puts the hitch at (38, 1.5, -20), far
        // enough from the middle to tell which of the two the camera centres on.
        hitch.Transform.LocalPosition = new Vector3(0, 0.5f, -2f);
        VehicleCameraRig.AddViews(tractor.SceneObject, [CamConfig.TopDown()]);
        Camera.changeTarget(tractor);
        scene.Frames(1);
        return (tractor, hitch.Transform);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_top_down_view_looks_straight_down_on_the_hitch_with_the_heading_or_north_at_the_top(bool headingUp)
    {
        var (tractor, hitch) = TractorLookedDownOn(headingUp);

        var at = Camera.Transform.Position;
        Assert.Equal(hitch.Position.X, at.X, 3);
        Assert.Equal(hitch.Position.Z, at.Z, 3);
        Assert.True(Vector3.Dot(Camera.Transform.Forward, -Vector3.UnitY) > 0.9999f);
        // East and north are at right angles, so a camera that ignored the setting would fail one
        // of the two cases.
        var top = headingUp ? tractor.Forward : Vector3.UnitZ;
        Assert.True(Vector3.Dot(Camera.Transform.Up, top) > 0.9999f, $"the screen's top points {Camera.Transform.Up}");
    }

    [Fact]
    public void The_top_down_view_shows_thirty_metres_round_the_hitch_and_follows_the_setting_as_it_changes()
    {
        var (tractor, hitch) = TractorLookedDownOn(headingUp: true);

        // The lens's half-angle top to bottom (60 degrees in all) from the camera's height.
        var height = Camera.Transform.Position.Y - hitch.Position.Y;
        // Half the visible height is the camera's height times tan 30, about 0.577, so showing 30
        // m takes about 52 m of height.
        Assert.True(height * MathF.Tan(30f * MathF.PI / 180f) >= CamConfig.TopDownReach - 0.01f, $"{height:0.0} m up shows too little");

        // Changed while the view is in use: the next frame must pick it up without a new target or
        // view change.
        TopDownSetting.SetHeadingUp(PreferenceStore.Current, false);
        scene.Frames(1);
        Assert.True(Vector3.Dot(Camera.Transform.Up, Vector3.UnitZ) > 0.9999f);
        Assert.True(Vector3.Dot(Camera.Transform.Up, tractor.Forward) < 0.01f);
    }

    [Fact]
    public void Leaving_the_top_down_view_puts_the_camera_back_behind_the_machine()
    {
        var tractor = scene.Vehicle(Vector3.Zero, 0);
        VehicleCameraRig.AddViews(tractor.SceneObject, [CamConfig.TopDown(), new CamConfig(10, 4)]);
        Camera.changeTarget(tractor);
        scene.Frames(1);
        Assert.True(Camera.topDown);

        Camera.ChangeCameraView();
        scene.Frames(1);
        Assert.False(Camera.topDown);
        // The comparison is exact after a single frame, so the camera must jump to its place
        // rather than glide there.
        Assert.Equal(new Vector3(0, 4, -10), Camera.Transform.Position);
    }
}
