namespace Furrow.Engine.Core;

/// <summary>
/// The single instances and services of one runtime, each under the type it is asked for: the
/// physics world, the input, the preference store, the game's one-of-a-kind components. Each
/// runtime has its own, so a new runtime starts with nothing registered and never sees what
/// another registered. A read changes nothing: it answers what is registered, and a registered
/// component or object that has been destroyed reads as absent.
/// </summary>
/// <remarks>
/// A read is an index into an array, the index fixed per type at the type's first use, so the
/// lookups that run every frame neither hash nor allocate.
/// </remarks>
sealed class ServiceRegistry
{
    static int typesSeen;

    object?[] entries = new object?[32];

    public void Set<T>(T entry) where T : class
    {
        var index = Slot<T>.Index;
        if (index >= entries.Length) Array.Resize(ref entries, Math.Max(index + 1, entries.Length * 2));
        entries[index] = entry;
    }

    /// <summary>The entry registered under <typeparamref name="T"/>, or null when there is none (or it has been destroyed).</summary>
    public T? Find<T>() where T : class
    {
        var index = Slot<T>.Index;
        if (index >= entries.Length) return null;
        var entry = entries[index];
        return Absence.IsAbsent(entry) ? null : (T)entry;
    }

    /// <summary>Takes <paramref name="entry"/> out, if it is the one registered under <typeparamref name="T"/>.</summary>
    public void Remove<T>(T entry) where T : class
    {
        var index = Slot<T>.Index;
        if (index < entries.Length && ReferenceEquals(entries[index], entry)) entries[index] = null;
    }

    static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref typesSeen) - 1;
    }
}
