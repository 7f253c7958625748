/*
 * Turns the program's arguments into one settings object, or into a message saying why they can't
 * be used. Parse goes through the arguments once, splits each into name and value, finds the row
 * for that name and lets the row's Apply write into the object being filled. Rules that tie
 * several options together are checked only after the last argument. Bad input at any of these
 * steps throws a FormatException, which Parse catches and returns as text. The help is built from
 * the same table.
 */
using System.Globalization;
using System.Text;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;

namespace Furrow;

/// <summary>
/// The options of the executable. Each option is one row of <see cref="Options"/>: its name, the
/// name of its value (if it takes one), what it means (shown by --help) and how it is applied.
/// Values follow the option as the next argument or after '=' (--frames=600).
/// </summary>
sealed class CommandLine
{
    /// <summary>
    /// A null ValueName makes Parse refuse a value and pass an empty string to Apply, which such
    /// rows ignore.
    /// </summary>
    sealed record Option(string Name, string? ValueName, string Meaning, Action<CommandLine, string> Apply);

    /// <summary>
    /// The --help row has to stay first, because Find answers -h with the row at index 0. Each
    /// Apply overwrites its setting, so when an option is repeated the last one wins.
    /// </summary>
    static readonly Option[] Options =
    [
        new("--help", null, "print these options and exit", (c, _) => c.Help = true),
        new("--headless", null, "run without a window; frames advance on a fixed 1/60 s clock as fast as the machine allows",
            (c, _) => c.Headless = true),
        new("--frames", "N", "quit after N frames", (c, v) => c.Frames = Number(v, "--frames", minimum: 1)),
        new("--screenshot", "FILE", "write a PNG of the last frame to FILE", (c, v) => c.Screenshot = v),
        new("--data", "DIR", "keep the saved games, the settings and the log in DIR", (c, v) => c.DataFolder = v),
        new("--seed", "N", "seed of the game's random source (a run with the same seed and inputs repeats itself)",
            (c, v) => c.Seed = Number(v, "--seed", minimum: int.MinValue)),
        new("--scene", "NAME", "start in the scene NAME (default: the splash screen, then the menu)", (c, v) => c.sceneOption = v),
        new("--slot", "NAME", "play the saved game NAME on the farm, made when there is none, skipping the splash and the menu",
            (c, v) => c.Slot = v),
        new("--script", "FILE", "play the clicks and keys listed in FILE instead of the mouse and keyboard (see README)",
            (c, v) => c.Script = v),
        new("--autosave", "SECONDS", "save the game on the farm every SECONDS seconds (at least 1) as well as when you save",
            (c, v) => c.AutosaveSeconds = Number(v, "--autosave", minimum: 1)),
        new("--touch-controls", null, "drive with the on-screen pedals and steering buttons instead of the keyboard and gamepad",
            (c, _) => c.TouchControls = true),
        new("--no-tutorial", null, "play the farm without the guided tutorial and the first-time hints (for scripted runs)",
            (c, _) => c.NoTutorial = true),
    ];

    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when the option was not given; otherwise at least 1, as Number enforces.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataFolder { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>
    /// Null until --scene is applied, which lets Scene choose its default from Slot.
    /// </summary>
    string? sceneOption;

    /// <summary>The scene to start in: the one asked for, else the farm for a saved game, else the splash screen.</summary>
    public string Scene => sceneOption ?? (Slot is null ? SplashScene.Name : GameplayScene.Name);
    public string? Slot { get; private set; }
    public string? Script { get; private set; }
    public bool TouchControls { get; private set; }
    public bool NoTutorial { get; private set; }
    public int? AutosaveSeconds { get; private set; }

    /// <summary>The options in <paramref name="args"/>, or a message that says what is wrong with them.</summary>
    public static (CommandLine? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        try
        {
            // The index also moves inside the body, when an option takes the next argument as its
            // value. That argument is taken whatever it starts with, so "--seed -5" gives -5.
            for (var i = 0; i < args.Count; i++)
            {
                var (name, inlineValue) = Split(args[i]);
                var option = Find(name) ?? throw new FormatException(
                    name.StartsWith('-') ? $"Unknown option '{name}'." : $"Unexpected argument '{args[i]}'.");
                string value;
                if (option.ValueName is null)
                {
                    if (inlineValue is not null) throw new FormatException($"{option.Name} takes no value.");
                    value = "";
                }
                else if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else throw new FormatException($"{option.Name} needs a value: {option.Name} {option.ValueName}.");
                option.Apply(result, value);
            }
            // Checked after the loop, so the order of the options doesn't matter. A slot alone
            // already makes Scene the farm, so this fails only when --scene names another scene.
            if (result.Slot is not null && result.Scene != GameplayScene.Name)
                throw new FormatException($"--slot plays a saved game on the farm: it goes with --scene {GameplayScene.Name}, not '{result.Scene}'.");
            if (result.Slot is { Length: 0 }) throw new FormatException("--slot needs the name of a saved game.");
            if (result.Headless && result.Screenshot is not null)
                throw new FormatException("--screenshot needs the window: a --headless run draws no picture.");
        }
        catch (FormatException e)
        {
            // The partly filled object is dropped, so a caller gets either options or an error.
            return (null, $"{e.Message} Run with --help to see the options.");
        }
        return (result, null);
    }

    public static string HelpText
    {
        get
        {
            var text = new StringBuilder("Furrow, a farming game.\n\nUsage: Furrow [options]\n\n");
            foreach (var o in Options)
            {
                var usage = o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";
                // Pads the usage to 18 columns, exactly the length of "--autosave SECONDS"; a
                // longer one would push its meaning out of line.
                text.Append(CultureInfo.InvariantCulture, $"  {usage,-18} {o.Meaning}\n");
            }
            return text.ToString();
        }
    }

    /// <summary>
    /// Names must match exactly, including case; null means no such option.
    /// </summary>
    static Option? Find(string name) => name == "-h" ? Options[0] : Array.Find(Options, o => o.Name == name);

    static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        // Cuts at the first '=', so "--data=a=b" gives "--data" and "a=b". An argument without the
        // two dashes stays whole.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    static int Number(string value, string option, int minimum)
    {
        // Only digits with an optional leading sign pass: "5.0", "1,000" and numbers too large for
        // an int are refused.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= minimum) return n;
        throw new FormatException(minimum == 1
            ? $"{option} needs a whole number of at least 1, not '{value}'."
            : $"{option} needs a whole number, not '{value}'.");
    }
}
