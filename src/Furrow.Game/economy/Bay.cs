using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Vehicles.Controls;

namespace Furrow.Game.Economy;

/// <summary>
/// The drive-in bay of a place that serves trailers (a market, a hopper, the milk and meat points):
/// a trigger volume under the place whose relay tells it the trailers that drive in.
/// </summary>
public static class Bay
{
    /// <summary>Reports a place with no bay: no trailer could ever be served there.</summary>
    public static void Check(Component place, SceneProblems problems)
    {
        foreach (var relay in place.GetComponentsInChildren<TriggerDetector>(includeInactive: true))
            if (relay.GetComponent<Collider>() is { IsTrigger: true }) return;
        problems.Add("has no bay: no trigger volume with a relay under it, so no trailer is ever served here");
    }
}
