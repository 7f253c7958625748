namespace Furrow.Game.Vehicles.Cameras;

/// <summary>One view of the chase camera: how far behind the vehicle, how high above it, and how high up the vehicle it aims.</summary>
public sealed class CamConfig
{
    /// <summary>Metres behind the vehicle; a negative distance puts the camera ahead of it, looking back over it.</summary>
    public float distance = 10f;

    /// <summary>Metres above the vehicle's origin.</summary>
    public float height = 5f;

    /// <summary>
    /// Metres above the vehicle's origin (at its wheels' contact) that the camera looks at. Aiming
    /// at the middle of the machine rather than at the ground under it sets the machine in the
    /// lower half of the picture and leaves the upper half for the road and fields ahead.
    /// </summary>
    public float lookHeight;

    /// <summary>
    /// A view straight down over the machine's hitch (or its middle, without one), high enough to
    /// show <see cref="TopDownReach"/> metres round it; the distance and height are not used.
    /// </summary>
    public bool topDown;

    /// <summary>The top-down view shows at least this many metres round the hitch, top to bottom of the screen.</summary>
    public const float TopDownReach = 30f;

    public static CamConfig TopDown() => new() { topDown = true };

    public CamConfig() { }

    public CamConfig(float distance, float height, float lookHeight = 0f)
    {
        this.distance = distance;
        this.height = height;
        this.lookHeight = lookHeight;
    }
}
