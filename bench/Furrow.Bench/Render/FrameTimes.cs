namespace Furrow.Bench.Render;

/// <summary>Frame times of a run, summed up as the median, the slow tail and the worst frame.</summary>
sealed class FrameTimes
{
    readonly List<double> seconds;

    public FrameTimes(int capacity) => seconds = new List<double>(capacity);

    public int Count => seconds.Count;

    public void Add(double frameSeconds) => seconds.Add(frameSeconds);

    public double Median => Percentile(50);
    public double Worst => seconds.Max();

    /// <summary>The frame time that this share of frames (percent) takes at most (nearest rank).</summary>
    public double Percentile(double percent)
    {
        var sorted = seconds.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
