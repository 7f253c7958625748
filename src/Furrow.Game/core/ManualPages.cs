using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Game.Core;

/// <summary>The manual of the pause menu: a picture and its words per page, turned with next and previous, and the page counter.</summary>
public sealed class ManualPages
{
    public Texture?[] Pictures { get; set; } = [];

    /// <summary>The words beside each picture, one per page.</summary>
    public string[] Texts { get; set; } = [];

    public Image? Picture { get; set; }
    public Text? Caption { get; set; }
    public Text? Counter { get; set; }

    /// <summary>The page shown, from 0; -1 before the manual is first opened.</summary>
    public int Page { get; set; }

    /// <summary>Opens the manual on its first page.</summary>
    public void Open()
    {
        Page = -1;
        Next();
    }

    public void Next()
    {
        Page = Math.Min(Page + 1, Pictures.Length - 1);
        Show();
    }

    public void Previous()
    {
        Page = Math.Max(Page - 1, 0);
        Show();
    }

    void Show()
    {
        if (Page < 0 || Page >= Pictures.Length) return;
        if (Picture.IsPresent()) Picture.Texture = Pictures[Page];
        if (Caption.IsPresent() && Page < Texts.Length) KeyHintText.Show(Caption, Texts[Page]);
        if (Counter.IsPresent()) Counter.Value = $"{Page + 1} / {Pictures.Length}";
    }
}
