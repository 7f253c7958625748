using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;

namespace Furrow.Game.Minimap;

/// <summary>
/// The way the autopilot of the machine being driven has still to go, drawn on the map as a faint
/// line: from the machine to the start or end of the pass it makes for, and on through the passes
/// left. The line is a row of thin strips kept for reuse; the map's mask cuts what lies beyond it.
/// </summary>
public sealed class AutopilotPathOnMap : Component, ILateUpdate
{
    public static readonly Color32 LineColour = new(255, 255, 255, 110);

    /// <summary>Thickness of the line on the map, in map units.</summary>
    public const float Thickness = 2f;

    public MiniMap? map;
    GameManager? manager;
    readonly List<RectTransform> strips = [];

    public static AutopilotPathOnMap Attach(MiniMap map, GameManager manager)
    {
        var line = map.SceneObject.AddComponent<AutopilotPathOnMap>();
        line.map = map;
        line.manager = manager;
        return line;
    }

    /// <summary>How many strips the line is drawn with now.</summary>
    public int Shown { get; private set; }

    public void LateUpdate()
    {
        var used = 0;
        if (map.IsPresent() && map.AreaRect.IsPresent() && map.Cam.IsPresent() && Driving() is { } autopilot)
        {
            var path = autopilot.wayPoints;
            var from = map.MapPoint(autopilot.Transform.Position);
            for (var i = Math.Max(autopilot.currentWayPoint, 1); i < path.Length; i++)
            {
                if (path[i].SceneObject.IsDestroyed) break;
                var to = map.MapPoint(path[i].Position);
                Place(Strip(used++), from, to);
                from = to;
            }
        }
        for (var i = used; i < Shown; i++) strips[i].SceneObject.SetActive(false);
        Shown = used;
    }

    kel_VehichleAI? Driving()
    {
        if (manager.IsAbsent() || Absence.IsAbsent(manager.ActivePlayer) || !manager.ActivePlayer.IsAIActive) return null;
        return manager.ActivePlayer.game_Object.GetComponent<kel_VehichleAI>() is { vehicleStats: AIStatus.AI } autopilot ? autopilot : null;
    }

    RectTransform Strip(int index)
    {
        if (index < strips.Count)
        {
            strips[index].SceneObject.SetActive(true);
            return strips[index];
        }
        var strip = UiKit.Image(map!.AreaRect!, "AutopilotPath", LineColour);
        strip.RaycastTarget = false;
        // Under the markers: the line shows where the machine goes, the markers what stands there.
        strip.Transform.SetSiblingIndex(0);
        strip.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, Vector2.Zero);
        strips.Add(strip.RectTransform);
        return strip.RectTransform;
    }

    static void Place(RectTransform strip, Vector2 from, Vector2 to)
    {
        var along = to - from;
        strip.AnchoredPosition = (from + to) / 2f;
        strip.SizeDelta = new Vector2(along.Length(), Thickness);
        strip.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(along.Y, along.X) * (180f / MathF.PI));
    }
}
