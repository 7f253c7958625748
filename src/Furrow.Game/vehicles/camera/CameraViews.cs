using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The chase camera's views of one vehicle, in the order the view button cycles them.</summary>
public sealed class CameraViews : Component
{
    public CamConfig[] CamViews = [];
}
