using Furrow.Engine.Core;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>The chase camera's views of one vehicle, in the order the view button cycles them.</summary>
public sealed class CameraViews : Component
{
    public CamConfig[] CamViews = [];
}
