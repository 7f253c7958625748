using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>An on/off switch: a click flips it; its check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? CheckGraphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) { ShowCheck(); return; }
            isOn = value;
            ShowCheck();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheck();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        ShowCheck();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsUsable) IsOn = !IsOn;
    }

    void ShowCheck()
    {
        if (CheckGraphic.IsPresent()) CheckGraphic.Enabled = isOn;
    }
}
