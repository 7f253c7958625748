using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Economy;

namespace Furrow.Game.Minimap;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The map of the HUD: a camera looking straight down that follows the driven machine and draws
/// into the map frame. The player's machine is the arrow in the middle turned by its heading,
/// every other tracked machine a marker where it stands (on the border when it is off the map),
/// and the chosen destination a pointer that sticks to the border while it is out of sight. The
/// zoom button opens the whole farm from high above; the back arrow closes it again.
/// </summary>
public sealed class MiniMap : Component, IAwake, IStart, ILateUpdate
{
    /// <summary>Where the overview's camera stands and how far it sees: the whole farm from straight above.</summary>
    public static readonly Vector3 OverviewPosition = new(0f, 430f, 0f);
    public const float OverviewFarClip = 450f;

    /// <summary>Leaving the overview lowers the camera by this much, to the following height of 60 m.</summary>
    public const float OverviewRise = 370f;
    public const float FollowFarClip = 150f;

    /// <summary>Markers grow to this size (map units) at this rate per second.</summary>
    public const float MarkerSize = 40f, MarkerGrowth = 8f;

    /// <summary>The player's arrow is the largest thing on the map, so the eye finds it first.</summary>
    public const float PlayerMarkerSize = 54f;

    /// <summary>The map is moved into its new frame at once, and sized to it this long after.</summary>
    public const float ResizeDelay = 0.1f;

    /// <summary>
    /// The destination buttons: the button's name, the destination it points at (a key of
    /// <see cref="AllTargets"/>) and the label shown for it.
    /// </summary>
    public static readonly (string Button, string Key, string Label)[] Destinations =
    [
        ("HomePump", "Home Gas Station", "Home Gas Station"),
        ("Pump", "City Gas Station", "City Gas Station"),
        ("Silo", "Home", "Home Silos"),
        ("Station", "Railway Station", "Railway Station"),
        ("DairyFarm", "DairyForm", "DairyForm"),
        ("Shop", "Shop", "Shop"),
        ("WindFactory", "WindFactory", "WindFactory"),
        ("OilFactory", "OilFactory", "OilFactory"),
        ("Inn", "Inn", "Inn"),
    ];

    /// <summary>The destinations' labels, each a text of the string table.</summary>
    [ShownText] static IEnumerable<string> DestinationLabels() => Destinations.Select(d => d.Label);

    /// <summary>The minimap of the running scene, or none.</summary>
    public static MiniMap? instance => Runtime.Current?.GetService<MiniMap>();

    /// <summary>The machine the map follows.</summary>
    public Transform? Target;

    /// <summary>The chosen destination.</summary>
    public Transform? Target2;

    /// <summary>Where the pin leads instead of the chosen destination while the first harvest is guided; none: the chosen one.</summary>
    public Transform? Lead { get; private set; }

    /// <summary>The name shown for the chosen destination, back under the map once the lead ends.</summary>
    string chosenLabel = "";

    /// <summary>Home (the player's silos), the home gas station, the city gas station and the shop.</summary>
    public Transform?[] ExtraTransforms = [];

    public Image? TargetImage;
    public Image? DirectionImage;

    /// <summary>The map itself: the markers are its children, placed from its centre.</summary>
    public RectTransform? AreaRect;

    public Vector3 postion;
    public Vector3 ImageRotation;

    /// <summary>How far inside the map's edge a marker off the map sits.</summary>
    public float BorderOffScreen = 0.01f;

    /// <summary>The small map's frame, and the overview's panel (its first child's first child holds the map there).</summary>
    public RectTransform? ZoomOutPanel, ZoomPanel;

    /// <summary>Marker templates by <see cref="MiniMapItem.PrefabIndex"/>.</summary>
    public Template[] ImagePrefabs = [];

    public Camera? Cam;
    public bool isZoom;
    public Text? DetailText;
    public StockManager? _stockManager;
    public Dictionary<string, Transform> AllTargets = [];
    public List<MiniMapItem> AllItems = [];

    public void Awake() => Runtime.SetService(this);

    public void Start()
    {
        Cam = GetComponent<Camera>();
        findAllTargets();
    }

    public void LateUpdate()
    {
        // Behind the pause menu or the shop nobody sees the map: its camera rests.
        if (Cam.IsPresent()) Cam.Enabled = AreaRect.IsPresent() && AreaRect.SceneObject.ActiveInHierarchy;
        FitPicture();
        if (Gone(Target)) return;
        FindingTarget();
        AllitemsRendering();
        if (!isZoom && Cam.IsPresent())
        {
            postion = Cam.Transform.Position;
            postion.X = Target.Position.X;
            postion.Z = Target.Position.Z;
            Cam.Transform.Position = postion;
        }
    }

