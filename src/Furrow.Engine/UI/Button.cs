namespace Furrow.Engine.UI;

/// <summary>A push button: a click runs its listeners in the order they were added, when it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsUsable) OnClick.Invoke();
    }

    /// <summary>Presses the button from code (a tutorial doing it for the player, a keyboard shortcut).</summary>
    public void Press()
    {
        if (IsUsable) OnClick.Invoke();
    }
}
