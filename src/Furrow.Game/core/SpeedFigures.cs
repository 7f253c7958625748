using System.Globalization;

namespace Furrow.Game.Core;

/// <summary>
/// The speed dial's figures as text ("00", "07", "45"), made once: the dial changes figure many
/// times a minute while a machine speeds up or slows down, and each new text would be garbage.
/// </summary>
public static class SpeedFigures
{
    // Far above any machine's top speed on the dial; a faster figure is written out as it comes.
    const int Kept = 200;

    static readonly string[] texts = Enumerable.Range(0, Kept).Select(Write).ToArray();

    public static string Text(int figure) => figure >= 0 && figure < Kept ? texts[figure] : Write(figure);

    static string Write(int figure) => figure.ToString("00", CultureInfo.InvariantCulture);
}
