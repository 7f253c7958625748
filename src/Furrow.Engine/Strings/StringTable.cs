using System.Globalization;
using Furrow.Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Furrow.Engine.Strings;

/// <summary>
/// The words of one language: each text the game shows, keyed by the text as the game's design
/// writes it, read from one JSON object of key to words. A key this language lacks is looked up
/// in the table it falls back to (English), and a key no table has is shown as written, told once
/// to the log, so a missing word never blanks a button. Numbers and dates are written in
/// <see cref="Culture"/>: the player's locale's marks, and this language's month names.
/// </summary>
public sealed class StringTable
{
    readonly IReadOnlyDictionary<string, string> words;
    readonly StringTable? fallback;
    readonly HashSet<string> missingTold = [];

    public StringTable(IReadOnlyDictionary<string, string> words, LocaleFormat locale, StringTable? fallback = null, string source = "")
    {
        this.words = words;
        this.fallback = fallback;
        Source = source;
        Culture = locale.Culture(Array.ConvertAll(MonthKeys, Say));
    }

    /// <summary>The months as a date shows them, January first; the languages word them.</summary>
    [ShownText] public static readonly string[] MonthKeys = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    /// <summary>The locale numbers and dates are written in.</summary>
    public CultureInfo Culture { get; }

    /// <summary>Where the words came from (the file), for the log.</summary>
    public string Source { get; }

    /// <summary>The keys this table itself words (not those of its fallback).</summary>
    public IEnumerable<string> Keys => words.Keys;

    /// <summary>The words of <paramref name="key"/>: this table's, its fallback's, or the key itself.</summary>
    public string Say(string key)
    {
        if (words.TryGetValue(key, out var said)) return said;
        if (fallback?.TryFind(key) is { } fallen) return fallen;
        TellMissing(key);
        return key;
    }

    /// <summary>The words of <paramref name="key"/> with its placeholders ({0}, {1:N0}...) filled in the player's locale.</summary>
    public string Say(string key, params object?[] values)
    {
        var pattern = Say(key);
        try
        {
            return string.Format(Culture, pattern, values);
        }
        catch (FormatException)
        {
            // A translator's slip in a placeholder: the design's own text still reads.
            Log.Warning($"The words for '{key}' in {Source} have a broken placeholder; the game's own text is shown.");
            return string.Format(Culture, key, values);
        }
    }

    /// <summary>A moment as the player reads it: "2 Jan 2027, 22:53" in their locale's words and clock.</summary>
    public string Moment(DateTime at) => Say(MomentKey, at);

    /// <summary>How a moment is written: day, short month and year, then the locale's short time.</summary>
    [ShownText] public const string MomentKey = "{0:d MMM yyyy}, {0:t}";

    string? TryFind(string key) => words.TryGetValue(key, out var said) ? said : fallback?.TryFind(key);

    void TellMissing(string key)
    {
        lock (missingTold)
            if (!missingTold.Add(key)) return;
        Log.Warning($"No words for \"{key}\" in {Source}; the text is shown as written.");
    }

    /// <summary>Reads a table from <paramref name="json"/> (one object of key to words).</summary>
    /// <exception cref="InvalidDataException">The text is not such an object.</exception>
    public static StringTable Parse(string json, LocaleFormat locale, StringTable? fallback = null, string source = "")
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException($"{source} is not a JSON object of texts: {e.Message}", e);
        }
        var words = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in root)
        {
            if (value is not { Type: JTokenType.String })
                throw new InvalidDataException($"{source}: the words for \"{key}\" are not a text.");
            words[key] = value.Value<string>()!;
        }
        return new StringTable(words, locale, fallback, source);
    }

    /// <summary>
    /// Reads the table in <paramref name="path"/>, or gives null (and tells the log why) when the
    /// file is missing or damaged, so the caller keeps the words it has.
    /// </summary>
    public static StringTable? TryLoad(string path, LocaleFormat locale, StringTable? fallback = null)
    {
        try
        {
            return Parse(File.ReadAllText(path), locale, fallback, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The words in {path} cannot be read ({e.Message}); the game keeps the words it has.");
            return null;
        }
    }
}
