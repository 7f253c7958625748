using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>
/// Base of everything the backend draws. A renderer joins its kind's draw list in the scene's
/// <see cref="RenderWorld"/> when it becomes active and enabled, and leaves it when it is
/// disabled, deactivated or destroyed, so drawing never walks the scene tree.
/// </summary>
public abstract class Renderer : Component, IEnable, IDisable
{
    // Slot in the draw list this renderer is in (-1 when it is in none).
    internal int DrawSlot = -1;

    /// <summary>A hidden renderer stays in its list but draws nothing (cheaper than toggling).</summary>
    public bool Visible { get; set; } = true;

    public void OnEnable() => Join(RenderWorld.Of(Runtime));

    public void OnDisable() => Leave(RenderWorld.Of(Runtime));

    private protected abstract void Join(RenderWorld world);

    private protected abstract void Leave(RenderWorld world);
}

/// <summary>An unordered list of renderers with O(1) add and remove (each remembers its slot).</summary>
public sealed class DrawList<T> where T : Renderer
{
    readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item) => item.DrawSlot >= 0 && item.DrawSlot < items.Count && items[item.DrawSlot] == item;

    internal void Add(T item)
    {
        if (Contains(item)) return;
        item.DrawSlot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        var last = items[^1];
        items[item.DrawSlot] = last;
        last.DrawSlot = item.DrawSlot;
        items.RemoveAt(items.Count - 1);
        item.DrawSlot = -1;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
