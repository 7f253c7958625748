/*
 * Works out each frame's angle afresh from the total elapsed time, so uneven frames never add up
 * to drift.
 */
using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>Circles a point at a fixed distance and height, always looking at it.</summary>
public sealed class OrbitingCamera : Component, IStart, IUpdate
{
    public Vector3 centre;
    public float radius = 40f, height = 15f, degreesPerSecond = 3f, startDegrees;

    public void Start() => Place(startDegrees);

    /// <summary>
    /// Changing degreesPerSecond mid-run makes the camera jump, since the new speed applies to all
    /// the elapsed time.
    /// </summary>
    public void Update() => Place(startDegrees + degreesPerSecond * (float)Time.ElapsedTime);

    void Place(float degrees)
    {
        var angle = degrees * MathF.PI / 180f;
        // 0 degrees lies on the centre's +Z side, 90 on its +X side.
        Transform.Position = centre + new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
        Transform.LookAt(centre);
    }
}
