using System.Globalization;
using Pipwhirl.Match;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Reliability.Soak;

/// <summary>
/// Watches the matches of the match scene frame by frame and names, per match, the first thing the rules
/// forbid: a piece where its seat never stands, a move the roll does not allow or that lands elsewhere
/// than the pips lead, a capture missed or made wrongly, a finished piece moving, a roll out of turn, a
/// saved match that differs from the board at its roll, and a winner whose pieces are not all at the end of their lane.
/// It only reads the match, so the match plays as it would unwatched.
/// </summary>
public sealed class MatchWatcher
{
    private readonly List<(int Match, string Reason)> lost = new();
    private readonly BoardLocation[,] previous = new BoardLocation[BoardTables.maxPlayers, BoardTables.homeSlots];

    private GameManager? manager;
    private string? fault;
    private int match = -1;
    private int frame;
    private bool[] active = [];
    private int pieces;

    // The latest roll: its sequence (a new one starts with every roll), seat and value, whether it let a piece
    // move, whether a piece moved and whether that move earned another roll; extra rolls in a row so far.
    private object? rollSequence;
    private int rollSeat = -1;
    private int rollDie;
    private int rolls;
    private bool rollCouldMove;
    private bool moved;
    private bool moveEarnedRoll;
    private int extrasInRow;
    private bool ended;

    /// <summary>Matches seen so far.</summary>
    public int Matches => match + 1;

    /// <summary>Each lost match (0-based, in the order played) with the first fault seen in it.</summary>
    public IReadOnlyList<(int Match, string Reason)> Lost => lost;

    /// <summary>
    /// The hook to hand the simulation as each match begins: one controller may play match after match,
    /// so a new match is told, never guessed from the controller.
    /// </summary>
    public void BeginMatch(GameManager current)
    {
        Close();
        Begin(current);
    }

    /// <summary>The hook to hand the simulation: called after every frame with the current match's controller.</summary>
    public void Observe(GameManager current)
    {
        if (!ReferenceEquals(current, manager)) BeginMatch(current);
        frame++;
        if (fault != null) return;
        fault = Check(current);
        Remember(current.board.pieceLocations);
    }

    /// <summary>Ends the last match: one that never finished is lost too.</summary>
    public void Complete() => Close();

    private void Begin(GameManager current)
    {
        manager = current;
        match++;
        frame = 0;
        fault = null;
        active = current.board.ActivePlayers.ToArray();
        pieces = current.board.NumberOfPiecesPerPlayer;
        rollSequence = null;
        rollSeat = -1;
        rolls = 0;
        moved = false;
        moveEarnedRoll = false;
        rollCouldMove = false;
        extrasInRow = 0;
        ended = false;
        Remember(current.board.pieceLocations);
        for (var s = 0; s < BoardTables.maxPlayers; s++)
            for (var j = 0; j < pieces; j++)
                if (active[s] && previous[s, j] != new BoardLocation(CellType.Start, j, 0))
                    fault ??= $"piece {j} of seat {s} begins the match at {Describe(previous[s, j])}, not in its home slot";
    }

    private void Close()
    {
        if (manager == null) return;
        if (fault == null && !ended) fault = $"the match did not finish ({rolls} rolls played)";
        if (fault != null) lost.Add((match, fault));
        manager = null;
    }

    private string? Check(GameManager m)
    {
        var board = m.board;
        if (PositionCheck.FindFault(board.position) is { } placement) return "the board holds " + placement;
        if (FindMoveFault(board.pieceLocations) is { } move) return move;
        if (m.currentPlayer is >= 0 and < BoardTables.maxPlayers && m.dieControllers[m.currentPlayer]?.rollSequence is { } sequence
            && !ReferenceEquals(sequence, rollSequence) && m.state != GameState.Finished)
        {
            rollSequence = sequence;
            if (FindRollFault(m) is { } roll) return roll;
        }
        return FindEndFault(m);
    }

