using Pipwhirl.Platform.Services;

namespace Pipwhirl.Core;

/// <summary>
/// One match's turn machine, without a scene: whose turn it is, the die, the extra rolls, the phase and the
/// winner, over a <see cref="Position"/>. It offers the steps of a turn (draw a roll, offer the movable pieces,
/// move one, end the move) and tells of each as it happens. The match screen drives it step by step between
/// its animations; a playout drives it roll after roll with <see cref="PlayRoll"/>. Both draw from the random
/// source it is given, in the same order, so one seed plays the same match in both.
/// </summary>
public sealed class MatchSession
{
    /// <summary>Re-rolls a match begins with.</summary>
    public const int StartingRerolls = 10;

    public readonly Position position;

    /// <summary>Per seat, who picks its piece when two or more can move; null for a seat a person plays.</summary>
    public readonly IPieceChooser?[] choosers = new IPieceChooser?[BoardTables.maxPlayers];

    private readonly IRandom random;

    /// <summary>
    /// Whether a seat may have won since the winner was last looked for: only a move that brings a piece to
    /// the end of its lane can end a match, so a roll without one skips the look at every piece.
    /// </summary>
    private bool mayHaveWon = true;

    public GameState state = GameState.Roll;

    /// <summary>The seat whose turn it is; −1 before the first turn.</summary>
    public int currentPlayer = -1;

    /// <summary>The roll of the current turn, 1 to 6; 0 before the first roll.</summary>
    public int currentDie;

    /// <summary>The previous roll in the current seat's turn; −1 at the start of each turn.</summary>
    public int prevDie = -1;

    /// <summary>Extra rolls granted in a row in the current seat's turn, 0 to 3, whatever earned them: a six, a capture or a piece brought home.</summary>
    public int numberOfSixs;

    /// <summary>The seat that has brought all its pieces home; −1 while none has.</summary>
    public int winner = -1;

    public int rerollLeft = StartingRerolls;

    /// <summary>Rolls of the user's seat counted by the first-time player's assist.</summary>
    public int vftCombo;

    /// <summary>The last move earned the moving seat an extra roll (a capture, or a piece brought home); cleared as the move ends.</summary>
    public bool secondDie;

    /// <summary>The last move captured a piece; whoever counts the capture clears it.</summary>
    public bool playerEaten;

    /// <summary>Whether a roll that repeats the previous roll of the same turn is drawn once more, as every match does.</summary>
    public bool redrawRepeatedRoll = true;

    /// <summary>The movable pieces of the current seat that <see cref="OfferPieces"/> found last, bit p for piece p.</summary>
    public uint movablePieces;

    /// <summary>The move that <see cref="Move"/> made last.</summary>
    public MoveResult lastMove;

    public event Action<RollDraw>? RollDrawn;
    public event Action<uint>? PiecesOffered;
    public event Action<MoveResult>? Moved;
    public event Action<TurnChange>? TurnPassed;
    public event Action<int>? MatchWon;

    public MatchSession(Position position, IRandom random)
    {
        this.position = position;
        this.random = random;
    }

    /// <summary>Every field of the turn as before a match's first turn; the position is left as it stands.</summary>
    public void Reset()
    {
        state = GameState.Roll;
        currentPlayer = -1;
        currentDie = 0;
        prevDie = -1;
        numberOfSixs = 0;
        winner = -1;
        rerollLeft = StartingRerolls;
        vftCombo = 0;
        secondDie = false;
        playerEaten = false;
        movablePieces = 0;
        lastMove = default;
        mayHaveWon = true;
    }

    /// <summary>
    /// Draws the current seat's roll; with <paramref name="firstTimeAssist"/> (the user's seat of a first-time
    /// player) the assist may turn it into a six.
    /// </summary>
    public RollDraw DrawRoll(bool firstTimeAssist = false)
    {
        var draw = redrawRepeatedRoll
            ? TurnRules.DrawRoll(random, prevDie, firstTimeAssist, ref vftCombo)
            : new RollDraw(random.Range(1, 7), false);
        currentDie = draw.value;
        prevDie = currentDie;
        RollDrawn?.Invoke(draw);
        return draw;
    }

    /// <summary>The pieces of the current seat that the current roll lets move, bit p for piece p.</summary>
    public uint OfferPieces()
    {
        movablePieces = position.MovablePieces(currentPlayer, currentDie);
        PiecesOffered?.Invoke(movablePieces);
        return movablePieces;
    }

    /// <summary>The current seat's chooser's pick among <paramref name="movable"/>; −1 for a seat without one.</summary>
    public int ChoosePiece(uint movable) =>
        choosers[currentPlayer] is { } chooser ? chooser.ChoosePiece(position.pieceLocations, currentDie, movable) : -1;

    /// <summary>Moves piece <paramref name="piece"/> of the current seat by the current roll; the caller makes sure it can move.</summary>
    public MoveResult Move(int piece)
    {
        var move = position.Move(currentPlayer, piece, currentDie);
        lastMove = move;
        mayHaveWon |= BoardTables.IsFinished(move.to);
        playerEaten = move.captured;
        secondDie = move.extraRoll;
        Moved?.Invoke(move);
        return move;
    }

    /// <summary>
    /// The end of a move, or of a roll that moved nothing (and, from a new session, the start of the first turn):
    /// the winner is tested, then the same seat rolls again or the turn passes to the next seat that takes part.
    /// </summary>
    public void EndMove()
    {
        if (state == GameState.Finished) return;
        if (mayHaveWon)
        {
            winner = position.IsGameFinished();
            mayHaveWon = false;
        }
        if (winner != -1) Finish();
        var change = TurnRules.NextTurn(currentPlayer, currentDie, secondDie, numberOfSixs, position.activePlayers);
        numberOfSixs = change.numberOfSixs;
        secondDie = false;
        if (!change.extraRoll)
        {
            currentPlayer = change.currentPlayer;
            prevDie = -1;
        }
        TurnPassed?.Invoke(change);
    }

    /// <summary>Ends the match for good, once: true the first time.</summary>
    public bool Finish()
    {
        if (state == GameState.Finished) return false;
        state = GameState.Finished;
        MatchWon?.Invoke(winner);
        return true;
    }

    /// <summary>
    /// One whole roll of the current seat as a computer seat plays it: draw, offer, the chooser's pick (every seat
    /// to roll needs one), the move and its end. Returns the move, or null when the roll moved nothing.
    /// </summary>
    public MoveResult? PlayRoll()
    {
        DrawRoll();
        var movable = OfferPieces();
        if (movable == 0)
        {
            EndMove();
            return null;
        }
        // Without auto-play even a lone movable piece is the chooser's pick, as in the match scene.
        var move = Move(ChoosePiece(movable));
        EndMove();
        return move;
    }

    public MatchSnapshot Snapshot() => new(state, currentDie, numberOfSixs, currentPlayer, rerollLeft, secondDie);

    /// <summary>The turn state of a save. A save keeps no previous roll of the turn: that one stays as it is.</summary>
    public void Restore(MatchSnapshot snapshot)
    {
        state = snapshot.state;
        currentDie = snapshot.currentDie;
        numberOfSixs = snapshot.numberOfSixs;
        currentPlayer = snapshot.currentPlayer;
        rerollLeft = snapshot.rerollLeft;
        secondDie = snapshot.secondDie;
        mayHaveWon = true;
    }
}
