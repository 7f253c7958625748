namespace Furrow.Engine.Audio;

/// <summary>Levels of mixed sound, in decibels of full scale: what a meter on the mix would read.</summary>
public static class AudioLevels
{
    /// <summary>The quietest level told apart; silence reads as this.</summary>
    public const float FloorDb = -120f;

    /// <summary>The root-mean-square level of interleaved stereo (both sides together).</summary>
    public static float RmsDb(ReadOnlySpan<float> stereo)
    {
        if (stereo.IsEmpty) return FloorDb;
        double sum = 0;
        foreach (var s in stereo) sum += s * s;
        return ToDb(Math.Sqrt(sum / stereo.Length));
    }

    /// <summary>
    /// The level of interleaved stereo between <paramref name="lowHz"/> and <paramref name="highHz"/>:
    /// the mono sum through a second-order high-pass and low-pass at the band's edges.
    /// </summary>
    public static float BandDb(ReadOnlySpan<float> stereo, float lowHz, float highHz)
    {
        var high = Biquad.HighPass(lowHz);
        var low = Biquad.LowPass(highHz);
        double sum = 0;
        var frames = stereo.Length / 2;
        for (var i = 0; i < frames; i++)
        {
            var s = low.Next(high.Next(0.5f * (stereo[2 * i] + stereo[2 * i + 1])));
            sum += s * s;
        }
        return frames == 0 ? FloorDb : ToDb(Math.Sqrt(sum / frames));
    }

    /// <summary>The level of one side: 0 left, 1 right.</summary>
    public static float SideDb(ReadOnlySpan<float> stereo, int side)
    {
        double sum = 0;
        var frames = stereo.Length / 2;
        for (var i = 0; i < frames; i++) sum += stereo[2 * i + side] * stereo[2 * i + side];
        return frames == 0 ? FloorDb : ToDb(Math.Sqrt(sum / frames));
    }

    static float ToDb(double rms) => rms <= 1e-6 ? FloorDb : (float)(20 * Math.Log10(rms));

    // A filter section of the usual audio cookbook form, at the mix rate.
    struct Biquad(float b0, float b1, float b2, float a1, float a2)
    {
        float x1, x2, y1, y2;

        public static Biquad LowPass(float hz) => Make(hz, low: true);
        public static Biquad HighPass(float hz) => Make(hz, low: false);

        static Biquad Make(float hz, bool low)
        {
            var w = 2f * MathF.PI * Math.Clamp(hz, 1f, 0.45f * AudioSystem.MixRate) / AudioSystem.MixRate;
            var alpha = MathF.Sin(w) / (2f * 0.7071f);
            var cos = MathF.Cos(w);
            var a0 = 1f + alpha;
            var edge = low ? (1f - cos) / 2f : (1f + cos) / 2f;
            var middle = low ? 1f - cos : -(1f + cos);
            return new Biquad(edge / a0, middle / a0, edge / a0, -2f * cos / a0, (1f - alpha) / a0);
        }

        public float Next(float x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            return y;
        }
    }
}
