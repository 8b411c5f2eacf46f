namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>Makes the glyph of a character the first time a text asks for it.</summary>
public interface IGlyphMaker
{
    /// <summary>False when no face it knows has the character (or there is no room left for it).</summary>
    bool TryMake(int codepoint, out GlyphTable.Glyph glyph);
}
