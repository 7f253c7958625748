using Furrow.Engine.Strings;

namespace Furrow.Engine.Input;

/// <summary>
/// How keys and gamepad buttons are named on screen and in the store. A name of one letter or
/// mark is what the key cap shows; a longer one is read in the player's language.
/// </summary>
public static class KeyNames
{
    /// <summary>A key as the player reads it on the keyboard: "E", "Tab", "Space", "1", "Left Shift".</summary>
    public static string Of(Key key) => Shown(EnglishOf(key));

    /// <summary>A gamepad button by the letters printed on the common desktop pads ("A", "LB"), its longer names in the player's language.</summary>
    public static string Of(GamepadButton button) => Shown(EnglishOf(button));

    /// <summary>Every name of keys and buttons longer than one letter: the words they are looked up by.</summary>
    [ShownText]
    public static IEnumerable<string> LongNames() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(EnglishOf)
            .Concat(Enum.GetValues<GamepadButton>().Select(EnglishOf))
            .Where(name => name.Length > 1).Distinct();

    static string Shown(string name) => name.Length > 1 ? ShownWords.Say(name) : name;

    static string EnglishOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        _ => key.ToString(),
    };

    static string EnglishOf(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.Select => "View",
        GamepadButton.Start => "Menu",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>The key stored as <paramref name="name"/> (the key's code name, such as "E" or "Digit1"), or null.</summary>
    public static Key? Parse(string name) =>
        name.Length > 0 && !char.IsDigit(name[0]) && Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None ? key : null;
}
