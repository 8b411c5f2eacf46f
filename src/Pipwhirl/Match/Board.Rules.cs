using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>
/// The board of one match, turn side: it holds the match's <see cref="Position"/> and the <see cref="MatchSession"/>
/// over it, offers the movable pieces of a person's seat and shows the move the session makes. The position
/// changes at once; the move's animation is queued by the layout side and plays afterwards.
/// </summary>
public partial class Board
{
    /// <summary>Safe cells: the four entry cells and the four cells eight steps after them.</summary>
    public bool[] star = new bool[boardSize];

    /// <summary>Per ring cell, the seat that turns into its finish lane from it; −1 elsewhere.</summary>
    public int[] splitIndex = new int[boardSize];

    /// <summary>Per seat, the ring cell where a piece that leaves home is placed.</summary>
    public int[] playerInitialIndices = new int[maxPlayers];

    public const int boardSize = BoardTables.boardSize;
    public const int maxPlayers = BoardTables.maxPlayers;
    public const int finishLineLength = BoardTables.finishLineLength;

    private int currentPiece = -1;

    /// <summary>Where every piece stands, and the rules that change it.</summary>
    public Position position = new(new bool[maxPlayers], 1);

    /// <summary>The turn machine of the match on this board, made afresh with its position by <see cref="ConfigureBoard"/>.</summary>
    public MatchSession session = null!;

    private int currentPlayer => session.currentPlayer;
    private int currentDie => session.currentDie;

    /// <summary>Seat × piece: where each piece stands (the position's grid). Entries of inactive seats stay (Start, 0, 0).</summary>
    public BoardLocation[,] pieceLocations => position.pieceLocations;

    /// <summary>The last move captured a piece (a capture, whatever the name says). The controller clears it when it has counted it.</summary>
    public bool playerEaten { get => session.playerEaten; set => session.playerEaten = value; }

    public BoardState state;

    /// <summary>The last move earned the moving seat an extra roll (a capture, or a lane move onto lane cell 5), not a second die.</summary>
    public bool secondDie { get => session.secondDie; set => session.secondDie = value; }

    /// <summary>The seat whose turn it is, −1 before the first; the roll of that turn; the piece moved last, −1 before the first move.</summary>
    public int CurrentPlayer => currentPlayer;
    public int CurrentDie => currentDie;
    public int CurrentPiece => currentPiece;
    public int NumberOfPiecesPerPlayer => position.numberOfPiecesPerPlayer;
    public IReadOnlyList<bool> ActivePlayers => position.activePlayers;
    private bool[] activePlayers => position.activePlayers;
    private int numberOfPiecesPerPlayer => position.numberOfPiecesPerPlayer;

    /// <summary>The pieces of the current seat that the current roll lets move, bit i for piece i, as <see cref="SetCurrentPlayer"/> found them.</summary>
    public uint MovablePieceSet => session.movablePieces;

    /// <summary>The move that <see cref="DoAction"/> made last.</summary>
    public MoveResult LastMove => session.lastMove;

    /// <summary>
    /// Sets the board up for a new match, before any other operation: seats, piece count, tables, and every
    /// piece in its home slot, laid out on screen.
    /// </summary>
    public void ConfigureBoard(BoardConfig boardConfig)
    {
        state = BoardState.Idle;
        ForgetSavedPieces();
        position = new Position(CheckedActivePlayers(boardConfig.activePlayers), CheckedPieceCount(boardConfig.numberOfPiecesPerPlayer));
        session = new MatchSession(position, Engine.Random);
        ApplyBoardLook(boardConfig);
        CalculateBoard();
        GeneratePieces();
        AdjustPieces();
    }

    /// <summary>Fills the tables of the ring.</summary>
    public void CalculateBoard() => BoardTables.Fill(star, splitIndex, playerInitialIndices);

    public int GetNumberOfPiecesInCell(BoardLocation boardLocation, int playerIndex) =>
        position.GetNumberOfPiecesInCell(boardLocation, playerIndex);

    /// <summary>Whether piece <paramref name="pieceIndex"/> of the current seat may move with the current roll.</summary>
    public bool IsPossibleAction(int pieceIndex) => BoardTables.CanMove(pieceLocations[currentPlayer, pieceIndex], currentDie);

