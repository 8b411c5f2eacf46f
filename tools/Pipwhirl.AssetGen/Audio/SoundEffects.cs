namespace Pipwhirl.AssetGen.Audio;

/// <summary>
/// The six effects of the game, synthesised. Every one ends normalised to the same loudness with its peak at
/// most −6 dBFS, and with short fades so it neither clicks nor startles.
/// </summary>
public static class SoundEffects
{
    private const double MaxPeak = 0.501;      // −6 dBFS
    private const double TargetRms = 0.11;     // about −19 dBFS

    /// <summary>A soft, pitched button tick.</summary>
    public static Signal Click()
    {
        var s = new Signal(0.07);
        s.Add(0, 0.07, t =>
        {
            var f = 1500 - 700 * Math.Min(t / 0.03, 1);
            return Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.012) + 0.3 * Math.Sin(2 * Math.PI * 2 * f * t) * Math.Exp(-t / 0.005);
        });
        return Finish(s, 0.001, 0.01);
    }

    /// <summary>A die rattling in the hand and tumbling out: a run of knocks that spread and soften.</summary>
    public static Signal DiceThrow()
    {
        var s = new Signal(0.55);
        var noise = new NoiseSource(20240611);
        var hits = new[] { 0.0, 0.045, 0.08, 0.125, 0.16, 0.215, 0.26, 0.33, 0.40, 0.47 };
        for (var i = 0; i < hits.Length; i++)
        {
            var level = 1.0 - i * 0.07;
            var tone = 700 + (i * 137 % 5) * 90; // each knock a slightly different wooden pitch
            var filter = new Biquad();
            var colour = 2600 + (i * 311 % 7) * 180;
            s.Add(hits[i], 0.05, t =>
                level * (0.8 * filter.BandPass(noise.Next(), colour, 3.5) * Math.Exp(-t / 0.006)
                       + 0.5 * Math.Sin(2 * Math.PI * tone * t) * Math.Exp(-t / 0.012)));
        }
        return Finish(s, 0.001, 0.03);
    }

    /// <summary>A short, soft wooden tock for each step of a piece.</summary>
    public static Signal Move()
    {
        var s = new Signal(0.14);
        s.Add(0, 0.14, t =>
        {
            var f = 560 * (1 - 0.15 * Math.Min(t / 0.05, 1));
            return 0.8 * Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.028)
                 + 0.35 * Math.Sin(2 * Math.PI * f * 1.5 * t) * Math.Exp(-t / 0.012)
                 + 0.5 * Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t / 0.02);
        });
        return Finish(s, 0.002, 0.03);
    }

    /// <summary>A bright rising arpeggio that rings out in a chord, about a second long.</summary>
    public static Signal LevelCleared()
    {
        var s = new Signal(1.15);
        var notes = new[] { 523.25, 659.25, 783.99, 1046.5 };
        for (var i = 0; i < notes.Length; i++) AddBell(s, i * 0.11, notes[i], i == notes.Length - 1 ? 0.55 : 0.3, 0.8);
        foreach (var n in new[] { 1318.5, 1567.98 }) AddBell(s, 0.44, n, 0.5, 0.35);
        return Finish(s, 0.002, 0.12);
    }

    /// <summary>The classic two-note coin ding.</summary>
    public static Signal Coin()
    {
        var s = new Signal(0.4);
        AddBell(s, 0, 987.77, 0.06, 0.9, cut: 0.075);
        AddBell(s, 0.075, 1318.5, 0.22, 1.0);
        return Finish(s, 0.001, 0.05);
    }

    /// <summary>A whoosh: noise swept up and down through a band-pass filter, swelling and fading.</summary>
    public static Signal Swing()
    {
        const double length = 0.42;
        var s = new Signal(length);
        var noise = new NoiseSource(777);
        var filter = new Biquad();
        s.Add(0, length, t =>
        {
            var x = t / length;
            var centre = 350 + 1700 * Math.Sin(Math.PI * Math.Pow(x, 0.8));
            var swell = Math.Pow(Math.Sin(Math.PI * x), 2);
            return filter.BandPass(noise.Next(), centre, 1.6) * swell;
        });
        return Finish(s, 0.005, 0.05);
    }

    // A bell-like note: a sine with a little octave and twelfth that fade faster, as struck metal does.
    private static void AddBell(Signal s, double at, double frequency, double decay, double level, double cut = 10)
    {
        s.Add(at, Math.Min(s.Seconds - at, cut + 0.01), t =>
        {
            var gate = t < cut ? 1 : Math.Max(0, 1 - (t - cut) / 0.01);
            var attack = Math.Min(t / 0.003, 1);
            return level * attack * gate * (Math.Sin(2 * Math.PI * frequency * t) * Math.Exp(-t / decay)
                + 0.25 * Math.Sin(2 * Math.PI * frequency * 2 * t) * Math.Exp(-t / (decay * 0.4))
                + 0.08 * Math.Sin(2 * Math.PI * frequency * 3 * t) * Math.Exp(-t / (decay * 0.25)));
        });
    }

    private static Signal Finish(Signal s, double fadeIn, double fadeOut)
    {
        s.Fade(fadeIn, fadeOut);
        s.Normalise(MaxPeak, TargetRms);
        return s;
    }
}
