using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Game.Scenery;

/// <summary>
/// A row of one button per <see cref="FarmLook"/>: the chosen one stands out in the accent
/// colour, and the caption names it in words as well. A click chooses that look and tells
/// <see cref="chosen"/>.
/// </summary>
public sealed class LookChooser : Component
{
    // Lighter than the raised panels, so the buttons show on a card as well as on a page.
    static readonly Color32 Unchosen = new(0x46, 0x53, 0x62);

    /// <summary>The buttons in the order of <see cref="FarmLook"/>.</summary>
    public Button[] buttons = [];

    public Text? caption;

    /// <summary>The caption before the chosen look's name.</summary>
    public string captionText = "";

    public Action<FarmLook>? chosen;

    public FarmLook Chosen { get; private set; }

    public void Wire()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var look = (FarmLook)i;
            buttons[i].OnClick.AddListener(() => Choose(look));
        }
        Show(Chosen);
    }

    /// <summary>Shows <paramref name="look"/> as chosen without telling anyone (the chooser follows what is).</summary>
    public void Show(FarmLook look)
    {
        Chosen = look;
        for (var i = 0; i < buttons.Length; i++)
        {
            var on = i == (int)look;
            buttons[i].GetComponent<Image>()!.Color = on ? UiStyle.Accent : Unchosen;
            if (buttons[i].GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Color = on ? UiStyle.TextOnAccent : UiStyle.TextColor;
        }
        if (caption.IsPresent()) caption.Value = string.Format(captionText, LookNames.Of(look));
    }

    void Choose(FarmLook look)
    {
        Show(look);
        chosen?.Invoke(look);
    }
}
