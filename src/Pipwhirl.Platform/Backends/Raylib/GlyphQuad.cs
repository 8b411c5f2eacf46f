namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>One laid-out glyph: its box in the text's own units (y up), the atlas page it is on and its rectangle there in that page's pixels.</summary>
public struct GlyphQuad
{
    public float Left, Top, Right, Bottom;
    public float U0, V0, U1, V1;
    public int Page;
}
