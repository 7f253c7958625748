using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Autopilot;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm's waypoint maker for the autopilots, and the look of a waypoint: a thin stake with a
/// small orange pennant, easy to find at the field's edge and small enough not to spoil the view.
/// </summary>
public static class WaypointMarkers
{
    static readonly Color32 Stake = Color32.Hex("#D9CBA3");
    static readonly Color32 Pennant = Color32.Hex("#F07F1A");

    const float StakeHeight = 1.1f;

    static Mesh? marker;

    /// <summary>One mesh for all the waypoints of every path.</summary>
    static Mesh Marker => marker ??= new MeshBuilder()
        .Cylinder(Vector3.Zero, new Vector3(0, StakeHeight, 0), 0.03f, 6, Stake)
        .Box(new Vector3(0.16f, StakeHeight - 0.1f, 0), new Vector3(0.3f, 0.18f, 0.02f), Pennant)
        .ToMesh("waypoint");

    public static readonly Template Waypoint = new("Waypoint", root =>
    {
        root.AddComponent<WPoint>();
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Marker;
        renderer.CastsShadow = false;
    });

    public static WPManager Build(Runtime runtime)
    {
        var manager = new SceneObject(runtime, "WPManager").AddComponent<WPManager>();
        manager.waypointPrefab = Waypoint;
        return manager;
    }
}
