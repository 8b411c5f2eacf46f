namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>One laid-out glyph: its box in the text's own units (y up) and its atlas coordinates.</summary>
public struct GlyphQuad
{
    public float Left, Top, Right, Bottom;
    public float U0, V0, U1, V1;
}