    /// <summary>What changed on the grid since the last frame must be one move of the roll's seat by the roll, and its capture.</summary>
    private string? FindMoveFault(BoardLocation[,] grid)
    {
        int moverPiece = -1, capturedSeat = -1, capturedPiece = -1;
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            for (var j = 0; j < BoardTables.homeSlots; j++)
            {
                var before = previous[s, j];
                var now = j < pieces ? grid[s, j] : before;
                if (before.IsSameCell(now)) continue;
                if (!active[s]) return $"piece {j} of seat {s}, which takes no part, moved";
                if (ended) return $"piece {j} of seat {s} moved after the match ended";
                if (s == rollSeat)
                {
                    if (moverPiece >= 0) return $"pieces {moverPiece} and {j} of seat {s} moved on one roll";
                    moverPiece = j;
                }
                else
                {
                    if (capturedSeat >= 0) return $"pieces of seats {capturedSeat} and {s} left their cells on one roll of seat {rollSeat}";
                    capturedSeat = s;
                    capturedPiece = j;
                }
            }
        }
        if (moverPiece < 0 && capturedSeat < 0) return null;
        if (moverPiece < 0) return $"piece {capturedPiece} of seat {capturedSeat} moved on seat {rollSeat}'s roll with no piece of that seat moving";
        if (moved) return $"seat {rollSeat} moved twice on one roll of {rollDie}";
        moved = true;
        var from = previous[rollSeat, moverPiece];
        var to = grid[rollSeat, moverPiece];
        var mover = $"piece {moverPiece} of seat {rollSeat} (roll {rollDie})";
        if (RuleWalk.IsFinished(from)) return $"{mover} moved on from the end of its lane";
        if (RuleWalk.Destination(from, rollSeat, rollDie) is not { } expected) return $"{mover} moved from {Describe(from)}, where the roll lets it not move";
        if (to.cellType != expected.Type || to.index != expected.Index)
            return $"{mover} went from {Describe(from)} to {Describe(to)}; the pips lead to {Describe(new BoardLocation(expected.Type, expected.Index, 0))}";
        var victim = LoneOtherPiece(to, rollSeat);
        if (capturedSeat >= 0)
        {
            var was = previous[capturedSeat, capturedPiece];
            var now = grid[capturedSeat, capturedPiece];
            if (victim != (capturedSeat, capturedPiece))
                return $"piece {capturedPiece} of seat {capturedSeat} left {Describe(was)} when {mover} moved to {Describe(to)}, which was no capture of it";
            if (now.cellType != CellType.Start || now.index != capturedPiece)
                return $"piece {capturedPiece} of seat {capturedSeat}, captured, went to {Describe(now)} instead of home slot {capturedPiece}";
        }
        else if (victim is var (vs, vp) && vs >= 0)
            return $"{mover} landed alone with piece {vp} of seat {vs} on ordinary ring cell {to.index} and did not capture it";
        moveEarnedRoll = capturedSeat >= 0 || (from.cellType == CellType.Finish && RuleWalk.IsFinished(to));
        return null;
    }

    /// <summary>The one piece of another seat that stood, last frame, alone on the ordinary ring cell of <paramref name="to"/>; (−1, −1) if none.</summary>
    private (int Seat, int Piece) LoneOtherPiece(BoardLocation to, int seat)
    {
        if (to.cellType != CellType.Normal || BoardTables.IsStar(to.index)) return (-1, -1);
        (int, int) found = (-1, -1);
        var there = 0;
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!active[s]) continue;
            for (var j = 0; j < pieces; j++)
            {
                if (previous[s, j].cellType != CellType.Normal || previous[s, j].index != to.index) continue;
                there++;
                found = (s, j);
            }
        }
        return there == 1 && found.Item1 != seat ? found : (-1, -1);
    }

    /// <summary>A new roll: the last one was used as the rules say, the turn passed as they say, and the match was saved as it stands.</summary>
    private string? FindRollFault(GameManager m)
    {
        var seat = m.currentPlayer;
        var die = m.currentDie;
        rolls++;
        if (!active[seat]) return $"seat {seat}, which takes no part, rolls";
        if (die is < 1 or > 6) return $"seat {seat} rolled {die}";
        if (rollSeat < 0)
        {
            var first = RuleWalk.NextSeat(-1, active);
            if (seat != first) return $"seat {seat} rolls first; the lowest seat that takes part is {first}";
        }
        else
        {
            if (rollCouldMove && !moved) return $"seat {rollSeat} rolled {rollDie}, could move, and did not";
            var again = (rollDie == 6 || moveEarnedRoll) && extrasInRow < TurnRules.MaxExtraRolls;
            var expected = again ? rollSeat : RuleWalk.NextSeat(rollSeat, active);
            if (seat != expected)
                return $"seat {seat} rolls after seat {rollSeat}'s {rollDie} ({extrasInRow} extra rolls in a row{(moveEarnedRoll ? ", a move that earns a roll" : "")}); seat {expected} should";
            extrasInRow = again ? extrasInRow + 1 : 0;
        }
        for (var s = 0; s < BoardTables.maxPlayers; s++)
            if (active[s] && AllFinished(m.board.pieceLocations, s)) return $"seat {seat} rolls while seat {s} has every piece at the end of its lane";
        rollSeat = seat;
        rollDie = die;
        moved = false;
        moveEarnedRoll = false;
        rollCouldMove = false;
        for (var j = 0; j < pieces; j++)
            if (RuleWalk.Destination(m.board.pieceLocations[seat, j], seat, die) != null) rollCouldMove = true;
        return FindSaveFault(m);
    }

    /// <summary>Each roll saves the match before the die rolls: the store must hold the board as it stands.</summary>
    private string? FindSaveFault(GameManager m)
    {
        var prefix = SavedMatch.Prefix(m.gameType);
        if (!GameConfig.IsSaveValid(m.gameType)) return $"roll {rolls} left no valid saved match";
        var storedSeat = Prefs.GetInt(SavedMatch.CurrentPlayerKey(prefix), -1);
        var storedDie = Prefs.GetInt(SavedMatch.CurrentDieKey(prefix), -1);
        if (storedSeat != m.currentPlayer || storedDie != m.currentDie)
            return $"roll {rolls}: the saved match has seat {storedSeat} rolling {storedDie}, the board seat {m.currentPlayer} rolling {m.currentDie}";
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!active[s]) continue;
            for (var j = 0; j < pieces; j++)
            {
                var stored = SavedMatch.ReadPiece(prefix, s, j, (CellType)(-1));
                if (stored != m.board.pieceLocations[s, j])
                    return $"roll {rolls}: the saved match has piece {j} of seat {s} at {Describe(stored)}, the board at {Describe(m.board.pieceLocations[s, j])}";
            }
        }
        return null;
    }

    /// <summary>The match ends exactly when one seat has every piece at the end of its lane, with that seat the winner, and its save given up.</summary>
    private string? FindEndFault(GameManager m)
    {
        var grid = m.board.pieceLocations;
        var home = -1;
        for (var s = 0; s < BoardTables.maxPlayers; s++)
        {
            if (!active[s] || !AllFinished(grid, s)) continue;
            if (home >= 0) return $"seats {home} and {s} both have every piece at the end of their lanes";
            home = s;
        }
        if (m.state != GameState.Finished)
        {
            // Between the last piece's arrival and the end of its move's animation the match still runs.
            if (home >= 0 && !(home == rollSeat && moved)) return $"seat {home} has every piece at the end of its lane and the match goes on";
            return null;
        }
        if (ended) return null;
        ended = true;
        if (home < 0) return $"the match ended with seat {m.winner} the winner and no seat with every piece at the end of its lane";
        if (m.winner != home) return $"the match ended with seat {m.winner} the winner; seat {home} has every piece at the end of its lane";
        if (GameConfig.IsSaveValid(m.gameType)) return "the match ended and its save is still valid";
        return null;
    }

    private bool AllFinished(BoardLocation[,] grid, int seat)
    {
        for (var j = 0; j < pieces; j++)
            if (!RuleWalk.IsFinished(grid[seat, j])) return false;
        return true;
    }

    private void Remember(BoardLocation[,] grid)
    {
        for (var s = 0; s < BoardTables.maxPlayers; s++)
            for (var j = 0; j < pieces; j++) previous[s, j] = grid[s, j];
    }

    private static string Describe(BoardLocation at) => at.cellType switch
    {
        CellType.Start => "home slot " + at.index.ToString(CultureInfo.InvariantCulture),
        CellType.Normal => "ring cell " + at.index.ToString(CultureInfo.InvariantCulture),
        CellType.Finish => "lane cell " + at.index.ToString(CultureInfo.InvariantCulture),
        _ => $"a cell of kind {(int)at.cellType}",
    };
}
