using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;

namespace Furrow.Engine.UI;

/// <summary>
/// Sends the pointer's events to the UI at the start of each frame. The top-most graphic under
/// the pointer that takes pointer events is hit; the event goes to the nearest object, from the
/// hit one up through its parents, that handles that kind of event (every handler on it runs).
/// A hit element without handlers still swallows the event, which is how a full-screen overlay
/// keeps taps from what it covers. Hidden panels are never hit.
/// Press, release and click: down on press; on release, up to what took the down, then click when
/// the pointer is still over the same clickable element and no drag carried it elsewhere.
/// </summary>
public sealed class UiEventSystem : IRuntimeSystem
{
    /// <summary>A press becomes a drag after moving this many reference pixels.</summary>
    public const float DragThreshold = 5f;

    readonly Runtime runtime;
    readonly InputSystem input;
    readonly UiDrawList hits = new();
    readonly PointerEventData data = new();
    SceneObject? hovered;
    SceneObject? downTarget, clickTarget, dragTarget;
    bool clickEligible;

    UiEventSystem(Runtime runtime, InputSystem input)
    {
        this.runtime = runtime;
        this.input = input;
    }

    /// <summary>Adds the UI events to <paramref name="runtime"/>; its input system must be installed first.</summary>
    public static UiEventSystem Install(Runtime runtime)
    {
        var input = runtime.GetService<InputSystem>()
                    ?? throw new InvalidOperationException("Install the input system before the UI events: they read its pointer.");
        var events = new UiEventSystem(runtime, input);
        runtime.SetService(events);
        runtime.AddSystem(events);
        return events;
    }

    /// <summary>Told each time the pointer clicks something that takes clicks (a button, a switch).</summary>
    public event Action? Clicked;

    /// <summary>The element under the pointer that took this frame's hit test, if any.</summary>
    public SceneObject? PointerTarget { get; private set; }

    void IRuntimeSystem.BeginFrame()
    {
        var ui = UiRoot.Of(runtime);
        ui.BuildDrawList(hits);

        var position = input.PointerPosition;
        data.Position = position;
        data.ReferencePosition = input.PointerReferencePosition;
        data.Delta = input.PointerDelta;
        data.Button = MouseButton.Left;
        var hit = input.PointerInWindow ? UiRoot.Raycast(hits, position)?.SceneObject : null;
        PointerTarget = hit;
        input.PointerOverUi = hit is not null;

        UpdateHover(hit);

        if (input.GetMouseButtonDown(MouseButton.Left)) Press(hit, position);
        if (input.GetMouseButton(MouseButton.Left) && dragTarget.IsPresent()) MoveWhilePressed(position, ui.ScaleFactor);
        if (input.GetMouseButtonUp(MouseButton.Left)) Release(hit);

        if (input.ScrollWheel != 0 && hit is not null)
        {
            data.Scroll = input.ScrollWheel;
            Execute<IScrollHandler>(hit, static (h, e) => h.OnScroll(e));
            data.Scroll = 0;
        }
    }

    void Press(SceneObject? hit, Vector2 position)
    {
        input.PressStartedOverUi = hit is not null;
        data.PressPosition = position;
        data.Dragging = false;
        data.PressTarget = hit;
        downTarget = Execute<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        clickEligible = true;
    }

    void MoveWhilePressed(Vector2 position, float scale)
    {
        if (!data.Dragging)
        {
            if (Vector2.Distance(position, data.PressPosition) < DragThreshold * scale) return;
            data.Dragging = true;
            // A drag that belongs to another element than the click (a list scrolled by a press
            // on one of its buttons) cancels the click.
            if (clickTarget != dragTarget) clickEligible = false;
            ExecuteOn<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        if (data.Delta != Vector2.Zero) ExecuteOn<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
    }

    void Release(SceneObject? hit)
    {
        ExecuteOn<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));
        if (clickEligible && clickTarget.IsPresent() && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            Clicked?.Invoke();
            ExecuteOn<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        }
        if (data.Dragging) ExecuteOn<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
        downTarget = clickTarget = dragTarget = null;
        data.PressTarget = null;
        input.PressStartedOverUi = false;
    }

    void UpdateHover(SceneObject? hit)
    {
        var target = FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        if (target == hovered) return;
        if (hovered.IsPresent()) ExecuteOn<IPointerExitHandler>(hovered, static (h, e) => h.OnPointerExit(e));
        hovered = target;
        if (target is not null) ExecuteOn<IPointerEnterHandler>(target, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The nearest object from <paramref name="start"/> up its parents with an enabled handler of type T.</summary>
    static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    SceneObject? Execute<T>(SceneObject? start, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(start);
        ExecuteOn(target, call);
        return target;
    }

    void ExecuteOn<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsAbsent()) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception e) when (runtime.Report(components[i], e)) { }
        }
    }
}
