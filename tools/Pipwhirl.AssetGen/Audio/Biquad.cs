namespace Pipwhirl.AssetGen.Audio;

/// <summary>A two-pole band-pass filter (constant peak gain) whose centre can move while it runs.</summary>
public sealed class Biquad
{
    private double x1, x2, y1, y2;

    /// <summary>Filters one sample around <paramref name="centre"/> Hz with quality <paramref name="q"/>.</summary>
    public double BandPass(double input, double centre, double q)
    {
        var w = 2 * Math.PI * centre / Signal.Rate;
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        var b0 = alpha / a0;
        var b2 = -alpha / a0;
        var a1 = -2 * Math.Cos(w) / a0;
        var a2 = (1 - alpha) / a0;
        var output = b0 * input + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = input;
        y2 = y1; y1 = output;
        return output;
    }
}
