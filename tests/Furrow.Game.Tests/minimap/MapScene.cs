/*
 * Builds the scene that the minimap tests share: a HUD canvas with a small and a large frame, a
 * downward camera, and a MiniMap on the same object with its images, templates and destinations
 * assigned. Tests add machines with Machine and places with Place, step time with Frames, then
 * compare marker positions with Expected. The constructor steps no frames itself, so a test can
 * still change the setup before the first one. The base class owns the runtime, and tests dispose
 * the scene when done.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Minimap;

namespace Furrow.Game.Tests.Minimap;

/// <summary>
/// A small map: a camera 60 m above the ground looking straight down with a 90 degree view (so
/// it sees 60 m to each side) drawing into a 200 x 200 picture, the map with the player's arrow
/// and the destination pointer, the small and the overview frames, and four fixed destinations.
/// </summary>
sealed class MapScene : GameUnderTest
{
    public const float Step = GameTime.FixedDeltaTime;
    public const float Height = 60f, HalfView = 60f, MapSide = 200f, OverviewSide = 600f;

    public MapScene() : base(seed: 0, frame: Step, store: PreferenceStore.InMemory())
    {
        // Fully qualified because the Canvas property below hides the type's simple name here.
        Canvas = Furrow.Engine.UI.Canvas.Create(Runtime, "HUD").RectTransform;

        SmallFrame = UiKit.Element(Canvas, "ZoomOutPanel").Place(UiKit.TopRight, UiKit.TopRight, new Vector2(-16, -16), new Vector2(MapSide, MapSide));
        Area = UiKit.Image(SmallFrame, "AreaRect", Color32.White).RectTransform.Stretch();
        Overview = UiKit.Element(Canvas, "ZoomPanel").Stretch();
        var window = UiKit.Element(Overview, "Window").Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(900, 640));
        OverviewSlot = UiKit.Element(window, "Slot").Place(UiKit.MiddleLeft, UiKit.MiddleLeft, new Vector2(20, 0), new Vector2(OverviewSide, OverviewSide));
        // The scene starts on the small map, so an active Overview later means that a zoom opened
        // it.
        Overview.SceneObject.SetActive(false);

        var lens = new SceneObject(Runtime, "MiniMap Camera");
        lens.Transform.Position = new Vector3(0, Height, 0);
        lens.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var camera = lens.AddComponent<Furrow.Engine.Rendering.Camera>();
        camera.FieldOfView = 90f;
        camera.TargetTexture = new RenderTexture((int)MapSide, (int)MapSide, "map");

        Map = lens.AddComponent<MiniMap>();
        Map.AreaRect = Area;
        Map.ZoomOutPanel = SmallFrame;
        Map.ZoomPanel = Overview;
        Map.TargetImage = Marker(Area, "Player", 40f);
        // Starts at size zero, so a test can tell from SizeDelta whether the map has begun to draw
        // the pointer.
        Map.DirectionImage = Marker(Area, "Destination", 0f);
        Map.DetailText = UiKit.Label(Canvas, "DetailText", "");
        // Keep the names distinct: the tests read a marker's Name to see which template its
        // machine kind received.
        Map.ImagePrefabs = [MarkerTemplate("Machine"), MarkerTemplate("Trailer"), MarkerTemplate("Implement")];
        Home = Place("Home", new Vector3(-30, 0, 10));
        // Home and Home Gas Station lie within the 60 m view, the other two far outside it. The
        // object names reappear as keys in AllTargets.
        Map.ExtraTransforms = [Home, Place("Home Gas Station", new Vector3(20, 0, -20)), Place("City Gas Station", new Vector3(300, 0, -300)), Place("Shop", new Vector3(0, 0, 500))];
        Map.Target2 = Home;
    }
    public RectTransform Canvas { get; }
    public RectTransform SmallFrame { get; }
    public RectTransform Area { get; }
    public RectTransform Overview { get; }
    public RectTransform OverviewSlot { get; }
    public MiniMap Map { get; }
    public Transform Home { get; }

    /// <summary>
    /// Looked up on the map's own object, so the camera and the MiniMap must stay on the same
    /// SceneObject.
    /// </summary>
    public Furrow.Engine.Rendering.Camera Camera => Map.SceneObject.GetComponent<Furrow.Engine.Rendering.Camera>()!;

    /// <summary>Where a ground point at (x, z) shows on the 200 x 200 map with the camera over (cx, cz).</summary>
    public static Vector2 Expected(float x, float z, float cx = 0, float cz = 0) =>
        new((x - cx) / HalfView * (MapSide / 2), (z - cz) / HalfView * (MapSide / 2));

    public Transform Place(string name, Vector3 at)
    {
        var obj = new SceneObject(Runtime, name);
        obj.Transform.Position = at;
        return obj.Transform;
    }

    /// <summary>A tracked machine standing at <paramref name="at"/>.</summary>
    public MiniMapItem Machine(string name, Vector3 at, int kind = MiniMapItem.MachineMarker)
    {
        var obj = Place(name, at).SceneObject;
        return MiniMapItem.Track(obj, kind);
    }

    static Image Marker(RectTransform parent, string name, float size)
    {
        var image = UiKit.Image(parent, name, Color32.White);
        image.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(size));
        return image;
    }

    /// <summary>
    /// Zero size again: a marker wider than zero has been grown by the map.
    /// </summary>
    static Template MarkerTemplate(string name) => new(name, root =>
        root.AddComponent<RectTransform>().Place(UiKit.Center, UiKit.Center, Vector2.Zero, Vector2.Zero));
}
