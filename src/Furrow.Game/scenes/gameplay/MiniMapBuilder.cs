using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Gameplay.World;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm's minimap: a camera straight above the driven machine drawing into the HUD's map
/// frame (top right), the markers, the zoom button, the strip under the frame naming where the
/// red pointer leads, and the overview of the whole farm with its destination buttons and legend.
/// </summary>
public static class MiniMapBuilder
{
    /// <summary>The map camera's height while it follows a machine; leaving the overview brings it back here.</summary>
    public const float FollowHeight = 60f;

    /// <summary>
    /// From 60 m this shows about 45 m to each side of the machine (a few fields' widths, the
    /// next turning in view); from the overview's 430 m the whole 640 m farm fits.
    /// </summary>
    public const float FieldOfView = 74f;

    /// <summary>Grass beyond the farm's edge, as the overview sees it.</summary>
    static readonly Color32 Countryside = Color32.Hex("#4E7F3C");

    /// <summary>
    /// The ground picture the map shows: the whole farm and a strip of countryside around it
    /// (the overview sees 324 m to each side), at about three pixels a metre, so that the small
    /// map is sharp at 1920 x 1080 too.
    /// </summary>
    const float PlanHalfSide = FarmMap.MapSize / 2f + 20f;
    const int PlanPixels = 2048;

    const float FrameInset = 4f, OverviewSide = 600f, ColumnWidth = 300f, ButtonHeight = 38f;

    /// <summary>The destination buttons top to bottom: home first, then the pumps, the shop and the markets.</summary>
    static readonly string[] ButtonOrder = ["Silo", "HomePump", "Pump", "Shop", "Station", "DairyFarm", "WindFactory", "OilFactory", "Inn"];

    /// <summary>Where the red pointer leads when a game starts: the market that buys the first harvest's wheat.</summary>
    const string FirstDestination = "Station";

    public static MiniMap Build(Runtime runtime, GameManager manager, StockManager stock, FarmWorld.Places places)
    {
        var icons = manager.GamePlayIcons!.GetComponent<RectTransform>()!;
        var frame = icons.Transform.Find("MiniMapFrame")!.SceneObject.GetComponent<RectTransform>()!;
        var map = FollowCamera(runtime);

        var view = Element(frame, "MapView").Stretch(FrameInset);
        var area = Image(view, "AreaRect", Color32.White, map.GetComponent<Camera>()!.TargetTexture);
        area.RaycastTarget = false;
        area.RectTransform.Stretch();
        // Markers held at the border are cut at the map's edge instead of spilling over the frame.
        area.SceneObject.AddComponent<RectMask>();
        map.AreaRect = area.RectTransform;
        map.ZoomOutPanel = view;
        AutopilotPathOnMap.Attach(map, manager);
        var placeNames = Element(area.RectTransform, "PlaceNames").Stretch();
        map.TargetImage = Marker(area.RectTransform, "PlayerArrow", MiniMapIcons.PlayerArrow(), MiniMap.PlayerMarkerSize);
        map.DirectionImage = Marker(area.RectTransform, "DestinationPointer", MiniMapIcons.DestinationPointer(), 0f);
        // In the order of the item kinds: machine, trailer, implement, delivery job.
        map.ImagePrefabs = [MarkerTemplate("MachineMarker", MiniMapIcons.Machine()), MarkerTemplate("TrailerMarker", MiniMapIcons.Trailer()),
            MarkerTemplate("ImplementMarker", MiniMapIcons.Implement()), MarkerTemplate("JobMarker", MiniMapIcons.Job())];
        // The frame's north mark stays readable over the picture.
        if (frame.Transform.Find("North")?.SceneObject.GetComponent<Text>() is { } north)
        {
            north.Transform.SetSiblingIndex(frame.Transform.ChildCount);
            north.Color = UiStyle.TextColor;
            north.Shadow = true;
        }
        ZoomButton(frame, map);
        map.DetailText = DestinationStrip(icons, frame);

        map._stockManager = stock;
        map.ExtraTransforms = [places.Of(FarmMap.Home).Transform, places.Of(FarmMap.HomeGasStation).Transform,
            places.Of(FarmMap.CityGasStation).Transform, places.Of(FarmMap.Shop).Transform];
        var first = Array.Find(MiniMap.Destinations, d => d.Button == FirstDestination);
        map.Target2 = places.Of(first.Key).Transform;
        map.DetailText.Value = Words.Say(first.Label);

        map.ZoomPanel = Overview(manager, icons.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, map);
        PlaceNames(placeNames, map.ZoomPanel, map);
        manager.miniMap = map;
        return map;
    }

