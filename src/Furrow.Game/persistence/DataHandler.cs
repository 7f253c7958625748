using Furrow.Engine.Core;
using Furrow.Engine.Json;
using Furrow.Engine.Storage;
using NORV;

namespace Furrow.Game.Persistence;

/// <summary>
/// Keeps single records that components save for themselves (a transform, the settings, a load)
/// as plain JSON of their public fields, without type information. The key is not an argument:
/// callers set <see cref="dataName"/> and then call, with no other use in between.
/// A text that cannot be read answers absent, like a key never written; the text is kept under
/// "&lt;key&gt;.damaged" so the player loses nothing, and the player is told.
/// </summary>
public static class DataHandler
{
    /// <summary>The preference key of the next operation ("data" until set), kept on the running runtime, so each runtime has its own.</summary>
    public static string dataName
    {
        get => Runtime.Current?.GetService<NextKey>()?.Name ?? "data";
        set
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running on this thread.");
            if (runtime.GetService<NextKey>() is { } key) key.Name = value;
            else runtime.SetService(new NextKey { Name = value });
        }
    }

    sealed class NextKey
    {
        public string? Name;
    }

    [Serializable]
    public class Wrapper<T>
    {
        public List<T>? _list;
    }

    [Serializable]
    public class Wrapper2<T>
    {
        public T[]? _list;
    }

    static PreferenceStore Store => PreferenceStore.Current;

    public static void Save<T>(T obj) => Store.SetString(dataName, RecordJson.Serialize(typeof(T), obj, binder: null));

    public static void Save<T>(List<T> obj) => Save(new Wrapper<T> { _list = obj });

    public static void Save<T>(T[] obj) => Save(new Wrapper2<T> { _list = obj });

    /// <summary>The record under the key; absent for a key never written (or one whose text is damaged).</summary>
    public static T? Get<T>()
    {
        var text = Store.GetString(dataName);
        if (text.Length == 0) return default;
        try
        {
            return (T?)RecordJson.Deserialize(typeof(T), text, binder: null);
        }
        catch (DamagedDataException e)
        {
            var copy = Saves.KeepDamaged(dataName, text);
            Log.Error($"The saved '{dataName}' could not be read and is kept as '{copy}': {e.Message}");
            return default;
        }
    }

    /// <summary>The list under the key; absent when nothing is stored.</summary>
    public static List<T>? GetList<T>() => Get<Wrapper<T>>()?._list;

    /// <summary>The array under the key; absent when nothing is stored.</summary>
    public static T[]? GetArray<T>() => Get<Wrapper2<T>>()?._list;
}
