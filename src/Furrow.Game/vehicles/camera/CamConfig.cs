namespace Furrow.Game;

/// <summary>One view of the chase camera: how far behind the vehicle and how high above it.</summary>
public sealed class CamConfig
{
    /// <summary>Metres behind the vehicle; a negative distance puts the camera ahead of it, looking back over it.</summary>
    public float distance = 10f;

    /// <summary>Metres above the vehicle's origin.</summary>
    public float height = 5f;

    public CamConfig() { }

    public CamConfig(float distance, float height)
    {
        this.distance = distance;
        this.height = height;
    }
}
