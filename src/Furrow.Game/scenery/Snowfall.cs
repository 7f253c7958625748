using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenery;

/// <summary>
/// Keeps falling snow around the camera: the flakes fall in the world, and the box they are born
/// in moves with the camera, a little ahead of it, so snow falls wherever the player looks
/// without flakes being made for the whole farm. When it comes on, the sky is already full of
/// snow rather than filling from empty.
/// </summary>
public sealed class Snowfall : Component, IEnable, ILateUpdate
{
    /// <summary>How far ahead of the camera, along its level view, the middle of the snowfall is.</summary>
    public const float Ahead = 14f;

    /// <summary>How high above the camera the flakes are born.</summary>
    public const float Above = 8f;

    public Camera? view;

    public ParticleSystem? flakes;

    /// <summary>Steps in which a snowfall that comes on is run ahead, so the snow is already falling.</summary>
    const float WarmStep = 0.1f;

    public void OnEnable()
    {
        LateUpdate();
        if (flakes.IsAbsent()) return;
        flakes.Clear();
        flakes.Play();
        for (var t = 0f; t < flakes.Lifetime; t += WarmStep) flakes.Simulate(WarmStep);
    }

    public void LateUpdate()
    {
        if (view.IsAbsent()) return;
        var at = view.Transform.Position;
        var forward = view.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() > 1e-6f) at += Vector3.Normalize(level) * Ahead;
        Transform.Position = at + new Vector3(0f, Above, 0f);
    }
}
