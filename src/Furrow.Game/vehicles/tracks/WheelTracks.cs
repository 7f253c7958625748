using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Vehicles.Tracks;

/// <summary>
/// Lays the track of one wheel into the farm's <see cref="FarmTracks"/>: a mark each time the
/// wheel has rolled <see cref="Spacing"/> over the ground, joined into a strip. A wheel in the
/// air, one standing still and one on ground that takes no mark lay nothing; the strip starts
/// again where the wheel comes back down or onto other ground.
/// </summary>
public sealed class WheelTracks : Component, IEnable, IFixedUpdate
{
    /// <summary>Metres a wheel rolls between two marks.</summary>
    public const float Spacing = 0.6f;

    /// <summary>A jump longer than this between two marks (a machine put somewhere else) starts a new strip.</summary>
    public const float LongestJoin = 3f;

    /// <summary>Brake (or throttle against the way of travel) from which a tyre marks a road.</summary>
    public const float HardBrake = 0.8f;

    /// <summary>Speed in m/s from which hard braking makes a tyre skid.</summary>
    public const float SkidSpeed = 2f;

    [Required] public WheelCollider? wheel;

    /// <summary>The farm's tracks, found when the wheel is enabled.</summary>
    [Required] public FarmTracks? tracks;

    SkidMarks? strip;
    int lastMark = -1;
    Vector3 lastPoint;
    IVehicleInput? vehicle;

    /// <summary>Puts a track on <paramref name="wheel"/>.</summary>
    public static WheelTracks On(WheelCollider wheel)
    {
        var tracks = wheel.SceneObject.AddComponent<WheelTracks>();
        tracks.wheel = wheel;
        return tracks;
    }

    public void OnEnable()
    {
        EndStrip();
        if (tracks.IsAbsent()) tracks = Runtime.FindObjectOfType<FarmTracks>();
        vehicle = GetComponentInParent<VehiclePhysics>();
    }

    public void FixedUpdate()
    {
        if (tracks.IsAbsent() || wheel.IsAbsent() || !wheel.IsGrounded)
        {
            EndStrip();
            return;
        }
        var hit = wheel.GroundHit;
        var moved = Vector3.DistanceSquared(hit.Point, lastPoint);
        if (strip is not null && moved < Spacing * Spacing) return;

        var (into, strength) = tracks.TrackFor(hit, HardBraking());
        if (into.IsAbsent())
        {
            EndStrip();
            return;
        }
        if (into != strip || moved > LongestJoin * LongestJoin) lastMark = -1;
        lastMark = into.AddSkidMark(hit.Point, hit.Normal, strength, lastMark);
        strip = into;
        lastPoint = hit.Point;
    }

    bool HardBraking()
    {
        if (vehicle is null || MathF.Abs(vehicle.speed) < SkidSpeed) return false;
        var against = vehicle.throttleInput * MathF.Sign(vehicle.speed) <= -HardBrake;
        return vehicle.brakeInput >= HardBrake || vehicle.handbrakeInput >= HardBrake || against;
    }

    void EndStrip()
    {
        strip = null;
        lastMark = -1;
    }
}
