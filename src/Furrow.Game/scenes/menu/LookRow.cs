using System.Numerics;
using Furrow.Engine.UI;
using Furrow.Game.Scenery;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Menu;

/// <summary>The look chooser as the slot screen shows it: a caption with a button per look.</summary>
public static class LookRow
{
    static readonly Vector2 ButtonSize = new(84, 32);

    /// <summary>
    /// Builds the chooser into <paramref name="row"/>: the caption (<paramref name="caption"/> with
    /// the look's name for its {0}) at its top left, the buttons <paramref name="buttonsWidth"/> wide from
    /// <paramref name="buttonsAt"/> (from the row's top left): under the caption or beside it.
    /// </summary>
    public static LookChooser Build(RectTransform row, string caption, Vector2 captionSize, Vector2 buttonsAt, float buttonsWidth, Action<FarmLook> chosen)
    {
        var chooser = row.SceneObject.AddComponent<LookChooser>();
        chooser.captionText = caption;
        chooser.chosen = chosen;
        chooser.caption = Label(row, "Caption", caption, UiStyle.SmallSize + 1, TextAnchor.MiddleLeft, UiStyle.TextMuted);
        chooser.caption.RectTransform.Place(TopLeft, TopLeft, Vector2.Zero, captionSize);
        var looks = Enum.GetValues<FarmLook>();
        var gap = (buttonsWidth - looks.Length * ButtonSize.X) / Math.Max(1, looks.Length - 1);
        chooser.buttons = new Button[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var button = Button(row, looks[i].ToString(), LookNames.Of(looks[i]), ButtonStyle.Secondary);
            button.RectTransform.Place(TopLeft, TopLeft, buttonsAt + new Vector2(i * (ButtonSize.X + gap), 0), ButtonSize);
            chooser.buttons[i] = button;
        }
        chooser.Wire();
        return chooser;
    }
}
