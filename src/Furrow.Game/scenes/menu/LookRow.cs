using System.Numerics;
using Furrow.Engine;
using Furrow.Engine.UI;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game;

/// <summary>The look chooser as the slot screen and the settings page show it: a caption over a button per look.</summary>
public static class LookRow
{
    static readonly Vector2 ButtonSize = new(84, 32);

    /// <summary>Builds the chooser into <paramref name="row"/>, <paramref name="width"/> wide, the caption reading <paramref name="caption"/> and the look.</summary>
    public static LookChooser Build(RectTransform row, string caption, float width, Action<FarmLook> chosen)
    {
        var chooser = row.SceneObject.AddComponent<LookChooser>();
        chooser.captionText = caption;
        chooser.chosen = chosen;
        chooser.caption = Label(row, "Caption", caption, UiStyle.SmallSize + 1, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        chooser.caption.RectTransform.Place(TopLeft, TopLeft, Vector2.Zero, new Vector2(width, 22));
        var looks = Enum.GetValues<FarmLook>();
        var gap = (width - looks.Length * ButtonSize.X) / Math.Max(1, looks.Length - 1);
        chooser.buttons = new Button[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var button = Button(row, looks[i].ToString(), looks[i].ToString(), ButtonStyle.Secondary);
            button.RectTransform.Place(TopLeft, TopLeft, new Vector2(i * (ButtonSize.X + gap), -26), ButtonSize);
            chooser.buttons[i] = button;
        }
        chooser.Wire();
        return chooser;
    }
}
