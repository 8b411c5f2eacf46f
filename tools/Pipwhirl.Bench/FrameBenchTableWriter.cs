using System.Globalization;

namespace Pipwhirl.Bench;

/// <summary>Lines the table's columns up, so the figures of one row read across.</summary>
internal sealed class FrameBenchTableWriter
{
    private readonly List<string[]> rows = new();

    public void Header(params string[] columns) => rows.Add(columns);

    /// <summary>A figure of the menu and of the match, the empty window's, and how many times it each costs.</summary>
    public void Row(string label, double menu, double match, double empty, string format) =>
        rows.Add([label, Format(menu, format), Format(match, format), Format(empty, format), Ratio(menu, empty), Ratio(match, empty)]);

    public void Row(string label, string format, params double[] values) =>
        rows.Add([label, .. values.Select(v => Format(v, format))]);

    public void Print()
    {
        var widths = Enumerable.Range(0, rows.Max(r => r.Length)).Select(c => rows.Max(r => c < r.Length ? r[c].Length : 0)).ToArray();
        foreach (var row in rows)
            Console.WriteLine(string.Join("  ", row.Select((cell, c) => c == 0 ? cell.PadRight(widths[c]) : cell.PadLeft(widths[c]))).TrimEnd());
        rows.Clear();
    }

    private static string Format(double value, string format) => double.IsNaN(value) ? "-" : value.ToString(format, CultureInfo.InvariantCulture);

    private static string Ratio(double value, double empty) =>
        double.IsNaN(value) || empty <= 0 ? "-" : (value / empty).ToString("0.00", CultureInfo.InvariantCulture) + " x";
}
