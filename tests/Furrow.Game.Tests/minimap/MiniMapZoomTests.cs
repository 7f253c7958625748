/*
 * Checks the switch between the small map that follows the machine and the large overview of the
 * whole farm. ZoomCamera opens the overview; ZoomOut, called directly or through the GameManager's
 * back arrow, closes it. Both change the camera, the fog, the back button and the frame that holds
 * the map area. The area's size and the picture are checked several frames later, so tests step
 * six frames where they need the final size.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Core;
using Furrow.Game.Minimap;

namespace Furrow.Game.Tests.Minimap;

public sealed class MiniMapZoomTests : IDisposable
{
    readonly MapScene scene = new();
    readonly GameManager manager;
    readonly MiniMapItem player;

    public void Dispose() => scene.Dispose();

    MiniMap Map => scene.Map;
    Furrow.Engine.Rendering.Camera Camera => scene.Camera;
    bool Fog => RenderWorld.Of(scene.Runtime).Fog.Enabled;

    public MiniMapZoomTests()
    {
        manager = new SceneObject(scene.Runtime, "GameManager").AddComponent<GameManager>();
        manager.BackButton = new SceneObject(scene.Runtime, "Back");
        // Hidden at first, so that finding it active later proves that zooming showed it. The map
        // is not handed this manager by the setup.
        manager.BackButton.SetActive(false);
        player = scene.Machine("Player", new Vector3(100, 0, -50));
        player.isPlayer = true;
        Map.Target = player.Transform;
        // Lets the camera settle over the machine at (100, 60, -50) before a test zooms.
        scene.Frames(2);
    }

    [Fact]
    public void Zooming_shows_the_whole_farm_from_high_above_in_the_large_panel_with_the_back_arrow()
    {
        Map.ZoomCamera();
        scene.Frames(1);

        Assert.True(Map.isZoom);
        Assert.Equal(new Vector3(0, 430, 0), Camera.Transform.Position);
        // The far plane has to reach beyond the 430 m down to the ground, or the overview would be
        // empty.
        Assert.Equal(450f, Camera.FarClip);
        Assert.True(scene.Overview.SceneObject.ActiveSelf);
        Assert.False(Fog);
        Assert.Same(scene.OverviewSlot.Transform, scene.Area.Transform.Parent);
        Assert.True(manager.BackButton!.ActiveSelf);

        // A tenth of a second later the map has the size of its new frame, and so has its picture.
        scene.Frames(5);
        Assert.Equal(new Vector2(MapScene.OverviewSide), scene.Area.Size);
        Assert.Equal(Vector2.Zero, scene.Area.AnchoredPosition);
        Assert.Equal((600, 600), (Camera.TargetTexture!.Width, Camera.TargetTexture.Height));
    }

    [Fact]
    public void On_the_overview_the_players_arrow_stands_where_the_machine_is_and_goes_back_to_the_middle_after()
    {
        Map.ZoomCamera();
        scene.Frames(6);
        // 430 m up with a 90 degree view the map sees 430 m to each side: 300 map units.
        var expected = new Vector2(100f, -50f) / 430f * (MapScene.OverviewSide / 2);
        var arrow = Map.TargetImage!.RectTransform;
        // On the overview the camera no longer keeps the machine in the middle, so the arrow
        // serves as the player's marker and is placed like one, here at (69.8, -34.9).
        Assert.Same(arrow, player.ItemTranform);
        Assert.True(Vector2.Distance(expected, arrow.AnchoredPosition) < 0.05f, $"{arrow.AnchoredPosition}");

        manager.OnClickBack();
        scene.Frames(1);

        Assert.Null(player.ItemTranform);
        // The item lets go of the arrow without destroying it, unlike an ordinary marker, because
        // the small map still needs it.
        Assert.False(arrow.SceneObject.IsDestroyed);
        Assert.Equal(Vector2.Zero, arrow.AnchoredPosition);
    }

    [Fact]
    public void The_back_arrow_closes_the_overview_and_the_map_follows_again_60_m_up()
    {
        // An unusual height of 85 m shows that closing sets 60 m and does not bring back the
        // height from before the zoom.
        Camera.Transform.Position = new Vector3(100, 85, -50);
        Map.ZoomCamera();
        scene.Frames(6);

        // Delegates are equal when their target and method are, so a newly made one can be
        // compared.
        Assert.Equal(new GameManager.CommonDelgate(Map.ZoomOut), manager.BackDelegate);
        manager.OnClickBack();
        scene.Frames(6);

        Assert.False(Map.isZoom);
        Assert.Equal(new Vector3(100, 60, -50), Camera.Transform.Position);
        Assert.Equal(150f, Camera.FarClip);
        Assert.False(scene.Overview.SceneObject.ActiveSelf);
        Assert.True(Fog);
        Assert.False(manager.BackButton!.ActiveSelf);
        Assert.Same(scene.SmallFrame.Transform, scene.Area.Transform.Parent);
        Assert.Equal(new Vector2(MapScene.MapSide), scene.Area.Size);
        Assert.Equal((200, 200), (Camera.TargetTexture!.Width, Camera.TargetTexture.Height));
    }

    [Fact]
    public void Zooming_twice_is_zooming_once()
    {
        Map.ZoomCamera();
        scene.Frames(6);
        Map.ZoomCamera();
        scene.Frames(6);

        // One ZoomOut has to undo both calls and lead back to the small frame, not to the
        // overview's slot.
        Map.ZoomOut();
        scene.Frames(6);

        Assert.False(Map.isZoom);
        Assert.Equal(60f, Camera.Transform.Position.Y);
        Assert.Same(scene.SmallFrame.Transform, scene.Area.Transform.Parent);
        Assert.Equal(new Vector2(MapScene.MapSide), scene.Area.Size);
        Assert.False(scene.Overview.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_overview_at_once_leaves_the_small_map_its_size()
    {
        Map.ZoomCamera();
        // Only 0.04 s pass, so the overview is closed while its change of size may still be
        // pending.
        scene.Frames(2);
        Map.ZoomOut();

        // Looks at each frame for 0.2 s, so that a late change to the overview's 600 units would
        // be caught even if it lasted one frame.
        for (var frame = 0; frame < 10; frame++)
        {
            scene.Frames(1);
            Assert.Equal(new Vector2(MapScene.MapSide), scene.Area.Size);
        }
    }

    [Fact]
    public void Leaving_the_overview_when_it_is_not_open_does_nothing()
    {
        // The pause menu's back arrow is up: leaving a closed overview must not take it away.
        manager.BackButton!.SetActive(true);
        manager.BackDelegate = manager.ShowGameplay;

        Map.ZoomOut();
        scene.Frames(6);

        Assert.Equal(MapScene.Height, Camera.Transform.Position.Y);
        Assert.True(Fog);
        Assert.True(manager.BackButton.ActiveSelf);
        Assert.Equal(new GameManager.CommonDelgate(manager.ShowGameplay), manager.BackDelegate);
        Assert.Same(scene.SmallFrame.Transform, scene.Area.Transform.Parent);
    }

    [Fact]
    public void A_machine_switched_away_from_on_the_overview_gets_a_marker_of_its_own()
    {
        var other = scene.Machine("Other", new Vector3(-40, 0, 30));
        Map.ZoomCamera();
        scene.Frames(6);

        // The flags and Target change while the overview is open: the arrow has to pass to the
        // other machine, and the old one needs a marker from a template.
        player.isPlayer = false;
        other.isPlayer = true;
        Map.Target = other.Transform;
        scene.Frames(2);

        var arrow = Map.TargetImage!.RectTransform;
        Assert.Same(arrow, other.ItemTranform);
        Assert.NotNull(player.ItemTranform);
        Assert.NotSame(arrow, player.ItemTranform);
        // The machine's object is called "Player", so this name can only come from the marker
        // template.
        Assert.Equal("Machine", player.ItemTranform!.Name);
        var expected = new Vector2(-40f, 30f) / 430f * (MapScene.OverviewSide / 2);
        Assert.True(Vector2.Distance(expected, arrow.AnchoredPosition) < 0.05f, $"{arrow.AnchoredPosition}");
    }
}
