/*
 * Plays the real farm scene and checks its minimap: which markers it makes, where they stand,
 * which lies over which, and how the overview opens, closes and names its places. The base class
 * supplies the running game, its manager and the scripted input, and the constructor then takes
 * the scene's map. Tests press buttons directly or send clicks and keys through the input, run
 * frames where the map has to catch up, and read the markers. MapPosition turns a place on the
 * farm into the map units used for comparison.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Minimap;

/// <summary>The minimap of the real farm scene, run headless with scripted clicks and keys.</summary>
public class FarmMiniMapTests : FarmSceneRun
{
    readonly MiniMap map;

    /// <summary>
    /// The base constructor runs before this body, so the scene has been set up by the time
    /// MiniMap.instance is read.
    /// </summary>
    public FarmMiniMapTests() => map = MiniMap.instance!;

    /// <summary>A button of the map: the zoom button in the HUD's frame, a destination button on the overview.</summary>
    Button Find(string name) =>
        manager.GamePlayIcons!.GetComponentsInChildren<Button>(includeInactive: true)
            .Concat(map.ZoomPanel!.GetComponentsInChildren<Button>(includeInactive: true)).Single(b => b.Name == name);

    [Fact]
    public void The_farms_map_follows_the_driven_machine_and_shows_every_other_machine_with_its_kind()
    {
        var driven = manager.ActivePlayer!.game_Object;
        Assert.Same(map, manager.miniMap);
        Assert.Same(driven.Transform, map.Target);

        // The starting machines: the harvester and the tractor, a trailer, a cultivator and a seeder.
        Assert.Equal(5, map.AllItems.Count);
        foreach (var item in map.AllItems)
        {
            Assert.Equal(item.SceneObject == driven, item.isPlayer);
            // The driven machine is marked by the player's arrow, so its kind is not checked. For
            // the others the order decides: VehiclePhysics first, then Trolly, and whatever has
            // neither must be an implement.
            if (item.isPlayer) continue;
            var kind = item.GetComponent<VehiclePhysics>() is not null ? "MachineMarker"
                : item.GetComponent<Trolly>() is not null ? "TrailerMarker" : "ImplementMarker";
            Assert.Equal(kind, item.ItemTranform?.Name);
        }
        Assert.Equal("Railway Station", map.DetailText!.Value);
        Assert.Same(map.AllTargets[FarmMap.RailwayStation], map.Target2);
        Assert.Equal(map.Cam!.Transform.Position.X, driven.Transform.Position.X, 3);
    }

    [Fact]
    public void The_players_arrow_is_the_largest_thing_on_the_map_and_on_the_overview()
    {
        // The same check runs on the small map and again on the overview: the arrow must be more
        // than a fifth wider than each other marker and the pin.
        void AssertLargest()
        {
            var arrow = map.TargetImage!.RectTransform.SizeDelta.X;
            foreach (var item in map.AllItems.Where(i => !i.isPlayer))
                Assert.True(arrow > item.ItemTranform!.SizeDelta.X * 1.2f, $"the arrow {arrow} beside {item.Name}'s {item.ItemTranform.SizeDelta.X}");
            Assert.True(arrow > map.DirectionImage!.RectTransform.SizeDelta.X * 1.2f, "the arrow beside the pin");
        }
        game.Seconds(2f);
        AssertLargest();
        Find("ZoomButton").Press();
        game.Seconds(2f);
        AssertLargest();
    }

    [Fact]
    public void A_machines_dot_carries_the_machines_paint()
    {
        game.Seconds(1f);
        var tractor = map.AllItems.Single(i => i.Name == "Tractor");
        Assert.False(tractor.isPlayer);
        Assert.Equal(MachineLivery.Red.Body, tractor.ItemTranform!.SceneObject.GetComponent<Image>()!.Color);
        // Switched away from, the combine's dot is its green.
        manager.ChangeVehichle!.Press();
        game.Seconds(1f);
        var combine = map.AllItems.Single(i => i.GetComponent<HarvesterController>() is not null);
        Assert.Equal(MachineLivery.Harvester.Body, combine.ItemTranform!.SceneObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_machines_name_shows_by_its_dot_on_the_farm_map_only()
    {
        game.Seconds(1f);
        var tractor = map.AllItems.Single(i => i.Name == "Tractor");
        // The name is a child of the marker. ActiveInHierarchy is read because it also counts a
        // parent that is switched off.
        var tag = tractor.ItemTranform!.Transform.Find(MiniMap.NameTagName)!.SceneObject;
        Assert.Equal(Words.Say(StoreCatalogue.TractorName), tag.GetComponent<Text>()!.Value);
        Assert.False(tag.ActiveInHierarchy);
        Find("ZoomButton").Press();
        game.Seconds(0.5f);
        Assert.True(tag.ActiveInHierarchy);
        map.ZoomOut();
        game.Seconds(0.5f);
        Assert.False(tag.ActiveInHierarchy);
    }

    [Fact]
    public void Every_destination_button_of_the_overview_points_at_its_place_on_the_farm()
    {
        Find("ZoomButton").Press();
        // No frames run between press and check, so each button has to set the target and the text
        // at once. Only X and Z, the ground plane, are compared; height plays no part.
        foreach (var (button, key, label) in MiniMap.Destinations)
        {
            Find(button).Press();
            Assert.Equal(FarmMap.Get(key).Position.X, map.Target2!.Position.X, 2);
            Assert.Equal(FarmMap.Get(key).Position.Z, map.Target2.Position.Z, 2);
            Assert.Equal(Words.Say(label), map.DetailText!.Value);
        }
    }

    [Fact]
    public void The_zoom_button_opens_the_overview_and_escape_closes_it_without_pausing()
    {
        // The click goes to the button's place on the screen, so it has to reach the button
        // through the input, as a player's click would.
        input.Click(Find("ZoomButton").RectTransform.ScreenRect.Center);
        game.Seconds(0.3f);
        Assert.True(map.isZoom);
        Assert.True(map.ZoomPanel!.SceneObject.ActiveInHierarchy);
        Assert.True(manager.BackButton!.ActiveSelf);

        // Each place is named just under where it lies on the whole farm's map.
        var names = map.AreaRect!.Transform.Find("PlaceNames")!;
        Assert.True(names.SceneObject.ActiveInHierarchy);
        var innName = names.Find("Inn Name")!.SceneObject.GetComponent<RectTransform>()!;
        var inn = map.MapPosition(map.AllTargets[FarmMap.Inn].Position);
        // Map Y grows towards the north, so a name below its place has Drop taken from its Y.
        Assert.Equal(inn - new System.Numerics.Vector2(0, OverviewPlaceNames.Drop), innName.AnchoredPosition);
        Assert.True(inn.X < 0 && inn.Y < 0, "the inn lies south-west of the yard");

        input.Click(Find("Inn").RectTransform.ScreenRect.Center);
        game.Seconds(0.1f);
        Assert.Equal("Inn", map.DetailText!.Value);

        input.Tap(Key.Escape);
        game.Seconds(0.3f);
        Assert.False(map.isZoom);
        Assert.False(map.ZoomPanel.SceneObject.ActiveInHierarchy);
        Assert.False(names.SceneObject.ActiveInHierarchy);
        Assert.False(manager.BackButton.ActiveSelf);
        // Escape may close only the overview: play goes on, the pause panel stays shut, and the
        // camera is back at its following height.
        Assert.True(manager.isGamePlay);
        Assert.False(manager.PausePanel!.ActiveSelf);
        Assert.Equal(MiniMapBuilder.FollowHeight, map.Cam!.Transform.Position.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_overview_no_place_name_lies_under_a_marker_or_another_name_and_each_stays_by_its_place(bool machineNorthOfTheSilos)
    {
        // A new game: the machines stand in the yard beside the home silos, and the red pin at the railway station.
        Find("ZoomButton").Press();
        game.Seconds(0.5f);
        var area = map.AreaRect!;
        var names = area.Transform.Find("PlaceNames")!;
        if (machineNorthOfTheSilos)
        {
            // A machine parked just north of the silos, where the name would go next.
            var machine = map.ImagePrefabs[0].Instantiate(runtime, area.Transform).GetComponent<RectTransform>()!;
            machine.SizeDelta = new Vector2(MiniMap.MarkerSize);
            // The offset is in map units, 4 to the east and 24 to the north of the silos' place.
            // The wait that follows gives the names time to move off the new marker.
            machine.AnchoredPosition = map.MapPosition(map.AllTargets[FarmMap.Home].Position) + new Vector2(4, 24);
            game.Seconds(0.1f);
        }
        // Each active child of the area except the names' own parent counts as a marker, reduced
        // to the part its picture fills.
        var markers = Enumerable.Range(0, area.Transform.ChildCount).Select(i => area.Transform.GetChild(i).SceneObject)
            .Where(o => o != names.SceneObject && o.ActiveSelf).Select(o => Picture(o.GetComponent<RectTransform>()!)).ToList();
        Assert.True(markers.Count >= 4, "the player's arrow, the pin and the yard's machines are on the map");
        var placed = new List<UiRect>();
        foreach (var (_, key, label) in MiniMap.Destinations)
        {
            var tag = names.Find($"{key} Name")!.SceneObject.GetComponent<Text>()!;
            var at = tag.RectTransform.AnchoredPosition;
            // The box is that of the letters, not the tag's own rectangle: as wide as the text
            // needs and 12 units high, centred on the tag's position.
            var letters = UiRect.FromMinMax(at - new Vector2(tag.PreferredWidth / 2, 6), at + new Vector2(tag.PreferredWidth / 2, 6));
            foreach (var other in markers.Concat(placed))
            {
                // Boxes that only touch have an overlap of no width or no height, and pass. Each
                // name is checked against those before it, which covers every pair once.
                var overlap = letters.Intersect(other);
                Assert.False(overlap.Width > 0 && overlap.Height > 0, $"'{label}' lies under something at {other}");
            }
            placed.Add(letters);
            // Clamping the place into the box gives the nearest point of the letters; the distance
            // is 0 when the place lies inside.
            var place = map.MapPosition(map.AllTargets[key].Position);
            // Near enough to read as the place's name: its nearest letter within a couple of lines of it.
            Assert.InRange(Vector2.Distance(place, Vector2.Clamp(place, letters.Min, letters.Max)), 0f, 2.5f * OverviewPlaceNames.Drop);
        }
    }

    [Fact]
    public void A_new_machines_marker_shows_where_the_machine_stands_from_its_first_frame()
    {
        Find("ZoomButton").Press();
        game.Seconds(0.5f);
        var bought = new SceneObject(runtime, "Bought Tractor");
        bought.Transform.Position = new Vector3(150f, 0f, -120f);
        var item = MiniMapItem.Track(bought, MiniMapItem.MachineMarker);

        // The loop ends at the first frame that makes the marker, three at most, so the position
        // is read before a later frame could correct one that began elsewhere.
        for (var frame = 0; frame < 3 && item.ItemTranform is null; frame++) runtime.Tick(Frame);
        Assert.NotNull(item.ItemTranform);
        Assert.Equal(map.MapPosition(bought.Transform.Position), item.ItemTranform.AnchoredPosition);
    }

    [Fact]
    public void The_players_arrow_lies_over_every_other_machines_marker_and_the_red_pin_over_all()
    {
        Find("ZoomButton").Press();
        game.Seconds(0.5f);
        var area = map.AreaRect!.Transform;
        // Among siblings the later one is drawn on top, so the order is read from the indices:
        // markers below the arrow, and the pin last, at ChildCount - 1.
        var arrow = map.TargetImage!.Transform.GetSiblingIndex();
        var markers = map.AllItems.Where(i => !i.isPlayer && i.ItemTranform is not null).Select(i => i.ItemTranform!.Transform.GetSiblingIndex()).ToList();
        Assert.NotEmpty(markers);
        Assert.All(markers, index => Assert.True(index < arrow));
        Assert.Equal(area.ChildCount - 1, map.DirectionImage!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_prompt_that_comes_up_over_the_overview_can_be_answered_there()
    {
        Find("ZoomButton").Press();
        game.Seconds(0.3f);
        var answered = false;
        // The action sets the flag only if the click at the button's screen position gets past the
        // open overview, which must itself stay open.
        KELTools.Note("Take the job?", () => answered = true);
        game.Seconds(0.1f);
        var yes = manager.Notificationpanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Action");

        input.Click(yes.RectTransform.ScreenRect.Center);
        game.Seconds(0.1f);
        Assert.True(answered);
        Assert.True(map.isZoom);
    }

    // What a marker paints, in the map's units from its centre: the middle of its square, wherever it is turned.
    static UiRect Picture(RectTransform marker)
    {
        // AnchoredPosition places the pivot, not the centre, so the middle is shifted by the
        // pivot's distance from 0.5. A marker 20 high with its pivot at y = 0 has its middle 10
        // above its position; with the pivot at 0.5 there is no shift.
        var side = marker.SizeDelta * OverviewPlaceNames.MarkerPictureShare;
        var middle = marker.AnchoredPosition + marker.SizeDelta * (new Vector2(0.5f) - marker.Pivot);
        return UiRect.FromMinMax(middle - side / 2, middle + side / 2);
    }

    [Fact]
    public void M_opens_the_farm_map_and_closes_it_but_not_from_the_pause_menu()
    {
        input.Tap(Key.M);
        game.Seconds(0.2f);
        Assert.True(map.isZoom);

        input.Tap(Key.M);
        game.Seconds(0.2f);
        Assert.False(map.isZoom);
        Assert.False(manager.BackButton!.ActiveSelf);

        // While the game is paused the same key must leave the map closed, even after frames have
        // run.
        manager.OnClickPause();
        input.Tap(Key.M);
        game.Seconds(0.2f);
        Assert.False(map.isZoom);
    }
}
