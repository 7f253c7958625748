using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Minimap;

/// <summary>
/// Names the farm's places on the map's overview, each just below the spot the destination pin
/// would point at, so that the player sees where every destination lies before choosing one.
/// The names lie on a layer of the map's picture, under the markers; it sits on the overview's
/// panel and shows the layer while the panel is up. A name that would lie under a marker (the
/// machines parked in the yard, the red pin) or under a name placed before it moves to the first
/// clear spot above, further below or above, or beside its place; with none clear, to the spot
/// it covers least of.
/// </summary>
public sealed class OverviewPlaceNames : Component, IEnable, IDisable, ILateUpdate
{
    /// <summary>How far below its place a name sits, in map units.</summary>
    public const float Drop = 14f;

    /// <summary>Where a name may go from its place, in map units, the first clear one taken: below, above, further below, further above.</summary>
    public static readonly Vector2[] Spots = [new(0, -Drop), new(0, Drop), new(0, -2.2f * Drop), new(0, 2.2f * Drop)];

    /// <summary>Map units between a place and the near end of a name beside it (right, then left), after the other spots.</summary>
    public const float Beside = 12f;

    /// <summary>The share of a marker's square its picture fills (the pictures are painted in the middle of theirs, which a turn keeps in place).</summary>
    public const float MarkerPictureShare = 0.5f;

    /// <summary>Map units of space kept between a name's letters and what it keeps clear of.</summary>
    public const float Clearance = 1f;

    public MiniMap? map;

    /// <summary>The names' layer, laid out like the map (its centre the map's centre).</summary>
    public SceneObject? layer;

    /// <summary>Each name tag with the destination (a key of the map's destinations) it names.</summary>
    public List<(string Place, RectTransform Tag)> tags = [];

    readonly List<UiRect> taken = [];

    public void OnEnable() => ShowNames(true);

    public void OnDisable() => ShowNames(false);

    void ShowNames(bool shown)
    {
        if (layer.IsPresent()) layer.SetActive(shown);
    }

    public void LateUpdate()
    {
        if (map.IsAbsent() || !map.isZoom || map.Cam.IsAbsent() || map.AreaRect.IsAbsent()) return;
        CollectMarkers(map.AreaRect);
        foreach (var (place, tag) in tags)
        {
            if (!map.AllTargets.TryGetValue(place, out var at)) continue;
            var spot = map.MapPosition(at.Position);
            var letters = new Vector2(tag.GetComponent<Text>()?.PreferredWidth ?? tag.SizeDelta.X, tag.SizeDelta.Y * 0.7f);
            var shown = spot + Spots[0];
            var least = float.MaxValue;
            for (var i = 0; i < Spots.Length + 2 && least > 0f; i++)
            {
                var centre = spot + Offset(i, letters.X);
                var covered = CoveredArea(Around(centre, letters));
                if (covered < least) (shown, least) = (centre, covered);
            }
            taken.Add(Around(shown, letters));
            if (tag.AnchoredPosition != shown) tag.AnchoredPosition = shown;
        }
    }

    // The pictures of the markers on the map now, as rectangles in the map's units (each marker hangs from the map's centre by its pivot).
    void CollectMarkers(RectTransform area)
    {
        taken.Clear();
        var t = area.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child == layer || !child.ActiveSelf || child.GetComponent<RectTransform>() is not { } marker) continue;
            var size = marker.SizeDelta;
            if (size.X <= 0f || size.Y <= 0f) continue;
            var middle = marker.AnchoredPosition + size * (new Vector2(0.5f) - marker.Pivot);
            taken.Add(Around(middle, size * MarkerPictureShare - new Vector2(2 * Clearance)));
        }
    }

    // The spots in turn: those above and below, then right and left of the place.
    static Vector2 Offset(int spot, float nameWidth) => spot < Spots.Length
        ? Spots[spot]
        : new Vector2((spot == Spots.Length ? 1f : -1f) * (Beside + nameWidth / 2f), 0f);

    float CoveredArea(UiRect name)
    {
        var area = 0f;
        foreach (var other in taken)
        {
            var overlap = name.Intersect(other);
            area += overlap.Width * overlap.Height;
        }
        return area;
    }

    static UiRect Around(Vector2 centre, Vector2 size)
    {
        var half = size / 2f + new Vector2(Clearance);
        return UiRect.FromMinMax(centre - half, centre + half);
    }
}