    /// <summary>
    /// Shows <paramref name="player"/> as the current seat with roll <paramref name="die"/> (the session's, in a
    /// match) and offers its movable pieces to a person. Returns 0 (nothing can move), 1 (one piece can move and
    /// auto-roll moves it untapped) or twice the number of movable pieces; <paramref name="activePieceIndex"/> is
    /// the highest movable piece, or −1.
    /// </summary>
    public int SetCurrentPlayer(int player, int die, bool agent, out int activePieceIndex)
    {
        session.currentPlayer = player;
        session.currentDie = die;
        TurnButtonsOff();
        var movable = session.OfferPieces();
        activePieceIndex = TurnRules.HighestPiece(movable);
        var count = TurnRules.ActionCount(movable, IsAutoRollOn());
        state = count switch { 0 => BoardState.Idle, 1 => BoardState.Running, _ => BoardState.Waiting };
        if (count >= 2 && !agent)
        {
            for (var rest = movable; rest != 0; rest &= rest - 1)
                OfferPiece(currentPlayer, System.Numerics.BitOperations.TrailingZeroCount(rest));
        }
        return count;
    }

    /// <summary>
    /// Has the session move piece <paramref name="pieceIndex"/> of the current seat by the current roll and shows
    /// the move. The grid, the capture and the extra-roll flags are settled before this returns; the animation
    /// plays afterwards and its last callback ends the move. The caller makes sure <see cref="IsPossibleAction"/> holds.
    /// </summary>
    public void DoAction(int pieceIndex)
    {
        for (var i = 0; i < numberOfPiecesPerPlayer; i++)
            if (IsPossibleAction(i)) WithdrawPiece(currentPlayer, i);
        currentPiece = pieceIndex;
        state = BoardState.Running;
        QueueMoveAnimation(session.Move(pieceIndex));
    }

    /// <summary>The first seat (0 to 3) whose pieces all stand on lane cell 5, or −1.</summary>
    public int IsGameFinished() => position.IsGameFinished();

    public int NumberOfNonfinishedPieces(int playerIndex) => position.NumberOfNonfinishedPieces(playerIndex);

    public void TurnButtonsOff()
    {
        if (currentPlayer < 0) return;
        for (var i = 0; i < numberOfPiecesPerPlayer; i++) WithdrawPiece(currentPlayer, i);
    }

    /// <summary>
    /// Per seat, the pieces whose tap target is shown, bit i for piece i: a computer seat's pieces are never
    /// offered, and the board need not hide on every roll what is hidden already.
    /// </summary>
    private uint[] offeredPieces = new uint[maxPlayers];

    private void OfferPiece(int seat, int piece)
    {
        offeredPieces[seat] |= 1u << piece;
        TurnPieceButtonOn(seat, piece);
    }

    private void WithdrawPiece(int seat, int piece)
    {
        if ((offeredPieces[seat] & 1u << piece) == 0) return;
        offeredPieces[seat] &= ~(1u << piece);
        TurnPieceButtonOff(seat, piece);
    }

    /// <summary>Every piece's tap target hidden, as on new piece objects.</summary>
    private void WithdrawAllPieces()
    {
        for (var s = 0; s < maxPlayers; s++)
            for (var j = 0; j < numberOfPiecesPerPlayer; j++) TurnPieceButtonOff(s, j);
        Array.Clear(offeredPieces);
    }

    /// <summary>Whether the match controller's auto-play option is on.</summary>
    private static bool IsAutoRollOn() => GameManager.instance?.autoRoll ?? false;

    private static bool[] CheckedActivePlayers(bool[]? given)
    {
        if (given is { Length: 4 }) return given;
        Log.Line($"Board: the match set-up names {given?.Length.ToString() ?? "no"} seats instead of 4; seats it does not name sit out.");
        var seats = new bool[maxPlayers];
        if (given != null) Array.Copy(given, seats, Math.Min(given.Length, maxPlayers));
        return seats;
    }

    private static int CheckedPieceCount(int given)
    {
        if (given is >= 1 and <= 4) return given;
        var used = Math.Clamp(given, 1, 4);
        Log.Line($"Board: {given} pieces per seat is outside 1 to 4; playing with {used}.");
        return used;
    }

    private static Color[] CheckedColors(Color[]? given) =>
        given is { Length: >= 4 } ? given : Pad(given, Color.white);

    private static int[] CheckedHeads(int[]? given) => given is { Length: >= 4 } ? given : Pad(given, 0);

    private static T[] Pad<T>(T[]? given, T filler)
    {
        var padded = new T[maxPlayers];
        Array.Fill(padded, filler);
        if (given != null) Array.Copy(given, padded, Math.Min(given.Length, maxPlayers));
        return padded;
    }
}
