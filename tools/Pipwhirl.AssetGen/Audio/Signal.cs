namespace Pipwhirl.AssetGen.Audio;

/// <summary>A mono sound being built, as floating-point samples at <see cref="Rate"/> per second.</summary>
public sealed class Signal
{
    public const int Rate = 44100;

    public Signal(double seconds) => Samples = new float[(int)Math.Round(seconds * Rate)];

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>Adds a sound made sample by sample, starting at <paramref name="at"/> seconds, for <paramref name="length"/> seconds.
    /// The generator receives the time in seconds since its own start.</summary>
    public void Add(double at, double length, Func<double, double> sampleAt)
    {
        var first = (int)Math.Round(at * Rate);
        var count = (int)Math.Round(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var n = first + i;
            if (n < 0 || n >= Samples.Length) continue;
            Samples[n] += (float)sampleAt(i / (double)Rate);
        }
    }

    public double Peak() => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((double)s));

    public double Rms() => Samples.Length == 0 ? 0 : Math.Sqrt(Samples.Average(s => (double)s * s));

    /// <summary>Brings the sound to a common level: its loudness (RMS) to <paramref name="targetRms"/> unless that would push
    /// its peak past <paramref name="maxPeak"/>, so short clicks and long jingles sound alike and none startles.</summary>
    public void Normalise(double maxPeak, double targetRms)
    {
        var peak = Peak();
        var rms = Rms();
        if (peak <= 0) return;
        var gain = Math.Min(maxPeak / peak, targetRms / rms);
        for (var i = 0; i < Samples.Length; i++) Samples[i] = (float)(Samples[i] * gain);
    }

    /// <summary>Short linear fades at both ends so the sound starts and stops without a click.</summary>
    public void Fade(double inSeconds, double outSeconds)
    {
        var fadeIn = (int)(inSeconds * Rate);
        var fadeOut = (int)(outSeconds * Rate);
        for (var i = 0; i < fadeIn && i < Samples.Length; i++) Samples[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut && i < Samples.Length; i++) Samples[Samples.Length - 1 - i] *= i / (float)fadeOut;
    }
}