    // The camera straight above the farm, north up, showing the picture of the farm's ground made
    // at load; the picture leaves out the store's preview stage, the fog and the place signs.
    static MiniMap FollowCamera(Runtime runtime)
    {
        var lens = new SceneObject(runtime, "MiniMap Camera");
        lens.Transform.Position = new Vector3(0f, FollowHeight, 0f);
        lens.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.FarClip = MiniMap.FollowFarClip;
        camera.KeepsFarClip = true;
        camera.DrawEffects = false;
        camera.CullingMask = ~(1 << EconomyBuilder.PreviewLayer);
        camera.ClearColor = Countryside;
        // The machines, trailers and implements show as markers over the picture, not in it.
        camera.Plan = new MapPlan(Vector2.Zero, PlanHalfSide, PlanPixels) { LeavesOut = obj => obj.GetComponentInParent<MiniMapItem>() is not null };
        var side = (int)(GameplayHud.MiniMapSide - 2 * FrameInset);
        camera.TargetTexture = new RenderTexture(side, side, "minimap");
        return lens.AddComponent<MiniMap>();
    }

    static Image Marker(RectTransform area, string name, Texture picture, float size)
    {
        var marker = Image(area, name, Color32.White, picture);
        marker.RaycastTarget = false;
        marker.RectTransform.Place(Center, Center, Vector2.Zero, new Vector2(size));
        return marker;
    }

    // A marker starts with no size and grows to its full size on the map, so it pops in where it
    // stands rather than flashing at the map's centre in its first frame.
    static Template MarkerTemplate(string name, Texture picture) => new(name, root =>
    {
        root.AddComponent<RectTransform>().Place(Center, Center, Vector2.Zero, Vector2.Zero);
        var image = root.AddComponent<Image>();
        image.Texture = picture;
        image.RaycastTarget = false;
    });

    static void ZoomButton(RectTransform frame, MiniMap map)
    {
        var shortcut = map.SceneObject.AddComponent<MiniMapShortcut>();
        shortcut.map = map;
        var zoom = Button(frame, "ZoomButton", "", ButtonStyle.Secondary);
        zoom.RectTransform.Place(BottomRight, BottomRight, new Vector2(-8, 8), new Vector2(36, 36));
        var glass = Image(zoom.RectTransform, "Magnifier", Color32.White, MiniMapIcons.Magnifier());
        glass.RaycastTarget = false;
        glass.RectTransform.Stretch(2);
        zoom.OnClick.AddListener(map.ZoomCamera);
        shortcut.zoomButton = zoom;
    }

