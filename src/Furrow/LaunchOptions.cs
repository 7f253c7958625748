/*
 * Reads the arguments into an immutable record that Launcher runs from. TryParse starts from the
 * defaults and swaps in a changed copy at each option, so a repeated option keeps its last value.
 * It stops at the first argument it cannot use and returns false with the reason in problem; the
 * record then holds only what came before. A value is taken from the next argument, so
 * --frames=600 is reported as an unknown option.
 */
using System.Globalization;

namespace Furrow;

/// <summary>The executable's command line.</summary>
sealed record LaunchOptions
{
    public const string DefaultScene = "Showcase";

    public bool Help { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataFolder { get; init; }
    public int Seed { get; init; }
    public string Scene { get; init; } = DefaultScene;

    /// <summary>
    /// The blank line at the end gives the text its final line break, which Launcher relies on
    /// because it prints with Write.
    /// </summary>
    public const string HelpText = """
        Usage: Furrow [options]
          --help              print these options and exit
          --headless          run without a window (frames advance by 1/60 s)
          --frames N          quit after N frames
          --screenshot FILE   write a PNG of the last frame to FILE
          --data DIR          keep saves, settings and the log in DIR
          --seed N            seed of the game's random source
          --scene NAME        start in the scene NAME

        """;

    public static bool TryParse(string[] args, out LaunchOptions options, out string problem)
    {
        options = new LaunchOptions();
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Value()
            {
                // Advances the loop's own index, so the value is not read again as an option. Null
                // means the arguments ran out, and each caller reports that as a bad value.
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    // Digits alone are accepted, so -5 and a missing value fail the parse, while 0
                    // passes it and fails the second test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        problem = "--frames needs a whole number of frames above 0.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        problem = "--seed needs a whole number.";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--screenshot" or "--data" or "--scene":
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        problem = $"{arg} needs a value.";
                        return false;
                    }
                    // The last arm stands for --scene; another name added to the case label needs
                    // its own arm, or its value would land in Scene.
                    options = arg switch
                    {
                        "--screenshot" => options with { Screenshot = value },
                        "--data" => options with { DataFolder = value },
                        _ => options with { Scene = value },
                    };
                    break;
                default:
                    problem = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        return true;
    }
}
