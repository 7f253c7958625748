/*
 * Holds calls until their game time comes, then makes them on the owning component. Scheduling
 * puts an entry in the waiting list; each run moves the due ones to a second list, sorts them,
 * makes the calls and returns the entries to a pool. A call scheduled while others are being made
 * joins the waiting list, so even with no delay it waits for the next run. Cancelling searches the
 * waiting list alone.
 */
using System.Reflection;
using Furrow.Engine.Core;

namespace Furrow.Engine.Routines;

/// <summary>
/// Methods called by name after a wait in game time ("Trash" one second after a harvest), run
/// in the routines phase of the frame. A call is dropped when its component is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Entry
    {
        public Component? Owner;
        /// <summary>
        /// Either this or Action is set, never both; Run picks the way to call by which one it
        /// finds.
        /// </summary>
        public string? MethodName;
        public Action? Action;
        public double DueAt;
        public long Order;
    }

    static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = [];

    readonly Runtime runtime;
    readonly List<Entry> entries = [];
    readonly List<Entry> due = [];
    // Entries of calls made or cancelled, kept for the next calls: an autopilot schedules a few a second.
    readonly Stack<Entry> spare = new();
    long nextOrder;

    internal DelayedCalls(Runtime runtime) => this.runtime = runtime;

    public int Count => entries.Count;

    /// <summary>
    /// Looks the method up now, so a wrong name is logged where it is scheduled and Run can rely on
    /// finding it.
    /// </summary>
    internal void Schedule(Component owner, string methodName, float seconds)
    {
        if (FindMethod(owner.GetType(), methodName) is null)
        {
            Log.Error($"{owner.GetType().Name} has no parameterless method '{methodName}' to call later.");
            return;
        }
        Add(owner, methodName, null, seconds);
    }

    internal void ScheduleAction(Component? owner, Action action, float seconds) => Add(owner, null, action, seconds);

    void Add(Component? owner, string? methodName, Action? action, float seconds)
    {
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.MethodName = methodName;
        entry.Action = action;
        // An absolute game time; a negative wait counts as zero.
        entry.DueAt = runtime.Time.ElapsedTime + Math.Max(0f, seconds);
        entry.Order = nextOrder++;
        entries.Add(entry);
    }

    void Recycle(Entry entry)
    {
        // Cleared so that the pool does not keep components or closures alive.
        entry.Owner = null;
        entry.MethodName = null;
        entry.Action = null;
        spare.Push(entry);
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.MethodName == methodName) return true;
        return false;
    }

    internal void Cancel(Component owner, string methodName) => RemoveWhere(owner, methodName);

    /// <summary>
    /// The null name matches every entry of the owner, actions included, which Cancel cannot reach
    /// by name.
    /// </summary>
    internal void CancelAll(Component owner) => RemoveWhere(owner, null);

    // Without a predicate: a closure over the owner would be made at every cancel.
    void RemoveWhere(Component owner, string? methodName)
    {
        var write = 0;
        // Kept entries slide down over removed ones in their old order: cancelling A in A, B, A
        // leaves write at 1, and the last two slots are cut off.
        for (var read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.Owner == owner && (methodName is null || e.MethodName == methodName)) Recycle(e);
            else entries[write++] = e;
        }
        entries.RemoveRange(write, entries.Count - write);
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
        // Order settles ties, as the loop above collected in reverse and Sort is not stable: two
        // calls due at 5.0 with orders 3 and 4 arrive as 4, 3 and run as 3, 4.
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            // Tested just before each call, since an earlier one in this batch may have destroyed
            // the owner. An action without an owner still runs.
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
        // Only after the loop, so that Add cannot reuse an entry still being read here.
        foreach (var e in due) Recycle(e);
        due.Clear();
    }

    /// <summary>
    /// Climbs the base types one by one because reflection on a derived type leaves out private
    /// methods of its bases. A miss is cached as null too.
    /// </summary>
    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            MethodCache[(type, name)] = found;
            return found;
        }
    }
}
