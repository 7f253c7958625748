namespace Furrow.Game;

/// <summary>How the executable was asked to run the farm, handed to the scene as a runtime service.</summary>
public sealed record GameplayOptions
{
    /// <summary>Drive with the on-screen pedals and steering buttons instead of the keyboard and gamepad.</summary>
    public bool TouchControls { get; init; }
}
