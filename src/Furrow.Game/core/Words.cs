using System.Globalization;
using Furrow.Engine.Strings;

namespace Furrow.Game;

/// <summary>
/// The game's words: every text the player reads is looked up here by the game's own text (its
/// key). English ships in assets/strings/en.json; a file named after the player's language
/// (de.json, fr.json...) beside it is read over English, and what it lacks still reads in English.
/// </summary>
public static class Words
{
    public const string EnglishCode = "en";

    static StringTable? table;

    /// <summary>The folder of the language files in the build output.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "strings");

    /// <summary>The words in use: the player's language when the game has it, else English.</summary>
    public static StringTable Table => table ??= For(CultureInfo.CurrentCulture);

    /// <summary>Puts <paramref name="words"/> in use (a language the player picked, or a test's).</summary>
    public static void Use(StringTable words) => table = words;

    public static string Say(string key) => Table.Say(key);

    public static string Say(string key, params object?[] values) => Table.Say(key, values);

    /// <summary>A whole number as the player's locale writes it (thousands marked).</summary>
    public static string Number(long figure) => figure.ToString("N0", Table.Culture);

    /// <summary>The words for <paramref name="culture"/> from <paramref name="folder"/>: its language over English.</summary>
    public static StringTable For(CultureInfo culture, string? folder = null)
    {
        folder ??= Folder;
        var english = StringTable.TryLoad(Path.Combine(folder, EnglishCode + ".json"), culture)
                      ?? new StringTable(new Dictionary<string, string>(), culture, source: "no language file");
        var language = culture.TwoLetterISOLanguageName;
        var own = Path.Combine(folder, language + ".json");
        if (language == EnglishCode || !File.Exists(own)) return english;
        return StringTable.TryLoad(own, culture, english) ?? english;
    }
}
