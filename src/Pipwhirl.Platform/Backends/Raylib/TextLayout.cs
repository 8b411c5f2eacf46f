using System.Globalization;
using System.Numerics;
using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// Where each glyph of a text goes in its box: lines broken at spaces (a word wider than the box is
/// broken between letters), explicit "\n" breaks, and with auto-shrink the largest font size that
/// fits the box. When even the smallest allowed size overflows, it shrinks further, so no text
/// spills out of its box, or, with the ellipsis on, its end (or its start) gives way to "…". Kept and reused until
/// the text or its settings change, so steady frames allocate nothing. Each character's glyph comes
/// from the <see cref="Typeface"/>: the main face, a fallback face, or a box when no face has it.
/// </summary>
public sealed class TextLayout
{
    private const float Slack = 0.01f;
    private const int SearchSteps = 12;
    private const float SmallestSize = 0.5f;
    private const string Ellipsis = "\u2026";

    private readonly List<LineSpan> lines = new();
    private GlyphQuad[] quads = [];
    private string? laidText;
    private TextLayoutSettings laidSettings;
    private Typeface? laidFace;
    private static long lastStamp;

    public int QuadCount { get; private set; }

    /// <summary>A number no other laying out of any text has had: the same stamp means the same glyphs in the same places.</summary>
    public long Stamp { get; private set; }

    /// <summary>The box round all glyph quads in the text's units (min x, min y, max x, max y); <see cref="CanvasBounds.Empty"/> without glyphs.</summary>
    public Vector4 Ink { get; private set; } = CanvasBounds.Empty;

    public ReadOnlySpan<GlyphQuad> Quads => quads.AsSpan(0, QuadCount);

    /// <summary>The text as laid out: the text itself, or with the ellipsis on, perhaps only its start and "…" (or "…" and its end).</summary>
    public string ShownText { get; private set; } = "";

    /// <summary>The font size used, after any shrinking.</summary>
    public float FontSize { get; private set; }

    public int LineCount => lines.Count;

    /// <summary>The widest line and the height of all lines, in the text's units.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Where a caret after the last character goes: its x, the middle of the last line, and its height.</summary>
    public float CaretX { get; private set; }
    public float CaretY { get; private set; }
    public float CaretHeight { get; private set; }

    /// <summary>Lays the text out again only when something that matters changed; true when it did.</summary>
    public bool Update(string text, in TextLayoutSettings settings, Typeface face)
    {
        if (ReferenceEquals(text, laidText) && settings == laidSettings && face == laidFace) return false;
        laidText = text;
        laidSettings = settings;
        laidFace = face;
        Build(text, settings, face);
        return true;
    }

    /// <summary>Lays the text out in one table's glyphs alone, for measuring.</summary>
    public bool Update(string text, in TextLayoutSettings settings, GlyphTable table) => Update(text, settings, table.Alone);

    private void Build(string text, in TextLayoutSettings s, Typeface face)
    {
        var size = Math.Max(SmallestSize, s.FontSize);
        if (!Fits(text, s, face, size))
        {
            var floor = s.AutoShrink ? Math.Clamp(s.MinFontSize, SmallestSize, size) : size;
            if (s.Ellipsis && text.Length > 0 && !Fits(text, s, face, floor))
            {
                text = Shortened(text, s, face, floor);
                size = floor;
            }
            if (s.AutoShrink) size = LargestFit(text, s, face, size, floor);
        }
        ShownText = text;
        FontSize = size;
        Width = BreakLines(text, face, size / face.BaseSize, s.Width, s.Wrap);
        Height = BlockHeight(size, s.LineSpacing);
        Place(text, s, face, size);
        Ink = InkOf(Quads);
        Stamp = Interlocked.Increment(ref lastStamp);
    }

