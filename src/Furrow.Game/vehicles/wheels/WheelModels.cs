using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Wheels;

/// <summary>Ties a vehicle's visible wheels to its wheel colliders.</summary>
public static class WheelModels
{
    /// <summary>Makes <paramref name="model"/> roll and steer with <paramref name="wheel"/>.</summary>
    public static kel_WheelCollider Wire(WheelCollider wheel, Transform model)
    {
        var spinner = wheel.SceneObject.AddComponent<kel_WheelCollider>();
        spinner.col = wheel;
        spinner.Model = model;
        return spinner;
    }

    /// <summary>
    /// Pairs every wheel collider under <paramref name="vehicle"/> with the nearest still unpaired
    /// model of <paramref name="models"/> and wires the two; closest pairs are made first, so a
    /// model sitting a little off its collider still finds the right one. Colliders left without a
    /// model (more colliders than models) are not wired.
    /// </summary>
    public static List<kel_WheelCollider> WireNearest(SceneObject vehicle, IReadOnlyList<Transform> models)
    {
        var wheels = vehicle.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        var pairs = new List<(float Distance, WheelCollider Wheel, Transform Model)>();
        foreach (var w in wheels)
            foreach (var m in models)
                pairs.Add((System.Numerics.Vector3.DistanceSquared(w.Transform.Position, m.Position), w, m));
        pairs.Sort((a, b) => a.Distance.CompareTo(b.Distance));

        var usedWheels = new HashSet<WheelCollider>();
        var usedModels = new HashSet<Transform>();
        var wired = new List<kel_WheelCollider>();
        foreach (var (_, wheel, model) in pairs)
        {
            if (usedWheels.Contains(wheel) || usedModels.Contains(model)) continue;
            usedWheels.Add(wheel);
            usedModels.Add(model);
            wired.Add(Wire(wheel, model));
        }
        return wired;
    }
}
