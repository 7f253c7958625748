using Furrow.Engine.Strings;

namespace Furrow.Engine.Input;

/// <summary>
/// One thing the player does with a key: the id it is kept under, what the Controls page calls it,
/// its key out of the box, its gamepad button (or what on the pad does it, for a stick) and a key
/// that always does it besides the bound one (the arrows drive as well as W A S D).
/// </summary>
public sealed record InputAction(string Id, string Name, Key DefaultKey, GamepadButton? Pad = null, string? PadName = null, Key Alternate = Key.None)
{
    /// <summary>What the gamepad does it with, in words; null when the pad has no way to.</summary>
    public string? PadLabel => PadName is { } name ? ShownWords.Say(name) : Pad is { } p ? KeyNames.Of(p) : null;
}

/// <summary>The actions the input model itself reads: the driving axes, the brake and the back key.</summary>
public static class BuiltInActions
{
    public const string Throttle = "Throttle", Reverse = "Reverse", SteerLeft = "SteerLeft", SteerRight = "SteerRight", Brake = "Brake",
        Back = "Back";

    /// <summary>What the pad drives with, for the string table.</summary>
    [ShownText]
    static IEnumerable<string> PadNames() => All.Select(a => a.PadName).OfType<string>();

    public static readonly InputAction[] All =
    [
        new(Throttle, "Throttle", Key.W, PadName: "Stick up, RT", Alternate: Key.Up),
        new(Reverse, "Brake, then reverse", Key.S, PadName: "Stick down, LT", Alternate: Key.Down),
        new(SteerLeft, "Steer left", Key.A, PadName: "Left stick", Alternate: Key.Left),
        new(SteerRight, "Steer right", Key.D, PadName: "Left stick", Alternate: Key.Right),
        new(Brake, "Brake", Key.Space, GamepadButton.West),
        // Escape backs out whatever key this is bound to, so no page can ever keep the player in.
        new(Back, "Back, pause", Key.Escape, GamepadButton.East),
    ];
}
