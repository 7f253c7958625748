/*
 * Keeps calls waiting on game time, either a method found by name through reflection or a plain
 * delegate. Scheduling adds to one list; Run moves what has come due into a second list, sorts it
 * and invokes it from there. Calls scheduled by a running call therefore wait for a later Run,
 * even with a wait of zero.
 */
using System.Reflection;

namespace Furrow.Engine;

/// <summary>
/// Methods called by name after a wait in game time ("Trash" one second after a harvest), run
/// in the routines phase of the frame. A call is dropped when its component is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public Component? Owner;
        public string? MethodName;
        public Action? Action;
        public double DueAt;
        public long Order;
    }

    /// <summary>
    /// Misses are stored as null, so a name that a type lacks is searched for only once.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = [];

    readonly Runtime runtime;
    readonly List<Entry> entries = [];
    readonly List<Entry> due = [];
    long nextOrder;

    internal DelayedCalls(Runtime runtime) => this.runtime = runtime;

    public int Count => entries.Count;

    internal void Schedule(Component owner, string methodName, float seconds)
    {
        if (FindMethod(owner.GetType(), methodName) is null)
        {
            Log.Error($"{owner.GetType().Name} has no parameterless method '{methodName}' to call later.");
            return;
        }
        // A negative wait counts as zero: at time 10, -2 seconds gives a due time of 10.
        entries.Add(new Entry { Owner = owner, MethodName = methodName, DueAt = runtime.Time.ElapsedTime + Math.Max(0f, seconds), Order = nextOrder++ });
    }

    internal void ScheduleAction(Component? owner, Action action, float seconds) =>
        entries.Add(new Entry { Owner = owner, Action = action, DueAt = runtime.Time.ElapsedTime + Math.Max(0f, seconds), Order = nextOrder++ });

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.MethodName == methodName) return true;
        return false;
    }

    internal void Cancel(Component owner, string methodName) =>
        entries.RemoveAll(e => e.Owner == owner && e.MethodName == methodName);

    internal void CancelAll(Component owner)
    {
        if (entries.Count > 0) entries.RemoveAll(e => e.Owner == owner);
    }

    internal void Run()
    {
        if (entries.Count == 0) return;
        var now = runtime.Time.ElapsedTime;
        // Backwards, so that RemoveAt shifts only entries already looked at.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].DueAt > now + 1e-9) continue;
            due.Add(entries[i]);
            entries.RemoveAt(i);
        }
        if (due.Count == 0) return;
        // Order settles equal due times, since Sort is not stable and the walk above gathered
        // entries last to first: orders 4 and 3, both due at 2.0, run as 3, 4.
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            // Checked per call, because an earlier call in this same run may have destroyed the
            // owner.
            if (e.Owner is { IsDestroyed: true }) continue;
            try
            {
                if (e.Action is not null) e.Action();
                else FindMethod(e.Owner!.GetType(), e.MethodName!)!.Invoke(e.Owner, null);
            }
            catch (Exception ex) when (runtime.Report(e.Owner, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex))
            {
            }
        }
        due.Clear();
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            // Climbs the base types one by one because reflection on a derived type leaves out
            // private methods of its bases; the most derived match wins.
            for (var t = type; t is not null && found is null; t = t.BaseType)
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            MethodCache[(type, name)] = found;
            return found;
        }
    }
}
