using Furrow.Engine.Strings;

namespace Furrow.Game.Core;

/// <summary>
/// The game's words: every text the player reads is looked up here by the game's own text (its
/// key). English ships in assets/strings/en.json; a file named after the player's language
/// (de.json, fr.json...) beside it is read over English, and what it lacks still reads in English.
/// Figures and moments are written as the desktop's locale writes them.
/// </summary>
public static class Words
{
    public const string EnglishCode = "en";

    static StringTable? table;

    // The engine's own texts (key names, refusals) read from the same table.
    static Words() => ShownWords.Say = Say;

    /// <summary>The folder of the language files in the build output.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "strings");

    /// <summary>
    /// The words in use: the player's language when the game has it, else English. Made once:
    /// threads asking at the same moment (the tests' runtimes) all get the same table, so texts
    /// kept per table (the autopilot's pass texts) are not made again for a twin.
    /// </summary>
    public static StringTable Table =>
        LazyInitializer.EnsureInitialized(ref table, static () => For(DesktopLocale("LC_MESSAGES"), LocaleFormat.For(DesktopLocale("LC_NUMERIC"))));

    /// <summary>Puts <paramref name="words"/> in use (a language the player picked, or a test's).</summary>
    public static void Use(StringTable words) => table = words;

    public static string Say(string key) => Table.Say(key);

    public static string Say(string key, params object?[] values) => Table.Say(key, values);

    /// <summary>A whole number as the player's locale writes it (thousands marked).</summary>
    public static string Number(long figure) => figure.ToString("N0", Table.Culture);

    /// <summary>
    /// The words of language <paramref name="locale"/> ("de_DE.UTF-8") from <paramref name="folder"/>,
    /// over English, with figures written the way of <paramref name="format"/>. A damaged language
    /// file leaves the game in English; a missing English file leaves it with its own texts.
    /// </summary>
    public static StringTable For(string? locale, LocaleFormat format, string? folder = null)
    {
        folder ??= Folder;
        var english = StringTable.TryLoad(Path.Combine(folder, EnglishCode + ".json"), format)
                      ?? new StringTable(new Dictionary<string, string>(), format, source: "the game's own texts");
        var language = LocaleFormat.LanguageOf(locale);
        var own = Path.Combine(folder, language + ".json");
        if (language is "" or EnglishCode || !File.Exists(own)) return english;
        return StringTable.TryLoad(own, format, english) ?? english;
    }

    static string? DesktopLocale(string category) => LocaleFormat.DesktopLocale(Environment.GetEnvironmentVariable, category);
}
