using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

/// <summary>A runtime with scripted input, the UI events and one canvas, on a screen of a chosen size.</summary>
sealed class UiFixture
{
    public const float FrameTime = 1f / 60;

    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly ScriptedInput Script = new();
    public readonly InputSystem Input;
    public readonly UiEventSystem Events;
    public readonly Canvas Canvas;

    public UiFixture(float screenWidth = 1280, float screenHeight = 720)
    {
        Input = InputSystem.Install(Runtime, Script);
        Events = UiEventSystem.Install(Runtime);
        Resize(screenWidth, screenHeight);
        Canvas = Canvas.Create(Runtime);
    }

    public RectTransform Root => Canvas.RectTransform;
    public UiRoot Ui => UiRoot.Of(Runtime);

    public void Resize(float width, float height)
    {
        Script.ScreenSize = new Vector2(width, height);
        UiRoot.Of(Runtime).ScreenSize = new Vector2(width, height);
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(FrameTime);
    }

    /// <summary>Plays every queued gesture, then one more frame.</summary>
    public void RunScript()
    {
        while (Script.PendingSteps > 0) Tick();
        Tick();
    }

    /// <summary>A click at a point given in reference pixels of the 1280 x 720 design.</summary>
    public void ClickAtReference(Vector2 referencePoint)
    {
        Script.Click(referencePoint * Ui.ScaleFactor);
        RunScript();
    }

    /// <summary>A panel placed in the middle of the screen, in reference pixels from the bottom-left corner.</summary>
    public Image Box(RectTransform parent, string name, Vector2 bottomLeft, Vector2 size)
    {
        var image = UiKit.Image(parent, name, Color32.White);
        image.RectTransform.Place(Vector2.Zero, Vector2.Zero, bottomLeft, size);
        return image;
    }
}

/// <summary>Records the pointer events that reach its object.</summary>
sealed class EventProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = [];
    public readonly List<Vector2> DragDeltas = [];

    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin-drag");
    public void OnDrag(PointerEventData e) { Events.Add("drag"); DragDeltas.Add(e.Delta); }
    public void OnEndDrag(PointerEventData e) => Events.Add("end-drag");
}
