using System.Globalization;

namespace Pipwhirl.Reliability;

/// <summary>What a reliability run tried and how much of it survived, with the reasons of the first losses.</summary>
public sealed class Tally
{
    /// <summary>Reasons printed in full; the rest are only counted.</summary>
    public const int ReasonsShown = 8;

    private readonly object gate = new();
    private readonly List<string> reasons = new();
    private long tried;
    private long lost;

    public long Tried
    {
        get { lock (gate) return tried; }
    }

    public long Lost
    {
        get { lock (gate) return lost; }
    }

    public void AddSurvived(long count = 1)
    {
        lock (gate) tried += count;
    }

    public void AddLost(string reason)
    {
        lock (gate)
        {
            tried++;
            lost++;
            if (reasons.Count < ReasonsShown) reasons.Add(reason);
        }
    }

    /// <summary>"tried N, survived M, lost K", the run time and the first reasons.</summary>
    public void Print(TextWriter output, TimeSpan elapsed)
    {
        lock (gate)
        {
            output.WriteLine($"tried {tried}, survived {tried - lost}, lost {lost}");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run time {elapsed.TotalSeconds:F1} s"));
            for (var i = 0; i < reasons.Count; i++) output.WriteLine($"lost {i + 1}: {reasons[i]}");
            if (lost > reasons.Count) output.WriteLine($"... and {lost - reasons.Count} more");
        }
    }
}
