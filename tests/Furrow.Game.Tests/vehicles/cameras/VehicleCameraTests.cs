/*
 * Checks the chase camera's views, orbiting, recentring and zoom, partly by calling it directly
 * and partly through scripted input. Input is queued on the scene and takes effect when PlayOut
 * runs it; the camera's transform follows in frames, while its distance and height change within
 * the call itself. Views come from the target's list by way of a counter that outlives a change of
 * target. Several tests set tempRotation, the orbit in degrees, and a large counter by hand, to
 * have an orbit that holds still while taps or clicks are tried.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Tests.Vehicles.Cameras;

public sealed class VehicleCameraTests : IDisposable
{
    readonly ChaseCameraScene scene = new();

    public void Dispose() => scene.Dispose();

    kel_VehicleCamera Camera => scene.Camera;

    /// <summary>
    /// Reads the distance straight after each change with no frame between, so a view must be
    /// applied within the call.
    /// </summary>
    float[] DistancesOverChanges(int changes)
    {
        var seen = new float[changes];
        for (var i = 0; i < changes; i++)
        {
            Camera.ChangeCameraView();
            seen[i] = Camera.distance;
        }
        return seen;
    }

    [Fact]
    public void A_new_target_gets_its_next_view_and_view_changes_cycle_through_its_list()
    {
        var tractor = scene.Vehicle(Vector3.Zero, 0, (10, 4), (20, 8), (-6, 5));
        Camera.changeTarget(tractor);
        Assert.Equal((10f, 4f), (Camera.distance, Camera.newheight));

        // The first view is already in use, so the changes give the second, the third, then wrap
        // to the first and second.
        Assert.Equal([20f, -6f, 10f, 20f], DistancesOverChanges(4));
        Assert.Equal(8f, Camera.newheight);
    }

    [Fact]
    public void The_shared_counter_carries_to_the_next_vehicle_and_a_shorter_list_starts_at_its_first_view()
    {
        var tractor = scene.Vehicle(Vector3.Zero, 0, (10, 4), (20, 8), (-6, 5));
        var harvester = scene.Vehicle(new Vector3(30, 0, 0), 0, (15, 6), (25, 10));
        Camera.changeTarget(tractor);   // view 0
        Camera.ChangeCameraView();      // view 1: the counter now points at view 2

        // Index 2 is past the end of the two views, so the harvester gets view 0 and the counter
        // moves on to 1.
        Camera.changeTarget(harvester); // has no view 2
        Assert.Equal((15f, 6f), (Camera.distance, Camera.newheight));
        Assert.Equal([25f, 15f], DistancesOverChanges(2));

        // The two changes took views 1 and 0, which leaves the counter at 1: the tractor resumes
        // at its second view, 20.
        Camera.changeTarget(tractor);   // counter at 1
        Assert.Equal(20f, Camera.distance);
    }

    /// <summary>
    /// A null target is ignored and the old one stays. A target without views is taken, but the
    /// distance and height of the previous one remain, even after a view change.
    /// </summary>
    [Fact]
    public void No_target_or_a_target_without_views_keeps_the_current_view()
    {
        var tractor = scene.Vehicle(Vector3.Zero, 0, (10, 4), (20, 8));
        Camera.changeTarget(tractor);
        Camera.changeTarget(null);
        Assert.Same(tractor, Camera.target);

        var bare = scene.Vehicle(new Vector3(50, 0, 0), 0);
        Camera.changeTarget(bare);
        Camera.ChangeCameraView();
        Assert.Same(bare, Camera.target);
        Assert.Equal((10f, 4f), (Camera.distance, Camera.newheight));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_camera_sits_behind_and_above_the_target_looking_at_it_at_the_views_aim_height(float lookHeight)
    {
        var tractor = scene.Vehicle(new Vector3(10, 2, 5), 90); // facing +x
        VehicleCameraRig.AddViews(tractor.SceneObject, [new CamConfig(10, 4, lookHeight)]);
        Camera.changeTarget(tractor);
        scene.Frames(1);

        var at = Camera.Transform.Position;
        // Ten behind a target at x 10 facing +x is x 0, and four above y 2 is y 6. The aim height
        // turns the camera but does not move it, so both cases share these numbers.
        Assert.Equal(0f, at.X, 3);
        Assert.Equal(6f, at.Y, 3);
        Assert.Equal(5f, at.Z, 3);
        var toAim = Vector3.Normalize(tractor.Position + new Vector3(0, lookHeight, 0) - at);
        Assert.True(Vector3.Dot(Camera.Transform.Forward, toAim) > 0.9999f);
    }

    [Fact]
    public void A_drag_across_the_view_orbits_the_camera_which_holds_for_two_seconds_then_eases_back()
    {
        var tractor = scene.Vehicle(Vector3.Zero, 0, (10, 4));
        Camera.changeTarget(tractor);
        scene.Frames(1);
        Assert.Equal(0f, scene.OrbitAngle(tractor), 3);

        scene.Input.Drag(new Vector2(600, 400), new Vector2(800, 400), moves: 4);
        scene.PlayOut();
        var orbit = Camera.tempRotation;
        Assert.True(orbit > 30f, $"a 200 px drag orbited only {orbit} degrees");
        // The stored orbit and the measured angle agree in size and sign, so a positive value is
        // to the target's left.
        Assert.Equal(orbit, scene.OrbitAngle(tractor), 2);

        scene.Seconds(1.9f);
        Assert.Equal(orbit, Camera.tempRotation);

        // 1.9 + 1.1 = 3 seconds since the drag, so about one second of easing has passed beyond
        // the two-second hold.
        scene.Seconds(1.1f);
        Assert.InRange(Camera.tempRotation, orbit * 0.5f, orbit * 0.8f);
        scene.Seconds(10f);
        Assert.InRange(Camera.tempRotation, 0f, orbit * 0.01f);
    }

    [Fact]
    public void Dragging_round_more_than_a_turn_eases_back_the_short_way()
    {
        var tractor = scene.Vehicle(Vector3.Zero, 0, (10, 4));
        Camera.changeTarget(tractor);
        for (var i = 0; i < 9; i++)
        {
            scene.Input.Drag(new Vector2(100, 400), new Vector2(1100, 400), moves: 8);
            scene.PlayOut();
        }

        // Nine drags across the view swing the camera round more than once.
        var orbit = Camera.tempRotation;
        // The stored angle is wrapped into half a turn either way; unwrapped, easing back to 0
        // would spin the camera through the full turns.
        Assert.InRange(orbit, -180f, 180f);
        Assert.Equal(orbit, scene.OrbitAngle(tractor), 2);

        // Easing back it turns no further than the way it has to go.
        var swept = 0f;
        var last = scene.OrbitAngle(tractor);
        for (var t = 0f; t < 14f; t += 0.1f)
        {
            scene.Seconds(0.1f);
            var now = scene.OrbitAngle(tractor);
            // The signed difference keeps a crossing of the half turn small: 179 to -179 adds 2
            // degrees, not 358.
            swept += MathF.Abs(Euler.Signed(now - last));
            last = now;
        }
        Assert.Equal(0f, last, 0);
        // The long way round would sweep 360 degrees less the orbit; one degree is allowed for
        // rounding.
        Assert.True(swept <= MathF.Abs(orbit) + 1f, $"the camera swept {swept} degrees to undo {orbit}");
    }

    [Fact]
    public void A_drag_that_starts_on_the_hud_does_not_orbit()
    {
        Camera.changeTarget(scene.Vehicle(Vector3.Zero, 0, (10, 4)));
        // The drag starts on the corner button, 200 by 100, and ends far outside it, so the
        // starting point is what decides.
        scene.Input.Drag(new Vector2(100, 50), new Vector2(700, 50), moves: 4);
        scene.PlayOut();
        Assert.Equal(0f, Camera.tempRotation);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.7f, false)]
    public void Two_taps_recentre_the_camera_only_within_half_a_second(float apart, bool recentres)
    {
        // The orbit is set directly and no target is needed, as only the time between the two
        // calls matters here.
        Camera.tempRotation = 40f;
        Camera.counter = 100f; // keep the orbit from easing back meanwhile
        Camera.ResetPosition();
        scene.Seconds(apart);
        Camera.ResetPosition();
        Assert.Equal(recentres ? 0f : 40f, Camera.tempRotation);
    }

    [Theory]
    [InlineData(12, true)]  // presses 0.3 s apart
    [InlineData(32, false)] // 0.7 s apart
    public void A_double_click_on_the_3d_view_recentres(int framesBetween, bool recentres)
    {
        Camera.tempRotation = 40f;
        Camera.counter = 100f;
        scene.Input.Click(new Vector2(640, 400));
        scene.PlayOut();
        // The gap counts from press to press, so the time the first click takes to play out adds
        // to these frames.
        scene.Frames(framesBetween);
        scene.Input.Click(new Vector2(640, 400));
        scene.PlayOut();
        Assert.Equal(recentres ? 0f : 40f, Camera.tempRotation);
    }

    [Fact]
    public void Clicks_on_the_hud_are_not_taps()
    {
        Camera.tempRotation = 40f;
        Camera.counter = 100f;
        scene.Input.Click(new Vector2(100, 50));
        // Two quick clicks at one spot would recentre over the 3D view, so an unchanged 40 shows
        // that the HUD kept them.
        scene.Input.Click(new Vector2(100, 50));
        scene.PlayOut();
        Assert.Equal(40f, Camera.tempRotation);
    }

    [Fact]
    public void The_view_key_cycles_views_and_the_recentre_key_recentres_at_once()
    {
        Camera.changeTarget(scene.Vehicle(Vector3.Zero, 0, (10, 4), (20, 8)));
        scene.Input.Tap(Key.C);
        scene.PlayOut();
        Assert.Equal(20f, Camera.distance);

        Camera.tempRotation = 40f;
        Camera.counter = 100f;
        scene.Input.Tap(Key.R);
        // One press is enough here, unlike ResetPosition, which needs a second call within half a
        // second.
        scene.PlayOut();
        Assert.Equal(0f, Camera.tempRotation);
    }

    [Fact]
    public void The_wheel_over_the_3d_view_zooms_between_the_near_and_far_limits_and_over_the_hud_does_nothing()
    {
        Camera.changeTarget(scene.Vehicle(Vector3.Zero, 0, (10, 4)));
        scene.Input.MovePointer(new Vector2(640, 400));
        scene.Input.Scroll(1f);
        scene.PlayOut();
        Assert.Equal(0.9f, Camera.zoom, 4);
        // PlayOut has set the zoom; one more frame makes sure the camera has moved to match before
        // its distance is measured.
        scene.Frames(1);
        var near = Vector3.Distance(Camera.Transform.Position, Vector3.Zero);

        for (var i = 0; i < 30; i++) scene.Input.Scroll(1f);
        scene.PlayOut();
        // One notch takes the zoom from 1 to 0.9, so thirty more run well past the limit and must
        // stop exactly on it.
        Assert.Equal(kel_VehicleCamera.NearestZoom, Camera.zoom);
        for (var i = 0; i < 60; i++) scene.Input.Scroll(-1f);
        scene.PlayOut();
        Assert.Equal(kel_VehicleCamera.FarthestZoom, Camera.zoom);
        Assert.True(Vector3.Distance(Camera.Transform.Position, Vector3.Zero) > 2 * near, "the camera went back as the wheel turned down");

        scene.Input.MovePointer(new Vector2(100, 50)); // over the HUD
        // Scrolls inwards from the far limit: a wheel turn outwards would be held at the limit
        // anyway and prove nothing.
        scene.Input.Scroll(3f);
        scene.PlayOut();
        Assert.Equal(kel_VehicleCamera.FarthestZoom, Camera.zoom);
    }
}
