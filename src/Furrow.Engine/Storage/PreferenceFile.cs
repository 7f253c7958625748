using System.Globalization;
using Newtonsoft.Json;

namespace Furrow.Engine.Storage;

/// <summary>
/// The preference store's file: one JSON object of typed values. Writing goes through a
/// temporary file in the same folder that is flushed to disk and then renamed over the old
/// file, and the folder is flushed after the rename where the system allows it (Linux), so a
/// crash at any moment leaves either the old or the new file, never a torn one, and a power cut
/// after a save cannot bring the old file back.
/// </summary>
sealed class PreferenceFile
{
    const string FormatMember = "furrow-prefs";
    const int FormatVersion = 1;
    const string ValuesMember = "values";

    public PreferenceFile(string folder)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, "prefs.json");
        TempPath = Path + ".tmp";
    }

    public string Folder { get; }
    public string Path { get; }
    public string TempPath { get; }

    /// <summary>Called after the temporary file is on disk and before it replaces the old one (tests stop a write here).</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Reads the values; throws <see cref="InvalidDataException"/> when the file is not a preference store.</summary>
    public Dictionary<string, object> Read()
    {
        var text = File.ReadAllText(Path);
        try
        {
            return Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }
    }

    public void Write(IReadOnlyDictionary<string, object> values)
    {
        Directory.CreateDirectory(Folder);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var text = new StreamWriter(stream, leaveOpen: true)) Serialize(values, text);
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(TempPath, Path, overwrite: true);
        if (FolderSync.Flush(Folder) is { } problem)
            Log.Warning($"The folder {Folder} could not be flushed to disk after a save ({problem}); the save is written but may not survive a power cut yet.");
    }

    /// <summary>Moves a file that cannot be read out of the way, keeping it for the player; answers where it went.</summary>
    public string MoveAside(DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{Path}.damaged-{stamp}-{n}";
        File.Move(Path, target);
        return target;
    }

    /// <summary>A temporary file left by a write that never finished; the old file is still whole.</summary>
    public void DeleteLeftoverTemp()
    {
        if (File.Exists(TempPath)) File.Delete(TempPath);
    }

    static void Serialize(IReadOnlyDictionary<string, object> values, TextWriter text)
    {
        using var json = new JsonTextWriter(text) { Formatting = Formatting.Indented, CloseOutput = false };
        json.WriteStartObject();
        json.WritePropertyName(FormatMember);
        json.WriteValue(FormatVersion);
        json.WritePropertyName(ValuesMember);
        json.WriteStartObject();
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WritePropertyName(key);
            json.WriteStartObject();
            switch (value)
            {
                case int i:
                    json.WritePropertyName("int");
                    json.WriteValue(i);
                    break;
                case float f:
                    json.WritePropertyName("float");
                    if (float.IsFinite(f)) json.WriteValue(f);
                    else json.WriteValue(f.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WritePropertyName("string");
                    json.WriteValue((string)value);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    static Dictionary<string, object> Parse(string text)
    {
        using var json = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var sawFormat = false;
        Expect(json, JsonToken.StartObject, "the file is not a JSON object");
        while (Next(json) == JsonToken.PropertyName)
        {
            var member = (string)json.Value!;
            Next(json);
            if (member == FormatMember)
            {
                // An integer too long for a long arrives as a BigInteger: not our format either.
                if (json.TokenType != JsonToken.Integer || json.Value is not long version || version != FormatVersion)
                    throw new InvalidDataException($"unknown format {json.Value}");
                sawFormat = true;
            }
            else if (member == ValuesMember)
            {
                if (json.TokenType != JsonToken.StartObject) throw new InvalidDataException("\"values\" is not an object");
                while (Next(json) == JsonToken.PropertyName)
                {
                    var key = (string)json.Value!;
                    values[key] = ReadValue(json, key);
                }
            }
            else
            {
                json.Skip();
            }
        }
        if (!sawFormat) throw new InvalidDataException("the file is not a preference store");
        if (json.Read()) throw new InvalidDataException("text after the end of the store");
        return values;
    }

    // One value: {"int": 5}, {"float": 0.5} or {"string": "text"}.
    static object ReadValue(JsonTextReader json, string key)
    {
        Expect(json, JsonToken.StartObject, $"the value of '{key}' is not an object");
        Expect(json, JsonToken.PropertyName, $"the value of '{key}' is empty");
        var kind = (string)json.Value!;
        Next(json);
        object value = (kind, json.TokenType) switch
        {
            ("int", JsonToken.Integer) when json.Value is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
            ("float", JsonToken.Float or JsonToken.Integer) when json.Value is double or long => Convert.ToSingle(json.Value, CultureInfo.InvariantCulture),
            ("float", JsonToken.String) when float.TryParse((string)json.Value!, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            ("string", JsonToken.String) => (string)json.Value!,
            _ => throw new InvalidDataException($"the value of '{key}' is not a valid {kind}"),
        };
        Expect(json, JsonToken.EndObject, $"the value of '{key}' has more than one member");
        return value;
    }

    static JsonToken Next(JsonTextReader json)
    {
        if (!json.Read()) throw new InvalidDataException("the file ends too early");
        return json.TokenType;
    }

    static void Expect(JsonTextReader json, JsonToken token, string problem)
    {
        if (Next(json) != token) throw new InvalidDataException(problem);
    }
}
