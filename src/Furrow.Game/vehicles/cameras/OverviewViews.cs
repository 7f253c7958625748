using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>Shows one view after another, each for <see cref="framesPerView"/> frames, and starts over after the last.</summary>
public sealed class OverviewViews : Component, IUpdate
{
    public List<(Vector3 Eye, Vector3 Target)> views = [];
    public int framesPerView = 40;

    int frame;

    public void Update()
    {
        if (views.Count == 0) return;
        var (eye, target) = views[frame++ / Math.Max(1, framesPerView) % views.Count];
        Transform.Position = eye;
        Transform.LookAt(target);
    }
}
