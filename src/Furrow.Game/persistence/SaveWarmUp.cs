using System.Collections;
using System.Reflection;
using Furrow.Engine.Core;

namespace NORV;

/// <summary>
/// Writes one of every kind of record as JSON, thrown away, on a worker thread as the farm
/// loads: the first save of a run would otherwise pay in one frame for the serialiser learning
/// every record class (about 50 ms against 10 ms for every later save). The records are made
/// fresh, each list in them given one fresh element, so that nothing the game holds is read
/// off the main thread; besides the record classes of the game, those of the records the slot
/// holds are sampled (the kinds of <see cref="Data{T}"/> it uses).
/// </summary>
public sealed class SaveWarmUp : Component, IStart
{
    public void Start()
    {
        Type[] held = [.. Kel_DataManager.Instance.Store.Values.Select(r => r.GetType()).Distinct()];
        Task.Run(() =>
        {
            // A warm-up that fails leaves the first save as slow as it was, nothing worse.
            try
            {
                WarmUp(held);
            }
            catch (InvalidOperationException)
            {
            }
        });
    }

    /// <summary>The JSON text a save of one sample of each record class (and of <paramref name="alsoSampled"/>) writes; the warm-up throws it away.</summary>
    public static string WarmUp(params Type[] alsoSampled)
    {
        var records = new Dictionary<string, Data>(StringComparer.Ordinal);
        foreach (var type in RecordClasses.Value.Concat(alsoSampled))
            if (Sample(type, depth: 0) is Data sample) records[type.ToString()] = sample;
        // The way a save makes its text: each record alone, then the slot put together.
        return JSONHandler.StoreText(records.Select(p => (p.Key, JSONHandler.RecordText(p.Value))));
    }

    static readonly Lazy<Type[]> RecordClasses = new(() =>
        [.. typeof(Data).Assembly.GetTypes().Where(t => typeof(Data).IsAssignableFrom(t) && Makeable(t))]);

    const int Depth = 3;

    static bool Makeable(Type t) => !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) is not null;

    // A fresh object whose list fields hold one fresh element each, down to a few levels.
    static object? Sample(Type type, int depth)
    {
        if (!Makeable(type) || Activator.CreateInstance(type) is not { } sample) return null;
        if (depth >= Depth) return sample;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsInitOnly || !field.FieldType.IsGenericType || field.FieldType.GetGenericTypeDefinition() != typeof(List<>)) continue;
            var list = (IList?)field.GetValue(sample) ?? (IList?)Activator.CreateInstance(field.FieldType);
            if (list is null) continue;
            var element = field.FieldType.GetGenericArguments()[0];
            if (element.IsValueType || element == typeof(string)) list.Add(element == typeof(string) ? "" : Activator.CreateInstance(element));
            else if (Sample(element, depth + 1) is { } item) list.Add(item);
            field.SetValue(sample, list);
        }
        return sample;
    }
}