    /// <summary>Chooses the destination by its button's name; a name not in the table changes nothing.</summary>
    public void SetTarget(string targetName)
    {
        foreach (var (button, key, label) in Destinations)
        {
            if (button != targetName) continue;
            if (!AllTargets.TryGetValue(key, out var destination)) return;
            Target2 = destination;
            chosenLabel = Words.Say(label);
            if (Lead is null && DetailText.IsPresent()) DetailText.Value = chosenLabel;
            return;
        }
    }

    /// <summary>
    /// Points the pin at <paramref name="place"/>, named <paramref name="label"/> under the map,
    /// over the chosen destination; none gives the pin back to the chosen destination.
    /// </summary>
    public void LeadTo(Transform? place, string label)
    {
        // The name shown when the lead begins is the chosen destination's, however it was chosen.
        if (Lead is null && place is not null && DetailText.IsPresent()) chosenLabel = DetailText.Value;
        Lead = place;
        if (DetailText.IsPresent()) DetailText.Value = place is null ? chosenLabel : label;
    }

    /// <summary>Where the pin points: the lead while there is one, else the chosen destination.</summary>
    Transform? Pinned => Lead is { } lead && !Gone(lead) ? lead : Target2;

    /// <summary>Opens the overview of the whole farm.</summary>
    public void ZoomCamera()
    {
        if (isZoom) return;
        isZoom = true;
        ShowMachineNames(true);
        if (Cam.IsPresent())
        {
            Cam.Transform.Position = OverviewPosition;
            Cam.FarClip = OverviewFarClip;
        }
        if (ZoomPanel.IsPresent()) ZoomPanel.SceneObject.SetActive(true);
        RenderWorld.Of(Runtime).Fog.Enabled = false;
        MoveMapInto(OverviewFrame());
        Invoke(nameof(ss), ResizeDelay);
        if (GameManager.Registered is { } manager)
        {
            manager.BackDelegate = ZoomOut;
            if (manager.BackButton.IsPresent()) manager.BackButton.SetActive(true);
            ShowCash(manager, false);
        }
        AdsController.Registered?.HideBanner();
    }

    // The back arrow of the overview stands in the cash's corner: the cash steps aside meanwhile.
    static void ShowCash(GameManager manager, bool shown)
    {
        if (manager.TotalCash.IsPresent() && manager.TotalCash.Transform.Parent is { } panel) panel.SceneObject.SetActive(shown);
    }

    /// <summary>Closes the overview: back to the small map following the machine.</summary>
    public void ZoomOut()
    {
        if (!isZoom) return;
        isZoom = false;
        ShowMachineNames(false);
        RenderWorld.Of(Runtime).Fog.Enabled = true;
        if (Cam.IsPresent())
        {
            Cam.Transform.Position -= new Vector3(0f, OverviewRise, 0f);
            Cam.FarClip = FollowFarClip;
        }
        if (ZoomPanel.IsPresent()) ZoomPanel.SceneObject.SetActive(false);
        MoveMapInto(ZoomOutPanel);
        Invoke(nameof(ss1), ResizeDelay);
        if (GameManager.Registered is { } manager)
        {
            if (manager.BackButton.IsPresent()) manager.BackButton.SetActive(false);
            ShowCash(manager, true);
        }
        AdsController.Registered?.ShowBanner();
    }

    /// <summary>Places one item's marker where its object stands.</summary>
    public void Show(MiniMapItem item)
    {
        if (item.IsAbsent() || Gone(item.Traget) || Cam.IsAbsent() || AreaRect.IsAbsent()) return;
        var at = MapPosition(item.Traget.Position);
        if (item.ItemTranform.IsAbsent()) return;
        item.ItemTranform.AnchoredPosition = at;
        GrowToMarkerSize(item.ItemTranform, item.isPlayer ? PlayerMarkerSize : MarkerSize);
    }

    /// <summary>
    /// Takes a sold or removed object off the map: its item leaves the list and its marker goes
    /// with it (the player's arrow stays, for the next machine).
    /// </summary>
    public void RemoveItem(SceneObject obj)
    {
        var item = obj.GetComponent<MiniMapItem>();
        if (item is null || !AllItems.Remove(item)) return;
        DropMarker(item);
    }

