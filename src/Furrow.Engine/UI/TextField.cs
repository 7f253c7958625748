using Furrow.Engine.Core;
using Furrow.Engine.Input;

namespace Furrow.Engine.UI;

/// <summary>
/// A line of text the player types: a click (or <see cref="Focus"/>) takes the keyboard, typed
/// characters go at the end, Backspace takes the last one off (held, it goes on) and Enter submits. What is typed is
/// shown as it is, without colour mark-up, and never grows beyond <see cref="MaxLength"/>.
/// The label is the text on child 0; a caret blinks after the text while the field has the keyboard.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler, IUpdate
{
    const double CaretBlinkSeconds = 0.5;

    /// <summary>Backspace held down repeats after this long, this often, as a desktop player expects.</summary>
    public const double RepeatDelaySeconds = 0.5, RepeatEverySeconds = 0.05;

    string value = "";
    bool shownCaret;
    double backspaceDownAt, lastRepeatAt;

    public int MaxLength { get; set; } = 24;

    /// <summary>Whether typing goes into this field.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Run when Enter is pressed in the field.</summary>
    public UiEvent OnSubmit { get; } = new();

    public string Value
    {
        get => value;
        set
        {
            var text = value ?? "";
            this.value = text.Length > MaxLength ? text[..MaxLength] : text;
            Show();
        }
    }

    Text? Label => SceneObject.Transform.ChildCount > 0 ? SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsUsable) Focus();
    }

    public void Focus()
    {
        IsFocused = true;
        Show();
    }

    public void Blur()
    {
        IsFocused = false;
        Show();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
    }

    public void Update()
    {
        if (!IsFocused || Runtime.GetService<InputSystem>() is not { } input) return;
        var typed = input.TypedCharacters;
        var changed = false;
        for (var i = 0; i < typed.Count; i++)
        {
            if (char.IsControl(typed[i]) || value.Length >= MaxLength) continue;
            value += typed[i];
            changed = true;
        }
        if (ErasesNow(input) && value.Length > 0)
        {
            value = value[..^1];
            changed = true;
        }
        if (changed || CaretOn() != shownCaret) Show();
        if (input.GetKeyDown(Key.Enter)) OnSubmit.Invoke();
    }

    bool ErasesNow(InputSystem input)
    {
        var now = Time.RealTime;
        if (input.GetKeyDown(Key.Backspace))
        {
            backspaceDownAt = lastRepeatAt = now;
            return true;
        }
        if (!input.GetKey(Key.Backspace) || now - backspaceDownAt < RepeatDelaySeconds || now - lastRepeatAt < RepeatEverySeconds) return false;
        lastRepeatAt = now;
        return true;
    }

    bool CaretOn() => IsFocused && (long)(Time.RealTime / CaretBlinkSeconds) % 2 == 0;

    void Show()
    {
        if (Label is not { } label) return;
        shownCaret = CaretOn();
        label.RichText = false;
        label.Value = shownCaret ? value + "|" : value;
    }
}
