using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>
/// Every key of one saved-match prefix, built once: a match is saved at every roll, and building some
/// sixty key texts anew at each save was most of its cost.
/// </summary>
public sealed class SavedMatchKeys
{
    public const int PartCount = 3;
    public const int TypePart = 0;
    public const int IndexPart = 1;
    public const int OrderPart = 2;

    private const int Seats = BoardTables.maxPlayers;
    private const int PiecesPerSeat = 4;
    private static readonly string[] PartNames = ["type", "index", "order"];

    private static readonly SavedMatchKeys[] byGameType =
        [new(SavedMatch.Prefix(GameType.Singleplayer)), new(SavedMatch.Prefix(GameType.Multiplayer))];

    // A prefix other than the two game types' (a test's, say) gets its table when first asked for; the
    // checks of a saved match may ask from any thread.
    private static readonly ConcurrentDictionary<string, SavedMatchKeys> byPrefix = new(StringComparer.Ordinal)
    {
        [byGameType[0].prefix] = byGameType[0],
        [byGameType[1].prefix] = byGameType[1],
    };

    private readonly string[] pieceKeys = new string[Seats * PiecesPerSeat * PartCount];

    private SavedMatchKeys(string prefix)
    {
        this.prefix = prefix;
        gameState = SavedMatch.GameStateKey(prefix);
        currentDie = SavedMatch.CurrentDieKey(prefix);
        numberOfSixs = SavedMatch.NumberOfSixsKey(prefix);
        currentPlayer = SavedMatch.CurrentPlayerKey(prefix);
        rerollLeft = SavedMatch.RerollLeftKey(prefix);
        fastForwardOpened = SavedMatch.FastForwardOpenedKey(prefix);
        boardState = SavedMatch.BoardStateKey(prefix);
        secondDie = SavedMatch.SecondDieKey(prefix);
        for (var s = 0; s < Seats; s++)
            for (var j = 0; j < PiecesPerSeat; j++)
                for (var k = 0; k < PartCount; k++) pieceKeys[Slot(s, j, k)] = SavedMatch.PieceKey(prefix, s, j, PartNames[k]);
    }

    public readonly string prefix;
    public readonly string gameState;
    public readonly string currentDie;
    public readonly string numberOfSixs;
    public readonly string currentPlayer;
    public readonly string rerollLeft;
    public readonly string fastForwardOpened;
    public readonly string boardState;
    public readonly string secondDie;

    public static SavedMatchKeys For(GameType gameType) => byGameType[gameType == GameType.Singleplayer ? 0 : 1];

    public static SavedMatchKeys For(string prefix) => byPrefix.GetOrAdd(prefix, static p => new SavedMatchKeys(p));

    /// <summary>The key of one part of a piece; seats and pieces outside the board's get a key built on the spot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public string Piece(int seat, int piece, int part) =>
        seat is >= 0 and < Seats && piece is >= 0 and < PiecesPerSeat
            ? pieceKeys[Slot(seat, piece, part)]
            : SavedMatch.PieceKey(prefix, seat, piece, PartNames[part]);

    private static int Slot(int seat, int piece, int part) => (seat * PiecesPerSeat + piece) * PartCount + part;
}
