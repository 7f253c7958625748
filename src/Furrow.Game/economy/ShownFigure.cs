using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Economy;

/// <summary>
/// A label that shows one figure: its text is written again only when the figure changes, so a
/// page that refreshes often makes no new text while its figures stand still.
/// </summary>
public sealed class ShownFigure(Text? text, string caption = "", bool signed = false)
{
    long? shown;

    public Text? Text => text;

    public void Show(long figure)
    {
        if (text is null || shown == figure) return;
        shown = figure;
        // A caption with a {0} has the figure in it; any other goes before the figure.
        text.Value = caption.Contains("{0}", StringComparison.Ordinal) ? string.Format(caption, Format(figure, signed)) : caption + Format(figure, signed);
    }

    /// <summary>Whole coins with thousands marked as the player's locale marks them; a signed figure shows its plus, and none shows a dash.</summary>
    public static string Format(long figure, bool signed = false) =>
        signed && figure == 0 ? "\u2013"
        : signed && figure > 0 ? "+" + Words.Number(figure)
        : figure < 0 ? "-" + Words.Number(-figure)
        : Words.Number(figure);
}
