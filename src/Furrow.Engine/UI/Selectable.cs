using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

public enum SelectableState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the controls the player presses: tracks hover and press, and shows the state on its
/// target graphic by tinting it (brighter under the pointer, darker while pressed, faded when the
/// control is not interactable).
/// </summary>
public abstract class Selectable : UiBehaviour, IEnable, IDisable,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    static readonly Vector4 HighlightTint = new(1.12f, 1.12f, 1.12f, 1f);
    static readonly Vector4 PressedTint = new(0.8f, 0.8f, 0.8f, 1f);
    static readonly Vector4 DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    bool interactable = true;
    bool hovered, pressed;

    /// <summary>The graphic that shows the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyState();
        }
    }

    public SelectableState State =>
        !interactable ? SelectableState.Disabled
        : pressed ? SelectableState.Pressed
        : hovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    /// <summary>Interactable, enabled and shown: a press would do something.</summary>
    public bool IsUsable => interactable && IsActiveAndEnabled;

    public virtual void OnEnable()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyState();
    }

    public virtual void OnDisable()
    {
        hovered = pressed = false;
        ApplyState();
    }

    public void OnPointerEnter(PointerEventData e) { hovered = true; ApplyState(); }
    public void OnPointerExit(PointerEventData e) { hovered = false; ApplyState(); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsUsable) return;
        pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyState();
    }

    void ApplyState()
    {
        if (TargetGraphic.IsAbsent()) return;
        TargetGraphic.StateTint = State switch
        {
            SelectableState.Highlighted => HighlightTint,
            SelectableState.Pressed => PressedTint,
            SelectableState.Disabled => DisabledTint,
            _ => Vector4.One,
        };
    }
}
