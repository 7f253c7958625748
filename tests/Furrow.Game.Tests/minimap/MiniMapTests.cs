/*
 * Checks the small map frame by frame: where markers and the destination pointer stand, how they
 * turn and grow, how the camera follows the driven machine, and which places can be chosen as
 * destinations. Most tests call Drive to give the map a Target, add machines or places, step a
 * frame or more, and compare positions with MapScene.Expected. Destination tests first attach a
 * stock of warehouses and run a frame, then call SetTarget or read AllTargets. Removal tests keep
 * a reference to the marker, because the item may no longer lead to it afterwards.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Minimap;

public sealed class MiniMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// machines or destinations.
    /// </summary>
    readonly MapScene scene = new();

    public void Dispose() => scene.Dispose();

    MiniMap Map => scene.Map;

    /// <summary>The driven machine at <paramref name="at"/>, as the controller's switch leaves it.</summary>
    MiniMapItem Drive(Vector3 at, float yaw = 0f)
    {
        var player = scene.Machine("Player", at);
        player.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // The flag and Map.Target are set as a pair: the flagged machine goes without a marker of
        // its own, while the camera follows Target.
        player.isPlayer = true;
        Map.Target = player.Transform;
        return player;
    }

    /// <summary>
    /// The tolerance is a distance in map units, not per axis. The default 0.02 is 1.2 cm on the
    /// ground, as 100 units cover 60 m.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.02f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Nothing_is_drawn_until_the_map_has_a_machine_to_follow()
    {
        var other = scene.Machine("Trailer", new Vector3(10, 0, 10), MiniMapItem.TrailerMarker);
        // Drive is not called, so Target is unset. With a target, the pointer would have grown and
        // the trailer would have a marker after a single frame.
        scene.Frames(3);

        Assert.Null(other.ItemTranform);
        Assert.Equal(Vector2.Zero, Map.DirectionImage!.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(-30f, 10f)]
    [InlineData(25f, -40f)]
    [InlineData(0f, 0f)]
    public void A_destination_in_view_shows_where_it_stands(float x, float z)
    {
        // With the machine at the origin the camera stays over (0, 0), so Expected needs no
        // offset: (-30, 10) shows at (-50, 16.67).
        Drive(Vector3.Zero);
        Map.Target2 = scene.Place("Destination", new Vector3(x, 0, z));

        scene.Frames(1);

        Near(MapScene.Expected(x, z), Map.DirectionImage!.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Each axis is limited separately. The point (600, 6) would show at (1000, 10): x is cut to
    /// 99.99 while y stays 10, instead of sliding along the line to the centre.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0f, 99.99f, 0f)]
    [InlineData(0f, -700f, 0f, -99.99f)]
    [InlineData(-900f, 900f, -99.99f, 99.99f)]
    [InlineData(600f, 6f, 99.99f, 10f)]
    public void A_destination_off_the_map_sits_on_its_border_just_inside_the_edge(float x, float z, float mapX, float mapY)
    {
        Drive(Vector3.Zero);
        Map.Target2 = scene.Place("Far away", new Vector3(x, 0, z));

        scene.Frames(1);

        // The tolerance must stay below 0.01, the gap between 99.99 and the edge at 100, or a
        // pointer right on the edge would pass too.
        Near(new Vector2(mapX, mapY), Map.DirectionImage!.RectTransform.AnchoredPosition, 0.005f);
    }

    [Theory]
    [InlineData(0f, 50f, 0f)]     // due north: the pointer points up
    [InlineData(50f, 0f, 270f)]   // due east: a quarter turn clockwise
    [InlineData(0f, -50f, 180f)]
    [InlineData(-50f, 0f, 90f)]
    public void The_destination_pointer_turns_towards_the_destination(float x, float z, float roll)
    {
        Drive(Vector3.Zero);
        Map.Target2 = scene.Place("Destination", new Vector3(x, 0, z));

        scene.Frames(1);

        // Angles grow counter-clockwise and are read in the range from 0 to 360, so a quarter turn
        // clockwise is 270 and not -90.
        Assert.Equal(roll, Map.DirectionImage!.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_destination_pointer_grows_to_its_size_and_is_drawn_over_the_other_markers()
    {
        Drive(Vector3.Zero);
        // The trailer's marker joins the same parent while the map runs, so the pointer has to end
        // up behind it in the child list to be drawn on top.
        scene.Machine("Trailer", new Vector3(5, 0, 5), MiniMapItem.TrailerMarker);

        scene.Frames(1);
        var first = Map.DirectionImage!.RectTransform.SizeDelta.X;
        // Another 2.4 s of game time, enough for the growth to settle within two decimals of the
        // full size.
        scene.Frames(120);

        // The step of one frame: 40 x 0.02 s x 8.
        Assert.Equal(MiniMap.MarkerSize * GameTime.FixedDeltaTime * MiniMap.MarkerGrowth, first, 3);
        Assert.Equal(MiniMap.MarkerSize, Map.DirectionImage.RectTransform.SizeDelta.X, 2);
        Assert.Same(Map.DirectionImage.Transform, scene.Area.Transform.GetChild(scene.Area.Transform.ChildCount - 1));
    }

    [Fact]
    public void A_new_machine_gets_its_marker_in_its_place_at_the_end_of_its_first_frame()
    {
        Drive(Vector3.Zero);
        // Lets the map run once beforehand, so the trailer arrives on a map already in use.
        scene.Frames(1);
        var trailer = scene.Machine("Trailer", new Vector3(30, 0, -15), MiniMapItem.TrailerMarker);

        scene.Frames(1);
        Assert.Contains(trailer, Map.AllItems);
        var marker = Assert.IsType<Furrow.Engine.UI.RectTransform>(trailer.ItemTranform);
        Assert.Equal("Trailer", marker.Name);
        Assert.Same(scene.Area.Transform, marker.Transform.Parent);
        // Placed at once: a marker left a frame where it was made shows a machine where there is none.
        Near(MapScene.Expected(30, -15), marker.AnchoredPosition);
        // The template makes markers of size zero, so this shows that growth also starts in the
        // first frame.
        Assert.True(marker.SizeDelta.X > 0f);
    }

    [Theory]
    [InlineData(MiniMapItem.MachineMarker, "Machine")]
    [InlineData(MiniMapItem.TrailerMarker, "Trailer")]
    [InlineData(MiniMapItem.ImplementMarker, "Implement")]
    public void Each_kind_of_machine_gets_its_own_marker(int kind, string template)
    {
        Drive(Vector3.Zero);
        var item = scene.Machine("Tracked", new Vector3(10, 0, 0), kind);
        scene.Frames(1);
        Assert.Equal(template, item.ItemTranform!.Name);
    }

    [Fact]
    public void The_map_follows_the_driven_machine_at_its_own_height_and_keeps_it_in_the_middle()
    {
        var player = Drive(new Vector3(40, 0, -25), yaw: 90f);
        var tractor = scene.Machine("Tractor", new Vector3(60, 0, -5));

        scene.Frames(2);

        Assert.Equal(new Vector3(40, MapScene.Height, -25), scene.Camera.Transform.Position);
        Assert.Equal(Vector2.Zero, Map.TargetImage!.RectTransform.AnchoredPosition);
        // The arrow in TargetImage stands for the driven machine, so it has no marker as well.
        Assert.Null(player.ItemTranform);
        // The arrow turns with the machine's heading: facing east, a quarter turn clockwise.
        Assert.Equal(270f, Map.TargetImage.Transform.LocalEulerAngles.Z, 2);
        // The tractor is 20 m east and 20 m north of the camera, which gives (33.3, 33.3).
        Near(MapScene.Expected(60, -5, 40, -25), tractor.ItemTranform!.AnchoredPosition);
    }

    [Fact]
    public void The_machine_switched_to_gives_up_its_marker_for_the_arrow_and_the_one_left_gets_one()
    {
        var first = Drive(Vector3.Zero);
        var second = scene.Machine("Second", new Vector3(20, 0, 0));
        scene.Frames(2);
        // Kept now, since ItemTranform is null after the switch and could not show that the marker
        // was destroyed.
        var secondMarker = second.ItemTranform!;

        first.isPlayer = false;
        second.isPlayer = true;
        Map.Target = second.Transform;
        scene.Frames(2);

        Assert.True(secondMarker.SceneObject.IsDestroyed);
        Assert.Null(second.ItemTranform);
        Assert.NotNull(first.ItemTranform);
        Assert.Equal(new Vector3(20, MapScene.Height, 0), scene.Camera.Transform.Position);
        // The camera is now over x = 20, so the machine left at the origin shows at (-33.3, 0).
        Near(MapScene.Expected(0, 0, 20, 0), first.ItemTranform!.AnchoredPosition);
    }

    [Fact]
    public void The_camera_draws_the_map_only_while_the_map_is_on_screen()
    {
        // No machine is driven here: the camera has to follow the frame's visibility even with no
        // Target.
        scene.SmallFrame.SceneObject.SetActive(false);
        scene.Frames(1);
        Assert.False(scene.Camera.Enabled);

        scene.SmallFrame.SceneObject.SetActive(true);
        scene.Frames(1);
        Assert.True(scene.Camera.Enabled);
    }

    /// <summary>
    /// The 200-unit map covers 200 pixels at 1280 x 720. At 1920 x 1080 the canvas is scaled by
    /// 1.5, which makes 300.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 200)]
    [InlineData(1920f, 1080f, 300)]
    public void The_maps_picture_has_as_many_pixels_as_the_map_covers_on_the_screen(float width, float height, int pixels)
    {
        Furrow.Engine.UI.UiRoot.Of(scene.Runtime).ScreenSize = new Vector2(width, height);
        scene.Frames(1);

        Assert.Equal((pixels, pixels), (scene.Camera.TargetTexture!.Width, scene.Camera.TargetTexture.Height));
    }

    /// <summary>
    /// The columns are the name passed to SetTarget, the key in AllTargets and the text before
    /// Words.Say. They can differ: Silo leads to Home but is labelled Home Silos.
    /// </summary>
    [Theory]
    [InlineData("HomePump", "Home Gas Station", "Home Gas Station")]
    [InlineData("Pump", "City Gas Station", "City Gas Station")]
    [InlineData("Silo", "Home", "Home Silos")]
    [InlineData("Shop", "Shop", "Shop")]
    [InlineData("Station", "Railway Station", "Railway Station")]
    [InlineData("DairyFarm", "DairyForm", "DairyForm")]
    [InlineData("WindFactory", "WindFactory", "WindFactory")]
    [InlineData("OilFactory", "OilFactory", "OilFactory")]
    [InlineData("Inn", "Inn", "Inn")]
    public void A_destination_button_points_at_its_place_and_names_it(string button, string place, string label)
    {
        WithWarehouses();
        scene.Frames(1);

        Map.SetTarget(button);

        Assert.Same(Map.AllTargets[place], Map.Target2);
        Assert.Equal(place, Map.Target2!.SceneObject.Name);
        Assert.Equal(Words.Say(label), Map.DetailText!.Value);
    }

    [Fact]
    public void A_lead_takes_the_pin_over_the_chosen_place_and_gives_it_back_with_its_name()
    {
        WithWarehouses();
        Drive(Vector3.Zero);
        scene.Frames(1);
        Map.SetTarget("Station");
        var crop = scene.Place("Crop", new Vector3(20, 0, 30));

        Map.LeadTo(crop, "Ripe wheat");
        // Choosing a place during a lead changes neither the label nor the pin, but it is
        // remembered: ending the lead below brings up Inn, not Station.
        Map.SetTarget("Inn");
        scene.Frames(1);
        Assert.Equal("Ripe wheat", Map.DetailText!.Value);
        Near(MapScene.Expected(20, 30), Map.DirectionImage!.RectTransform.AnchoredPosition);

        // A null transform ends the lead.
        Map.LeadTo(null, "");
        scene.Frames(1);
        Assert.Equal("Inn", Map.DetailText!.Value);
        Assert.Same(Map.AllTargets["Inn"], Map.Target2);
        Assert.Null(Map.Lead);
    }

    [Fact]
    public void Silo_points_at_the_home_silos()
    {
        WithWarehouses();
        scene.Frames(1);
        // The scene starts with Target2 on Home, so another place is chosen first. Otherwise the
        // test would pass even if Silo did nothing.
        Map.SetTarget("Station");

        Map.SetTarget("Silo");

        Assert.Same(scene.Home, Map.Target2);
        Assert.Equal(Words.Say("Home Silos"), Map.DetailText!.Value);
    }

    /// <summary>
    /// SetTarget takes exact button names: "silo" fails on case, while "Home" and "Railway Station"
    /// are keys of AllTargets and not buttons.
    /// </summary>
    [Theory]
    [InlineData("BuyField1")]
    [InlineData("BuyField2")]
    [InlineData("")]
    [InlineData("silo")]
    [InlineData("Home")]
    [InlineData("Railway Station")]
    public void Any_other_name_changes_nothing(string name)
    {
        WithWarehouses();
        scene.Frames(1);
        Map.SetTarget("Inn");
        var before = Map.Target2;

        Map.SetTarget(name);

        Assert.Same(before, Map.Target2);
        Assert.Equal("Inn", Map.DetailText!.Value);
    }

    [Fact]
    public void The_destinations_are_home_the_warehouses_in_order_then_the_pumps_and_the_shop()
    {
        WithWarehouses();
        scene.Frames(1);

        // Compares the order of the keys too, not just which ones are there.
        Assert.Equal(["Home", .. FarmMap.Warehouses, "Home Gas Station", "City Gas Station", "Shop"], Map.AllTargets.Keys);
    }

    [Fact]
    public void A_warehouse_named_like_a_fixed_destination_does_not_take_its_place()
    {
        var stock = WithWarehouses();
        stock.Warehouses.Add(new StockManager.Warehouse { PlaceName = "Shop", location = scene.Place("Fake shop", new Vector3(1, 0, 1)) });

        scene.Frames(1);

        // The key holds the warehouse's location, and the scene's own Shop adds no second entry.
        // The count of nine is four fixed destinations plus five warehouses.
        Assert.Equal("Fake shop", Map.AllTargets["Shop"].SceneObject.Name);
        Assert.Equal(9, Map.AllTargets.Count);
    }

    [Fact]
    public void A_machine_taken_off_the_map_loses_its_marker_and_the_players_arrow_stays()
    {
        var player = Drive(Vector3.Zero);
        var sold = scene.Machine("Sold", new Vector3(10, 0, 10));
        scene.Frames(2);
        var marker = sold.ItemTranform!;

        Map.RemoveItem(sold.SceneObject);
        // The player has no marker to destroy, and removing it must not destroy the shared arrow
        // in its stead.
        Map.RemoveItem(player.SceneObject);
        scene.Frames(1);

        Assert.DoesNotContain(sold, Map.AllItems);
        Assert.True(marker.SceneObject.IsDestroyed);
        Assert.False(Map.TargetImage!.SceneObject.IsDestroyed);
        // A frame has run since the removal, so this also shows that the map does not pick the
        // machines up again.
        Assert.Empty(Map.AllItems);
    }

    [Fact]
    public void A_machine_destroyed_without_being_taken_off_the_map_leaves_no_marker()
    {
        Drive(Vector3.Zero);
        var gone = scene.Machine("Mission trailer", new Vector3(10, 0, 10), MiniMapItem.TrailerMarker);
        scene.Frames(2);
        var marker = gone.ItemTranform!;

        // RemoveItem is not called, so the map has to notice the loss itself and clear both the
        // marker and the list entry.
        gone.SceneObject.Destroy();
        scene.Frames(2);

        Assert.True(marker.SceneObject.IsDestroyed);
        Assert.DoesNotContain(gone, Map.AllItems);
    }

    StockManager WithWarehouses()
    {
        var stock = new SceneObject(scene.Runtime, "Stock").AddComponent<StockManager>();
        // Raised before each use, so the warehouses stand at x = 50, 100, 150 and so on. With z at
        // 80 they are outside the view of a camera over the origin.
        var x = 0f;
        foreach (var name in FarmMap.Warehouses)
            stock.Warehouses.Add(new StockManager.Warehouse { PlaceName = name, location = scene.Place(name, new Vector3(x += 50, 0, 80)) });
        // The caller gets the same stock back and can add warehouses before the first frame, as
        // the Shop test does.
        Map._stockManager = stock;
        return stock;
    }
}