    // Under the frame: the pointer's colour and the name of the place it leads to.
    static Text DestinationStrip(RectTransform icons, RectTransform frame)
    {
        var strip = Panel(icons, "DestinationStrip");
        var below = frame.AnchoredPosition - new Vector2(0, frame.SizeDelta.Y + 6);
        strip.RectTransform.Place(TopRight, TopRight, below, new Vector2(frame.SizeDelta.X, 34));
        var pin = Image(strip.RectTransform, "Pin", Color32.White, MiniMapIcons.DestinationPointer());
        pin.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(-2, 40 * MiniMapIcons.PointerBodyDrop), new Vector2(40, 40));
        var label = Label(strip.RectTransform, "DetailText", "", UiStyle.SmallSize + 1, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(34, 0), new Vector2(frame.SizeDelta.X - 40, 30));
        return label;
    }

    // The overview: the map of the whole farm on the left, the destinations and the legend on the
    // right. It lies over the HUD and under the boxes that speak to the player (the storage-full
    // box, the notes and prompts, the watch-video box, the loading screen), which stay readable
    // and answerable over it, and under the back arrow, which closes it.
    static RectTransform Overview(GameManager manager, RectTransform canvas, MiniMap map)
    {
        var panel = Overlay(canvas, "MiniMapZoomPanel", new Color32(0, 0, 0, 170));
        var over = manager.Messagepannel.IsPresent() && manager.Messagepannel.Transform.Parent == canvas.Transform ? manager.Messagepannel : manager.BackButton;
        if (over.IsPresent()) panel.Transform.SetSiblingIndex(over.Transform.GetSiblingIndex());
        var window = Panel(panel.RectTransform, "Window");
        var height = OverviewSide + 2 * UiStyle.Padding + 8;
        window.RectTransform.Place(Center, Center, new Vector2(20, 0), new Vector2(OverviewSide + ColumnWidth + 4 * UiStyle.Padding, height));
        // On a small screen it is drawn smaller as a whole, clear of the back arrow's corner.
        FitToScreen.Attach(window.RectTransform, cornerReserve: GameplayHud.BackButtonCorner);
        // The map's place: the first child of the first child, as the map expects.
        var slot = Image(window.RectTransform, "MapSlot", Countryside);
        slot.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(UiStyle.Padding + 4, 0), new Vector2(OverviewSide));

        var column = Element(window.RectTransform, "Destinations");
        column.Place(TopRight, TopRight, new Vector2(-UiStyle.Padding - 4, -UiStyle.Padding - 4), new Vector2(ColumnWidth, OverviewSide));
        var title = Label(column, "Title", Words.Say("Farm Map"), UiStyle.TitleSize, TextAnchor.UpperLeft);
        title.Bold = true;
        title.RectTransform.Place(TopLeft, TopLeft, Vector2.Zero, new Vector2(ColumnWidth, 36));
        var hint = Label(column, "Hint", Words.Say("Choose where the red pointer leads:"), UiStyle.SmallSize, TextAnchor.UpperLeft, UiStyle.TextMuted);
        hint.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, -40), new Vector2(ColumnWidth, 20));
        DestinationButtons(column, map, top: 66);
        Legend(column);

        panel.SceneObject.SetActive(false);
        return panel.RectTransform;
    }

    // On the map's picture under the markers, shown with the overview: a name under each place.
    static void PlaceNames(RectTransform layer, RectTransform overview, MiniMap map)
    {
        layer.SceneObject.SetActive(false);
        var names = overview.SceneObject.AddComponent<OverviewPlaceNames>();
        names.map = map;
        names.layer = layer.SceneObject;
        foreach (var (_, key, label) in MiniMap.Destinations)
        {
            var name = Label(layer, $"{key} Name", Words.Say(label), UiStyle.SmallSize - 1, TextAnchor.MiddleCenter);
            name.Bold = true;
            name.Shadow = true;
            name.RaycastTarget = false;
            name.RectTransform.Place(Center, Center, Vector2.Zero, new Vector2(160, 20));
            names.tags.Add((key, name.RectTransform));
        }
    }

    static void DestinationButtons(RectTransform column, MiniMap map, float top)
    {
        var buttons = new List<(Button Button, string Label)>();
        for (var i = 0; i < ButtonOrder.Length; i++)
        {
            var (name, _, shown) = Array.Find(MiniMap.Destinations, d => d.Button == ButtonOrder[i]);
            var label = Words.Say(shown);
            var button = Button(column, name, label, ButtonStyle.Secondary);
            button.RectTransform.Place(TopLeft, TopLeft, new Vector2(0, -top - i * (ButtonHeight + 6)), new Vector2(ColumnWidth, ButtonHeight));
            buttons.Add((button, label));
            button.OnClick.AddListener(() =>
            {
                map.SetTarget(name);
                ShowChosen(buttons, map.DetailText?.Value);
            });
        }
        ShowChosen(buttons, map.DetailText?.Value);
    }

    // The chosen destination's button is gold with dark text, the others slate: the label says it too.
    static void ShowChosen(List<(Button Button, string Label)> buttons, string? chosen)
    {
        foreach (var (button, label) in buttons)
        {
            var picked = label == chosen;
            button.GetComponent<Image>()!.Color = picked ? UiStyle.Accent : UiStyle.PanelRaised;
            var text = button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
            text.Color = picked ? UiStyle.TextOnAccent : UiStyle.TextColor;
            text.Value = picked ? Words.Say("\u25B6 {0}", label) : label;
        }
    }

    static void Legend(RectTransform column)
    {
        const float row = 24f, icon = 32f;
        // The pin's picture is centred on its point, so it is raised to show its body in the row.
        (Texture Picture, string Meaning, float Rise)[] rows =
        [
            (MiniMapIcons.PlayerArrow(), Words.Say("You"), 0f),
            (MiniMapIcons.DestinationPointer(), Words.Say("Destination"), icon * MiniMapIcons.PointerBodyDrop),
            (MiniMapIcons.Machine(), Words.Say("Machines"), 0f),
            (MiniMapIcons.Trailer(), Words.Say("Trailers"), 0f),
            (MiniMapIcons.Implement(), Words.Say("Implements"), 0f),
            (MiniMapIcons.Job(), Words.Say("Delivery job"), 0f),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var (picture, meaning, rise) = rows[i];
            var column2 = i < 3 ? 0f : ColumnWidth / 2;
            var y = row * (2 - i % 3);
            var image = Image(column, $"Legend {meaning}", Color32.White, picture);
            image.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(column2 - 4, y - 4 + rise), new Vector2(icon, icon));
            var text = Label(column, $"Legend {meaning} Text", meaning, UiStyle.SmallSize, TextAnchor.MiddleLeft, UiStyle.TextMuted);
            text.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(column2 + 30, y), new Vector2(ColumnWidth / 2 - 30, row));
        }
    }
}
