using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.UI;

namespace Furrow.Game;

/// <summary>
/// Names the farm's places on the map's overview, each just below the spot the destination pin
/// would point at, so that the player sees where every destination lies before choosing one.
/// The names lie on a layer of the map's picture, under the markers; it sits on the overview's
/// panel and shows the layer while the panel is up.
/// </summary>
public sealed class OverviewPlaceNames : Component, IEnable, IDisable, ILateUpdate
{
    /// <summary>How far below its place a name sits, in map units.</summary>
    public const float Drop = 14f;

    public MiniMap? map;

    /// <summary>The names' layer, laid out like the map (its centre the map's centre).</summary>
    public SceneObject? layer;

    /// <summary>Each name tag with the destination (a key of the map's destinations) it names.</summary>
    public List<(string Place, RectTransform Tag)> tags = [];

    public void OnEnable() => ShowNames(true);

    public void OnDisable() => ShowNames(false);

    void ShowNames(bool shown)
    {
        if (layer.IsPresent()) layer.SetActive(shown);
    }

    public void LateUpdate()
    {
        if (map.IsAbsent() || !map.isZoom || map.Cam.IsAbsent() || map.AreaRect.IsAbsent()) return;
        foreach (var (place, tag) in tags)
        {
            if (!map.AllTargets.TryGetValue(place, out var at)) continue;
            var shown = map.MapPosition(at.Position) - new Vector2(0, Drop);
            if (tag.AnchoredPosition != shown) tag.AnchoredPosition = shown;
        }
    }
}
