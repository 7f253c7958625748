using System.Globalization;
using Furrow.Engine.Json;
using Furrow.Engine.Storage;
using Newtonsoft.Json;

namespace NORV;

/// <summary>
/// Keeps objects as JSON text in the preference store, one key per object. Values whose class
/// differs from the declared type (every record of a save slot, declared as <see cref="Data"/>)
/// carry their class in "$type", so they come back as the same classes; reading accepts only the
/// game's own record types. Collections are wrapped in an object whose one member is "_list".
/// </summary>
public static class JSONHandler
{
    // The game's records are saved under the names they had when the game was one namespace.
    static readonly RecordTypeBinder Records = new("Furrow.Game", typeof(Data));

    [Serializable]
    public class Wrapper<T>
    {
        public List<T>? _list;
    }

    [Serializable]
    public class Wrapper1<T>
    {
        public HashSet<T> _list = [];
    }

    [Serializable]
    public class Wrapper2<T>
    {
        public T[]? _list;
    }

    [Serializable]
    public class Wrapper3<T, T1> where T1 : notnull
    {
        public Dictionary<T1, T>? _list;
    }

    static PreferenceStore Store => PreferenceStore.Current;

    public static bool isKey(string dataName) => Store.HasKey(dataName);

    public static bool isKey(string dataName, out string value)
    {
        value = "";
        if (!Store.HasKey(dataName)) return false;
        value = Store.GetString(dataName);
        return true;
    }

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static string Save<T>(string dataName, T obj) => Put(dataName, Serialize(typeof(T), obj));

    public static void Save<T>(string dataName, List<T> obj) => Put(dataName, Serialize(typeof(Wrapper<T>), new Wrapper<T> { _list = obj }));

    public static string Save<T>(string dataName, T[] obj) => Put(dataName, Serialize(typeof(Wrapper2<T>), new Wrapper2<T> { _list = obj }));

    public static string Save<T>(string dataName, HashSet<T> obj) => Put(dataName, Serialize(typeof(Wrapper1<T>), new Wrapper1<T> { _list = obj }));

    public static string Save<T, T1>(string dataName, Dictionary<T1, T> obj) where T1 : notnull =>
        Put(dataName, Serialize(typeof(Wrapper3<T, T1>), new Wrapper3<T, T1> { _list = obj }));

    /// <summary>Reads the key's text as a T; an absent result gives an absent T, a result of another type an invalid cast.</summary>
    public static T Get<T>(string dataName) => Cast<T>(Deserialize(typeof(T), Store.GetString(dataName)));

    /// <summary>Reads <paramref name="dataAsJson"/> itself as a T (the flag changes nothing).</summary>
    public static T Get<T>(string dataAsJson, bool isPlayerPrebs) => Cast<T>(Deserialize(typeof(T), dataAsJson));

    public static List<T> GetList<T>(string dataName) => Unwrap<Wrapper<T>>(dataName)._list!;

    public static T[] GetArray<T>(string dataName) => Unwrap<Wrapper2<T>>(dataName)._list!;

    public static HashSet<T> GetHashSet<T>(string dataName) => Unwrap<Wrapper1<T>>(dataName)._list;

    public static Dictionary<T1, T> GetDictionary<T, T1>(string dataName) where T1 : notnull =>
        Unwrap<Wrapper3<T, T1>>(dataName)._list!;

    /// <summary>The compact JSON text of <paramref name="value"/> written as declared type <paramref name="type"/>.</summary>
    public static string Serialize(Type type, object? value) => RecordJson.Serialize(type, value, Records);

    /// <summary>Reads <paramref name="serializedState"/> as <paramref name="type"/>; throws <see cref="DamagedDataException"/> when it is not one.</summary>
    public static object? Deserialize(Type type, string serializedState) => RecordJson.Deserialize(type, serializedState, Records);

    /// <summary>The JSON of one record of a save slot, as it stands in the slot's store.</summary>
    public static string RecordText(Data record) => Serialize(typeof(Data), record);

    /// <summary>
    /// The text of a save slot's store from its records' texts (<see cref="RecordText"/>), in
    /// order: the same text as the store serialised as a whole, put together without reading a
    /// record again, so that it can be done away from the game.
    /// </summary>
    public static string StoreText(IEnumerable<(string Tag, string Json)> records)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text))
        {
            json.WriteStartObject();
            json.WritePropertyName(nameof(Wrapper3<Data, string>._list));
            json.WriteStartObject();
            foreach (var (tag, record) in records)
            {
                json.WritePropertyName(tag);
                json.WriteRawValue(record);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return text.ToString();
    }

    static string Put(string dataName, string json)
    {
        Store.SetString(dataName, json);
        return json;
    }

    static T Cast<T>(object? value) => value is null ? default! : (T)value;

    static TWrapper Unwrap<TWrapper>(string dataName) where TWrapper : class =>
        Deserialize(typeof(TWrapper), Store.GetString(dataName)) as TWrapper
        ?? throw new DamagedDataException($"The saved text under '{dataName}' is not a list.");
}
