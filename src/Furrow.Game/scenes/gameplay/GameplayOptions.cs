namespace Furrow.Game.Scenes.Gameplay;

/// <summary>How the executable was asked to run the farm, handed to the scene as a runtime service.</summary>
public sealed record GameplayOptions
{
    /// <summary>Drive with the on-screen pedals and steering buttons instead of the keyboard and gamepad.</summary>
    public bool TouchControls { get; init; }

    /// <summary>Real seconds between automatic saves of the game in progress; null saves only when the player does.</summary>
    public float? AutosaveSeconds { get; init; }

    /// <summary>Show the guided tutorial and the first-time hints; scripted runs and tests of other things leave them out.</summary>
    public bool Tutorial { get; init; } = true;
}
