using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;

namespace Furrow.Engine.Json;

/// <summary>
/// The two JSON conversions of saved data. The typed one writes "$type" for values whose class
/// differs from the declared type and reads only types of its allow-list; the plain one writes the
/// public fields of a record and no type information. Both write enumerations by name and no
/// whitespace, and make a fresh serializer for every call.
/// </summary>
public static class RecordJson
{
    public static string Serialize(Type declaredType, object? value, RecordTypeBinder? binder)
    {
        try
        {
            using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
            CreateSerializer(binder).Serialize(text, value, declaredType);
            return text.ToString();
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Could not write a {declaredType.Name} as JSON: {e.Message}", e);
        }
    }

    /// <summary>Reads <paramref name="json"/> as <paramref name="declaredType"/>; throws <see cref="DamagedDataException"/> for anything else.</summary>
    public static object? Deserialize(Type declaredType, string json, RecordTypeBinder? binder)
    {
        JToken tree;
        try
        {
            tree = Parse(json);
        }
        catch (JsonException e)
        {
            throw new DamagedDataException($"The saved text is not JSON: {e.Message}", e);
        }
        try
        {
            using var reader = tree.CreateReader();
            return CreateSerializer(binder).Deserialize(reader, declaredType);
        }
        // A number that fits no field type (a 30-digit integer for an int) fails in the conversion
        // of the value, outside the JSON reader's own exceptions.
        catch (Exception e) when (e is JsonException or OverflowException or InvalidCastException or FormatException)
        {
            if (Find<DamagedDataException>(e) is { } refused) throw refused;
            throw new DamagedDataException($"The saved text is not a {declaredType.Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The members of the object under <paramref name="member"/> in <paramref name="json"/>, each
    /// as its own JSON text, in the order written (null for a member written as null), so that
    /// each can be read, and fail, alone. Throws <see cref="DamagedDataException"/> when the text
    /// is not such an object.
    /// </summary>
    public static List<(string Name, string? Json)> MembersOf(string json, string member)
    {
        JToken tree;
        try
        {
            tree = Parse(json);
        }
        catch (JsonException e)
        {
            throw new DamagedDataException($"The saved text is not JSON: {e.Message}", e);
        }
        if (tree is not JObject root || root[member] is not JObject inner)
            throw new DamagedDataException($"The saved text has no object under \"{member}\".");
        return [.. inner.Properties().Select(p => (p.Name, p.Value.Type == JTokenType.Null ? null : p.Value.ToString(Formatting.None)))];
    }

    static JToken Parse(string json)
    {
        // Dates stay text (slot names are dates), numbers stay plain.
        using var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var tree = JToken.ReadFrom(reader);
        if (reader.Read()) throw new JsonReaderException("There is more text after the end of the JSON value.");
        return tree;
    }

    static JsonSerializer CreateSerializer(RecordTypeBinder? binder)
    {
        var serializer = new JsonSerializer
        {
            ContractResolver = FieldsContractResolver.Instance,
            Formatting = Formatting.None,
            DateParseHandling = DateParseHandling.None,
            TypeNameHandling = binder is null ? TypeNameHandling.None : TypeNameHandling.Auto,
            MetadataPropertyHandling = binder is null ? MetadataPropertyHandling.Ignore : MetadataPropertyHandling.Default,
        };
        if (binder is not null) serializer.SerializationBinder = binder;
        serializer.Converters.Add(new StringEnumConverter());
        return serializer;
    }

    static T? Find<T>(Exception? e) where T : Exception
    {
        for (; e is not null; e = e.InnerException)
            if (e is T found) return found;
        return null;
    }
}
