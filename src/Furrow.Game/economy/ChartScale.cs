namespace Furrow.Game.Economy;

/// <summary>
/// The upright scale of a chart: the lowest and highest figure shown, spread over the middle of
/// the chart's height so the line never runs along its edges; a flat line runs across the middle.
/// </summary>
public readonly record struct ChartScale(double Low, double High)
{
    const float Margin = 0.1f;

    public static ChartScale Empty => new(double.PositiveInfinity, double.NegativeInfinity);

    public ChartScale Take(double value) => new(Math.Min(Low, value), Math.Max(High, value));

    /// <summary>Where <paramref name="value"/> stands, 0 at the bottom of the chart and 1 at the top.</summary>
    public float Y(double value) =>
        High > Low ? Margin + (1 - 2 * Margin) * (float)((value - Low) / (High - Low)) : 0.5f;
}
