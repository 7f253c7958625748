using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Furrow.Engine.Json;

/// <summary>
/// Records are written as their public instance fields, by field name, base class fields first
/// and then in declaration order (vectors by their lower-case names). Properties are never
/// written: a record's data is its fields.
/// </summary>
public sealed class FieldsContractResolver : DefaultContractResolver
{
    public static readonly FieldsContractResolver Instance = new();

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsDefined(typeof(JsonIgnoreAttribute)))
            .OrderBy(f => Depth(f.DeclaringType!))
            .ThenBy(f => f.MetadataToken);
        var properties = new List<JsonProperty>();
        foreach (var field in fields)
        {
            var property = CreateProperty(field, memberSerialization);
            // Saved games write vectors as "x", "y", "z" ("w"); the reader matches names
            // regardless of case, so vectors written as "X", "Y", "Z" before still read.
            if (IsVector(type)) property.PropertyName = field.Name.ToLowerInvariant();
            property.Readable = true;
            property.Writable = true;
            properties.Add(property);
        }
        return properties;
    }

    static bool IsVector(Type type) =>
        type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3)
        || type == typeof(System.Numerics.Vector4) || type == typeof(System.Numerics.Quaternion);

    static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}