    private static Vector4 InkOf(ReadOnlySpan<GlyphQuad> quads)
    {
        if (quads.Length == 0) return CanvasBounds.Empty;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            x0 = MathF.Min(x0, MathF.Min(q.Left, q.Right));
            x1 = MathF.Max(x1, MathF.Max(q.Left, q.Right));
            y0 = MathF.Min(y0, MathF.Min(q.Top, q.Bottom));
            y1 = MathF.Max(y1, MathF.Max(q.Top, q.Bottom));
        }
        return new Vector4(x0, y0, x1, y1);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which the text fits, below <paramref name="floor"/> only if it must.</summary>
    private float LargestFit(string text, in TextLayoutSettings s, Typeface face, float size, float floor)
    {
        if (Fits(text, s, face, size)) return size;
        var (lo, hi) = Fits(text, s, face, floor) ? (floor, size) : (SmallestSize, floor);
        for (var i = 0; i < SearchSteps; i++)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, s, face, mid)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// The longest start of the text that fits at <paramref name="size"/> with "…" after it, or with
    /// <see cref="TextLayoutSettings.KeepEnd"/> the longest end with "…" before it; cut between whole letters.
    /// </summary>
    private string Shortened(string text, in TextLayoutSettings s, Typeface face, float size)
    {
        var letters = StringInfo.ParseCombiningCharacters(text);
        var (lo, hi) = (0, letters.Length - 1);
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(Cut(text, letters, mid, s.KeepEnd), s, face, size)) lo = mid;
            else hi = mid - 1;
        }
        return Cut(text, letters, lo, s.KeepEnd);
    }

    /// <summary>The first (or last) <paramref name="count"/> letters of the text and "…"; a letter keeps its accents and both halves of its character.</summary>
    private static string Cut(string text, int[] letters, int count, bool keepEnd) => keepEnd
        ? Ellipsis + text[(count == 0 ? text.Length : letters[^count])..].TrimStart()
        : text[..(count == letters.Length ? text.Length : letters[count])].TrimEnd() + Ellipsis;

    private bool Fits(string text, in TextLayoutSettings s, Typeface face, float size)
    {
        var widest = BreakLines(text, face, size / face.BaseSize, s.Width, s.Wrap);
        return widest <= s.Width + Slack && BlockHeight(size, s.LineSpacing) <= s.Height + Slack;
    }

    private float BlockHeight(float size, float lineSpacing) => size * (1 + (lines.Count - 1) * lineSpacing);

    /// <summary>Fills <see cref="lines"/> and returns the widest line's width.</summary>
    private float BreakLines(string text, Typeface face, float scale, float maxWidth, bool wrap)
    {
        lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < text.Length)
        {
            var (codepoint, length) = CodepointAt(text, i);
            if (codepoint == '\n')
            {
                AddLine(text, face, scale, lineStart, i);
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                i++;
                continue;
            }
            var advance = Advance(face, codepoint) * scale;
            if (codepoint == ' ')
            {
                lastSpace = i;
            }
            else if (wrap && i > lineStart && lineWidth + advance > maxWidth + Slack)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, face, scale, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(text, face, scale, lineStart, i);
                    lineStart = i;
                }
                lastSpace = -1;
                lineWidth = Measure(text, face, scale, lineStart, i);
                // The rest of the word may still be too wide: break between its letters.
                if (lineStart < i && lineWidth + advance > maxWidth + Slack)
                {
                    AddLine(text, face, scale, lineStart, i);
                    lineStart = i;
                    lineWidth = 0;
                }
            }
            lineWidth += advance;
            i += length;
        }
        AddLine(text, face, scale, lineStart, text.Length);
        var widest = 0f;
        foreach (var line in lines) widest = Math.Max(widest, line.Width);
        return widest;
    }

    private void AddLine(string text, Typeface face, float scale, int start, int end)
    {
        // Spaces at the end of a line take no room.
        var visibleEnd = end;
        while (visibleEnd > start && text[visibleEnd - 1] is ' ' or '\r') visibleEnd--;
        lines.Add(new LineSpan(start, end, Measure(text, face, scale, start, visibleEnd)));
    }

    private static float Measure(string text, Typeface face, float scale, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end;)
        {
            var (codepoint, length) = CodepointAt(text, i);
            width += Advance(face, codepoint) * scale;
            i += length;
        }
        return width;
    }

    private static float Advance(Typeface face, int codepoint) => codepoint switch
    {
        '\r' => 0,
        '\t' or ' ' => face.SpaceAdvance,
        _ => face.GlyphOf(codepoint).Advance,
    };

    private void Place(string text, in TextLayoutSettings s, Typeface face, float size)
    {
        var scale = size / face.BaseSize;
        var pad = face.Padding;
        var step = size * s.LineSpacing;
        var top = VerticalAlignment(s.Alignment) switch
        {
            0 => s.Y + s.Height,
            1 => s.Y + (s.Height + Height) / 2,
            _ => s.Y + Height,
        };
        QuadCount = 0;
        // A text has at most a glyph a character: sized to it, a label first shown in the middle of a
        // match ("AD" on a button) takes a few bytes on that frame, not a fixed block.
        if (quads.Length < text.Length) quads = new GlyphQuad[Math.Max(text.Length, quads.Length * 2)];
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            var lineTop = top - k * step;
            var pen = HorizontalAlignment(s.Alignment) switch
            {
                0 => s.X,
                1 => s.X + (s.Width - line.Width) / 2,
                _ => s.X + s.Width - line.Width,
            };
            if (k == lines.Count - 1)
            {
                CaretX = pen + line.Width;
                CaretY = lineTop - size / 2;
                CaretHeight = size;
            }
            for (var i = line.Start; i < line.End;)
            {
                var (codepoint, length) = CodepointAt(text, i);
                i += length;
                if (codepoint is ' ' or '\t' or '\r')
                {
                    pen += Advance(face, codepoint) * scale;
                    continue;
                }
                var g = face.GlyphOf(codepoint);
                if (g.SourceWidth > 0 && g.SourceHeight > 0)
                {
                    if (QuadCount == quads.Length) Array.Resize(ref quads, Math.Max(4, quads.Length * 2));
                    ref var q = ref quads[QuadCount++];
                    // The atlas rectangle is in its page's pixels, Density of them to one of the base size's.
                    var toBase = 1 / g.Density;
                    q.Left = pen + (g.OffsetX - pad * toBase) * scale;
                    q.Top = lineTop - (g.OffsetY - pad * toBase) * scale;
                    q.Right = q.Left + (g.SourceWidth + 2 * pad) * toBase * scale;
                    q.Bottom = q.Top - (g.SourceHeight + 2 * pad) * toBase * scale;
                    q.Page = g.Page;
                    q.U0 = g.SourceX - pad;
                    q.V0 = g.SourceY - pad;
                    q.U1 = g.SourceX + g.SourceWidth + pad;
                    q.V1 = g.SourceY + g.SourceHeight + pad;
                }
                pen += g.Advance * scale;
            }
        }
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int VerticalAlignment(TextAnchor a) => (int)a / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int HorizontalAlignment(TextAnchor a) => (int)a % 3;

    private static (int Codepoint, int Length) CodepointAt(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return (char.ConvertToUtf32(c, text[i + 1]), 2);
        return (c, 1);
    }

    private readonly record struct LineSpan(int Start, int End, float Width);
}
