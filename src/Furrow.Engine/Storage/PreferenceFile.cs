using System.Globalization;
using System.Text;
using Furrow.Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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

    public const string DefaultName = "prefs.json";

    public PreferenceFile(string folder, string name = DefaultName)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, name);
        TempPath = Path + ".tmp";
    }

    public string Folder { get; }
    public string Path { get; }
    public string TempPath { get; }

    /// <summary>Called after the temporary file is on disk and before it replaces the old one (tests stop a write here).</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>
    /// Reads the values. A value that cannot be read, or a second value under a key already read,
    /// does not cost the others: it comes back in <see cref="Contents.SetAside"/> with its raw text.
    /// Throws <see cref="InvalidDataException"/> when the file is not a preference store at all.
    /// </summary>
    public Contents Read()
    {
        var bytes = File.ReadAllBytes(Path);
        var validText = true;
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            // Read on with the bad bytes replaced; the caller keeps the file's own bytes aside.
            validText = false;
            text = Encoding.UTF8.GetString(bytes);
        }
        try
        {
            return Parse(text) with { ValidText = validText };
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>What a read found: the values, the values set aside (key, raw text, why) and whether the bytes were all valid UTF-8.</summary>
    public sealed record Contents(Dictionary<string, object> Values, List<(string Key, string Raw, string Why)> SetAside)
    {
        public bool ValidText { get; init; } = true;
    }

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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
        var target = DamagedName(now);
        File.Move(Path, target);
        return target;
    }

    /// <summary>Copies the file as it is, byte for byte, beside it; answers where the copy went.</summary>
    public string CopyAside(DateTime now)
    {
        var target = DamagedName(now);
        File.Copy(Path, target);
        return target;
    }

    // Never the name of an earlier copy: a second damage in the same second gets a number.
    string DamagedName(DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{Path}.damaged-{stamp}-{n}";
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

    static Contents Parse(string text)
    {
        using var json = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var setAside = new List<(string, string, string)>();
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
                    Next(json);
                    var raw = JToken.ReadFrom(json);
                    if (values.ContainsKey(key)) setAside.Add((key, raw.ToString(Formatting.None), "it is written twice; the first one is used"));
                    else if (ReadValue(raw, out var value) is { } problem) setAside.Add((key, raw.ToString(Formatting.None), problem));
                    else values[key] = value!;
                }
            }
            else
            {
                json.Skip();
            }
        }
        if (!sawFormat) throw new InvalidDataException("the file is not a preference store");
        if (json.Read()) throw new InvalidDataException("text after the end of the store");
        return new Contents(values, setAside);
    }

    // One value: {"int": 5}, {"float": 0.5} or {"string": "text"}. Answers what is wrong with it, or null.
    static string? ReadValue(JToken token, out object? value)
    {
        value = null;
        if (token is not JObject { Count: 1 } wrapper) return "it is not one typed value";
        var member = wrapper.Properties().First();
        var (kind, raw) = (member.Name, (member.Value as JValue)?.Value);
        value = (kind, raw) switch
        {
            ("int", long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
            ("float", double d) => (float)d,
            ("float", long l) => (float)l,
            ("float", string t) when float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            ("string", string t) => t,
            _ => null,
        };
        return value is null ? $"it is not a valid {kind}" : null;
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
