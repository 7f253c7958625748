using System.Globalization;

namespace Furrow.Game.Core;

/// <summary>
/// The texts of the HUD's dials, made once: the speed ("00", "07", "45"), the storage gauge
/// ("00%" to "100%") and the fuel label ("0%" to "100%"). A dial changes figure many times a
/// minute while a machine speeds up, a trailer fills or a tank empties, and each new text would
/// be garbage.
/// </summary>
public static class DialTexts
{
    // Far above any machine's top speed on the dial; a faster figure is written out as it comes.
    const int SpeedsKept = 200, PercentsKept = 101;

    static readonly string[] speeds = [.. Enumerable.Range(0, SpeedsKept).Select(TwoDigits)];
    static readonly string[] percents = [.. Enumerable.Range(0, PercentsKept).Select(f => TwoDigits(f) + "%")];
    static readonly string[] wholePercents = [.. Enumerable.Range(0, PercentsKept).Select(WholePercent)];

    public static string Speed(int figure) => figure >= 0 && figure < SpeedsKept ? speeds[figure] : TwoDigits(figure);

    public static string Percent(int figure) => figure >= 0 && figure < PercentsKept ? percents[figure] : TwoDigits(figure) + "%";

    /// <summary>A percentage with no leading zero: "7%", "100%".</summary>
    public static string Fuel(int figure) => figure >= 0 && figure < PercentsKept ? wholePercents[figure] : WholePercent(figure);

    static string WholePercent(int figure) => figure.ToString("0", CultureInfo.InvariantCulture) + "%";

    static string TwoDigits(int figure) => figure.ToString("00", CultureInfo.InvariantCulture);
}
