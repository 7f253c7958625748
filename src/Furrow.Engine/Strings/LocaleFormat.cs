using System.Globalization;

namespace Furrow.Engine.Strings;

/// <summary>
/// How the player's locale writes numbers and the time of day: the thousands mark, the decimal
/// mark and the short clock. The game runs without the system's locale data (its saves must read
/// the same everywhere), so the conventions of the common locales are kept here and picked by the
/// locale the desktop names (LC_ALL, LC_NUMERIC, LC_TIME, LANG, as "de_DE.UTF-8").
/// </summary>
public sealed record LocaleFormat(string Thousands, string Decimal, string ShortTime)
{
    const string NoBreakSpace = "\u00A0";

    /// <summary>English as most of the world writes it, and the form of a locale this table does not know.</summary>
    public static readonly LocaleFormat Plain = new(",", ".", "HH:mm");

    static readonly LocaleFormat TwelveHour = Plain with { ShortTime = "h:mm tt" };
    static readonly LocaleFormat DotThousands = new(".", ",", "HH:mm");
    static readonly LocaleFormat SpaceThousands = new(NoBreakSpace, ",", "HH:mm");

    // By language and region first, then by language alone.
    static readonly Dictionary<string, LocaleFormat> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en_US"] = TwelveHour, ["en_CA"] = TwelveHour, ["en_AU"] = TwelveHour, ["en_NZ"] = TwelveHour,
        ["en_IN"] = TwelveHour, ["en_PH"] = TwelveHour, ["en"] = Plain,
        ["de_CH"] = new("'", ".", "HH:mm"), ["de"] = DotThousands, ["nl"] = DotThousands, ["it"] = DotThousands,
        ["es"] = DotThousands, ["pt"] = DotThousands, ["da"] = DotThousands, ["tr"] = DotThousands, ["id"] = DotThousands,
        ["fr"] = SpaceThousands, ["ru"] = SpaceThousands, ["uk"] = SpaceThousands, ["pl"] = SpaceThousands,
        ["cs"] = SpaceThousands, ["sk"] = SpaceThousands, ["sv"] = SpaceThousands, ["fi"] = SpaceThousands,
        ["nb"] = SpaceThousands, ["no"] = SpaceThousands, ["hu"] = SpaceThousands,
        ["ja"] = Plain, ["zh"] = Plain, ["ko"] = TwelveHour with { ShortTime = "tt h:mm" },
    };

    /// <summary>The conventions of a locale name such as "en_US.UTF-8" or "de-DE"; <see cref="Plain"/> for "C", "POSIX" or one not known.</summary>
    public static LocaleFormat For(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return Plain;
        var name = locale.Split('.', '@')[0].Replace('-', '_');
        if (Known.TryGetValue(name, out var known)) return known;
        return Known.TryGetValue(name.Split('_')[0], out var byLanguage) ? byLanguage : Plain;
    }

    /// <summary>The language code of a locale name ("de" of "de_DE.UTF-8"), or "" for "C" and "POSIX".</summary>
    public static string LanguageOf(string? locale)
    {
        var language = (locale ?? "").Split('.', '@', '_', '-')[0].ToLowerInvariant();
        return language is "c" or "posix" ? "" : language;
    }

    /// <summary>The locale the desktop asks for, read the way the C library reads it; null where none is set.</summary>
    public static string? DesktopLocale(Func<string, string?> environment, string category)
    {
        foreach (var variable in new[] { "LC_ALL", category, "LANG" })
            if (environment(variable) is { Length: > 0 } value) return value;
        return null;
    }

    /// <summary>A culture that writes figures this way and names the months <paramref name="monthAbbreviations"/> (January first).</summary>
    public CultureInfo Culture(IReadOnlyList<string> monthAbbreviations)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = Thousands;
        culture.NumberFormat.NumberDecimalSeparator = Decimal;
        culture.DateTimeFormat.ShortTimePattern = ShortTime;
        if (monthAbbreviations.Count == 12)
        {
            string[] months = [.. monthAbbreviations, ""];
            culture.DateTimeFormat.AbbreviatedMonthNames = months;
            culture.DateTimeFormat.AbbreviatedMonthGenitiveNames = months;
        }
        return CultureInfo.ReadOnly(culture);
    }
}
