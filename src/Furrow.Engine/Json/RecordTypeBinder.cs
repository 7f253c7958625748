using System.Numerics;
using Furrow.Engine.Core;
using Newtonsoft.Json.Serialization;

namespace Furrow.Engine.Json;

/// <summary>
/// The allow-list behind "$type" in saved data. Reading resolves only the game's own record
/// types (every public class derived from the record base type), the serialisable records and
/// enumerations of the game's assemblies, types registered explicitly, and a few plain building
/// blocks (numbers, text, vectors, lists, sets, dictionaries, arrays of those). Any other name is
/// refused as damaged data and never instantiated. Names are written without assembly names,
/// for example <c>NORV.Data`2[System.Single,System.String]</c>. Given a flat namespace, a record
/// in any namespace beneath it is named as if it sat in the flat one (<c>Furrow.Game.SaveItem</c>
/// for <c>Furrow.Game.Unplaced.SaveItem</c>), so moving a record between folders never changes
/// a saved game.
/// </summary>
public sealed class RecordTypeBinder : ISerializationBinder
{
    static readonly Type[] BuildingBlocks =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(string),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),
        typeof(List<>), typeof(HashSet<>), typeof(Dictionary<,>), typeof(Nullable<>),
    ];

    readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    readonly string? flatNamespace;

    /// <param name="recordBase">Base class of the game's records; its assembly is scanned.</param>
    /// <param name="extraTypes">Further types (or generic definitions) the game allows in its data.</param>
    public RecordTypeBinder(Type recordBase, params Type[] extraTypes) : this(null, recordBase, extraTypes)
    {
    }

    /// <param name="flatNamespace">Records beneath this namespace are named as if they sat in it; null names every type by its full name.</param>
    /// <param name="recordBase">Base class of the game's records; its assembly is scanned.</param>
    /// <param name="extraTypes">Further types (or generic definitions) the game allows in its data.</param>
    public RecordTypeBinder(string? flatNamespace, Type recordBase, params Type[] extraTypes)
    {
        this.flatNamespace = flatNamespace;
        foreach (var t in BuildingBlocks) Add(t);
        foreach (var t in recordBase.Assembly.GetTypes())
            if (IsGameRecord(t, recordBase)) Add(t);
        foreach (var t in extraTypes) Add(t);
    }

    /// <summary>Whether a value of this exact type may be written to or read from saved data.</summary>
    public bool IsAllowed(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 && IsAllowed(type.GetElementType()!);
        if (type.IsConstructedGenericType)
            return Listed(type.GetGenericTypeDefinition()) && type.GetGenericArguments().All(IsAllowed);
        return Listed(type);
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (!IsAllowed(serializedType))
            throw new InvalidOperationException($"{serializedType} is not a record the game may save; register it with the record allow-list.");
        assemblyName = null;
        typeName = Format(serializedType);
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        // An assembly name would let the text choose where a type comes from: the game's names never carry one.
        if (assemblyName is not null) throw Refused($"{typeName}, {assemblyName}");
        var reader = new NameReader(typeName, this);
        var type = reader.ReadType();
        if (!reader.AtEnd) throw Refused(typeName);
        return type;
    }

    bool Listed(Type type) => StoredName(type) is { } name && byName.TryGetValue(name, out var listed) && listed == type;

    void Add(Type type)
    {
        if (StoredName(type) is not { } name) return;
        if (byName.TryGetValue(name, out var other) && other != type)
            throw new InvalidOperationException($"{type.FullName} and {other.FullName} would both be saved as '{name}': rename one of them.");
        byName[name] = type;
    }

    string? StoredName(Type type)
    {
        if (type.FullName is not { } fullName) return null;
        var space = type.Namespace;
        if (flatNamespace is null || space is null || !space.StartsWith(flatNamespace + ".", StringComparison.Ordinal)) return fullName;
        return flatNamespace + fullName[space.Length..];
    }

    static bool IsGameRecord(Type t, Type recordBase)
    {
        if (!t.IsPublic && !t.IsNestedPublic) return false;
        if (t == recordBase || t.IsSubclassOf(recordBase) || t.IsEnum) return true;
        var serializable = t.IsDefined(typeof(SerializableAttribute), inherit: false);
        return serializable && !t.IsAbstract && !t.IsSubclassOf(typeof(Component)) && !t.IsSubclassOf(typeof(Delegate));
    }

    string Format(Type type)
    {
        if (type.IsArray) return Format(type.GetElementType()!) + "[]";
        if (!type.IsConstructedGenericType) return StoredName(type)!;
        var arguments = string.Join(",", type.GetGenericArguments().Select(Format));
        return $"{StoredName(type.GetGenericTypeDefinition())}[{arguments}]";
    }

    static DamagedDataException Refused(string typeName) =>
        new($"The saved data names the type '{Shortened(typeName)}', which is not one of the game's records; it was not read.");

    // The message goes to the log and to the player: a name of megabytes is cut to its start.
    static string Shortened(string typeName) => typeName.Length <= 200 ? typeName : typeName[..200] + "...";

    /// <summary>Reads names of the form written by <see cref="Format"/>, resolving each part through the allow-list.</summary>
    struct NameReader(string text, RecordTypeBinder binder)
    {
        // Far deeper than any record of the game; a deeper name is damaged data and would
        // otherwise recurse until the stack ran out, which ends the process.
        const int MaxNesting = 16;

        int at;
        int nesting;

        public readonly bool AtEnd => at == text.Length;

        public Type ReadType()
        {
            if (++nesting > MaxNesting) throw Refused(text);
            var type = ReadOne();
            nesting--;
            return type;
        }

        Type ReadOne()
        {
            var start = at;
            while (at < text.Length && text[at] is not ('[' or ']' or ',')) at++;
            var name = text[start..at];
            if (!binder.byName.TryGetValue(name, out var type)) throw Refused(text);

            if (type.IsGenericTypeDefinition)
            {
                if (!Take('[')) throw Refused(text);
                var arguments = new List<Type> { ReadType() };
                while (Take(',')) arguments.Add(ReadType());
                if (!Take(']') || arguments.Count != type.GetGenericArguments().Length) throw Refused(text);
                try
                {
                    type = type.MakeGenericType([.. arguments]);
                }
                catch (ArgumentException)
                {
                    throw Refused(text);
                }
            }
            while (at + 1 < text.Length && text[at] == '[' && text[at + 1] == ']')
            {
                at += 2;
                type = type.MakeArrayType();
            }
            return type;
        }

        bool Take(char c)
        {
            if (at >= text.Length || text[at] != c) return false;
            at++;
            return true;
        }
    }
}
