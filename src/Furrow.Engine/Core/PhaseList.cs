namespace Furrow.Engine.Core;

/// <summary>
/// The components of one frame phase, in the order they joined. Removal leaves a hole that is
/// closed after the pass, so a component can leave the list while the list is being run.
/// </summary>
sealed class PhaseList<T> where T : class
{
    readonly int phase;
    Component?[] items = new Component?[64];
    int count;
    bool hasHoles;

    public PhaseList(int phase) => this.phase = phase;

    public int Count => count;

    public void Add(Component component)
    {
        if (component.PhaseSlots[phase] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = component;
        component.PhaseSlots[phase] = count++;
    }

    public void Remove(Component component)
    {
        var slot = component.PhaseSlots[phase];
        if (slot < 0) return;
        items[slot] = null;
        component.PhaseSlots[phase] = -1;
        hasHoles = true;
    }

    /// <summary>Calls <paramref name="call"/> on each component listed when the pass began.</summary>
    public void Run(Runtime runtime, Action<T> call)
    {
        var end = count;
        for (var i = 0; i < end; i++)
        {
            var c = items[i];
            if (c is null) continue;
            runtime.Guard(c, (T)(object)c, call);
        }
        if (hasHoles) Compact();
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            c.PhaseSlots[phase] = write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        hasHoles = false;
    }
}
