using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Furrow.Engine.Json;

/// <summary>
/// Records are written as their public instance fields, by field name, base class fields first
/// and then in declaration order. Properties are never written: a record's data is its fields.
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
            property.Readable = true;
            property.Writable = true;
            properties.Add(property);
        }
        return properties;
    }

    static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}