    void DropMarker(MiniMapItem item)
    {
        var marker = item.ItemTranform;
        item.ItemTranform = null;
        if (marker.IsPresent() && (TargetImage.IsAbsent() || marker != TargetImage.RectTransform)) marker.SceneObject.Destroy();
    }

    public void findAllTargets()
    {
        AllTargets = [];
        AddTarget("Home", Extra(0));
        if (_stockManager.IsPresent())
            foreach (var warehouse in _stockManager.Warehouses) AddTarget(warehouse.PlaceName, warehouse.location);
        AddTarget("Home Gas Station", Extra(1));
        AddTarget("City Gas Station", Extra(2));
        AddTarget("Shop", Extra(3));
    }

    /// <summary>Turns the destination's pointer towards it and places it on the map, over the other markers.</summary>
    public void FindingTarget()
    {
        var pinned = Pinned;
        if (DirectionImage.IsAbsent() || Gone(pinned) || Gone(Target)) return;
        var marker = DirectionImage.RectTransform;
        var heading = Yaw(Target.Position - pinned.Position);
        marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f - heading);
        if (Cam.IsPresent() && AreaRect.IsPresent()) marker.AnchoredPosition = MapPosition(pinned.Position);
        GrowToMarkerSize(marker, MarkerSize);
        var parent = marker.Transform.Parent;
        if (parent is not null && marker.Transform.GetSiblingIndex() != parent.ChildCount - 1)
            marker.Transform.SetSiblingIndex(parent.ChildCount - 1);
    }

    /// <summary>
    /// Every tracked object's marker, placed where its object stands (a new one gets its marker
    /// now); the player's machine is the arrow, in the middle of the small map or where it
    /// stands on the overview.
    /// </summary>
    public void AllitemsRendering()
    {
        var playerMarker = TargetImage.IsPresent() ? TargetImage.RectTransform : null;
        for (var i = 0; i < AllItems.Count; i++)
        {
            var item = AllItems[i];
            // An object destroyed without being taken off the map leaves no marker behind.
            if (item.IsAbsent())
            {
                DropMarker(item);
                AllItems.RemoveAt(i--);
                continue;
            }
            if (!item.isPlayer)
            {
                // A machine switched away from while the overview was open still holds the
                // player's arrow: it gives it back and gets a marker of its own.
                if (playerMarker is not null && item.ItemTranform == playerMarker) item.ItemTranform = null;
                // A new marker is put in its place at once: left a frame where it was made, it showed a machine where there was none.
                if (item.ItemTranform.IsAbsent()) item.ItemTranform = NewMarker(item);
                Show(item);
                continue;
            }
            if (playerMarker is null) continue;
            if (isZoom)
            {
                item.ItemTranform = playerMarker;
                Show(item);
            }
            else
            {
                if (item.ItemTranform.IsPresent() && item.ItemTranform != playerMarker) item.ItemTranform.SceneObject.Destroy();
                item.ItemTranform = null;
                Target = item.Transform;
                playerMarker.AnchoredPosition = Vector2.Zero;
            }
            if (Gone(Target)) continue;
            ImageRotation = playerMarker.Transform.LocalEulerAngles;
            ImageRotation.Z = -Target.EulerAngles.Y;
            playerMarker.Transform.LocalEulerAngles = ImageRotation;
        }
    }

    /// <summary>Sizes the map to the overview's frame.</summary>
    public void ss() => FitMapTo(OverviewFrame());

    /// <summary>Sizes the map to the small map's frame.</summary>
    public void ss1() => FitMapTo(ZoomOutPanel);

    /// <summary>
    /// Where a world point shows on the map, from the map's centre: the camera's view spread over
    /// the map, and a point out of view held <see cref="BorderOffScreen"/> inside its edge.
    /// </summary>
    public Vector2 MapPosition(Vector3 world)
    {
        var size = AreaRect!.Rect.Size;
        var at = MapPoint(world);
        var halfX = size.X / 2f - BorderOffScreen;
        var halfY = size.Y / 2f - BorderOffScreen;
        return new Vector2(Math.Clamp(at.X, -halfX, halfX), Math.Clamp(at.Y, -halfY, halfY));
    }

    /// <summary>Where a world point lies on the map, from the map's centre, out of view or not.</summary>
    public Vector2 MapPoint(Vector3 world)
    {
        var size = AreaRect!.Rect.Size;
        var aspect = Cam!.TargetTexture is { } picture ? picture.Width / (float)picture.Height : size.X / MathF.Max(1f, size.Y);
        var view = Cam.WorldToViewportPoint(world, aspect);
        return new Vector2(view.X * size.X - size.X / 2f, view.Y * size.Y - size.Y / 2f);
    }

    RectTransform? NewMarker(MiniMapItem item)
    {
        var kind = item.PrefabIndex;
        if (AreaRect.IsAbsent() || kind < 0 || kind >= ImagePrefabs.Length) return null;
        var marker = ImagePrefabs[kind].Instantiate(Runtime, AreaRect.Transform).GetComponent<RectTransform>();
        if (marker?.SceneObject.GetComponent<Image>() is { } picture) picture.Color = item.Colour;
        if (marker is not null && kind == MiniMapItem.MachineMarker) NameTag(marker, Words.Say(item.Name));
        // The player's arrow stays over the other markers (a hitched trailer stands on the same spot); the red pin goes over all.
        if (TargetImage.IsPresent()) TargetImage.Transform.SetSiblingIndex(AreaRect.Transform.ChildCount - 1);
        return marker;
    }

    /// <summary>The name a machine's dot carries on the farm map (not on the small map, where it would hide the roads).</summary>
    public const string NameTagName = "MachineName";

    void NameTag(RectTransform marker, string name)
    {
        var tag = UiKit.Label(marker, NameTagName, name, UiStyle.SmallSize, TextAnchor.LowerCenter);
        tag.Bold = true;
        tag.Shadow = true;
        tag.RaycastTarget = false;
        // Above the dot, wider than it, so a long name reads on one line.
        tag.RectTransform.Place(UiKit.TopCenter, UiKit.BottomCenter, new Vector2(0f, -8f), new Vector2(160f, 22f));
        tag.SceneObject.SetActive(isZoom);
    }

    void ShowMachineNames(bool shown)
    {
        foreach (var item in AllItems)
            if (item.IsPresent() && item.ItemTranform.IsPresent() && item.ItemTranform.Transform.Find(NameTagName) is { } tag && tag.SceneObject.ActiveSelf != shown)
                tag.SceneObject.SetActive(shown);
    }

    void GrowToMarkerSize(RectTransform marker, float grown)
    {
        var step = MathF.Min(1f, Time.DeltaTime * MarkerGrowth);
        var size = marker.SizeDelta;
        marker.SizeDelta = size + (new Vector2(grown) - size) * step;
    }

    RectTransform? OverviewFrame()
    {
        if (ZoomPanel.IsAbsent() || ZoomPanel.Transform.ChildCount == 0) return null;
        var window = ZoomPanel.Transform.GetChild(0);
        return window.ChildCount == 0 ? null : window.GetChild(0).SceneObject.GetComponent<RectTransform>();
    }

    void MoveMapInto(RectTransform? frame)
    {
        if (AreaRect.IsPresent() && frame.IsPresent()) AreaRect.Transform.SetParent(frame.Transform, worldPositionStays: false);
    }

    // The map keeps its middle on its frame's middle, so its centre stays the origin of the
    // markers. A map already moved on (the overview closed within the delay) keeps its new frame.
    void FitMapTo(RectTransform? frame)
    {
        if (AreaRect.IsAbsent() || frame.IsAbsent() || AreaRect.Transform.Parent != frame.Transform) return;
        AreaRect.SetSize(frame.Size);
        AreaRect.AnchoredPosition = Vector2.Zero;
    }

    // The camera draws as many pixels as the map covers on the screen, so that neither the small
    // map nor the overview looks blurred, at any window size.
    void FitPicture()
    {
        if (Cam.IsAbsent() || Cam.TargetTexture is not { } picture || AreaRect.IsAbsent()) return;
        var pixels = AreaRect.Size * UiRoot.Of(Runtime).ScaleFactor;
        var width = Math.Clamp((int)MathF.Round(pixels.X), MinPicture, MaxPicture);
        var height = Math.Clamp((int)MathF.Round(pixels.Y), MinPicture, MaxPicture);
        if (width != picture.Width || height != picture.Height) picture.Resize(width, height);
    }

    const int MinPicture = 16, MaxPicture = 2048;

    Transform? Extra(int index) => index < ExtraTransforms.Length ? ExtraTransforms[index] : null;

    void AddTarget(string name, Transform? place)
    {
        if (Gone(place)) return;
        if (!AllTargets.TryAdd(name, place))
            Log.Error($"The minimap has two destinations named '{name}'; the first one is kept.");
    }

    /// <summary>The heading of a direction on the ground, degrees: 0 north, 90 east.</summary>
    static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    static bool Gone([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] Transform? t) => t is null || t.SceneObject.IsDestroyed;
}
