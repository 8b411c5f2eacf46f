using Pipwhirl.Platform.Ui;

namespace Pipwhirl.Profile;

/// <summary>The set-up of one match, handed from the match configuration to the controller and the board.</summary>
public struct BoardConfig
{
    /// <summary>Per seat 0 to 3: whether it takes part.</summary>
    public bool[] activePlayers;

    /// <summary>Unused; always null.</summary>
    public string? boardTheme;

    /// <summary>Pieces each active seat plays with, 1 to 4.</summary>
    public int numberOfPiecesPerPlayer;

    /// <summary>Per seat: the colour of its pieces.</summary>
    public Color[] pieceColors;

    /// <summary>Per seat: the head shown on its pieces.</summary>
    public int[] headIndices;

    /// <summary>Index into <see cref="GameConfig.colors"/> of seat 3's colour; it also picks the board picture.</summary>
    public int colorIndex;
}
