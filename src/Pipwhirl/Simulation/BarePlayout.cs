using System.Diagnostics;
using Pipwhirl.Platform.Services;

namespace Pipwhirl;

/// <summary>
/// Plays whole matches of the rules alone: a board outside any scene, a computer player on every seat, a
/// die drawn uniformly from 1 to 6, and the match controller's turn order. A six, a capture and a lane move
/// onto lane cell 5 earn another roll, at most three in a row; a six that moves nothing earns one too.
/// </summary>
public sealed class BarePlayout
{
    private readonly PlayoutSettings settings;
    private readonly SeededRandom random;
    private readonly Board board;
    private readonly Agent[] agents = new Agent[Board.maxPlayers];
    private readonly BoardConfig boardConfig;

    private int currentPlayer;
    private int currentDie;
    private int prevDie;
    private int numberOfSixs;
    private int winner;
    private long captures;

    public BarePlayout(PlayoutSettings settings)
    {
        this.settings = settings;
        random = new SeededRandom(settings.seed);
        boardConfig = new BoardConfig
        {
            activePlayers = settings.activePlayers,
            numberOfPiecesPerPlayer = settings.numberOfPiecesPerPlayer,
        };
        board = Board.CreateDetached(boardConfig);
        board.moveEnded = MoveEnded;
        for (var s = 0; s < Board.maxPlayers; s++)
        {
            agents[s] = new Agent(random);
            agents[s].ConfigureAgent(s, settings.activePlayers, board.NumberOfPiecesPerPlayer, board);
        }
    }

    public static PlayoutResult Run(PlayoutSettings settings) => new BarePlayout(settings).Run();

    public PlayoutResult Run()
    {
        if (!settings.activePlayers.Any(seat => seat))
        {
            Log.Line("Bare playout: no seat takes part, so no match can be played.");
            return new PlayoutResult(0, 0, 0, 0, 0, new long[Board.maxPlayers], 0, 0, TimeSpan.Zero);
        }
        var wins = new long[Board.maxPlayers];
        long rolls = 0, moves = 0;
        int finished = 0, minRolls = int.MaxValue, maxRolls = 0;
        captures = 0;
        var clock = Stopwatch.StartNew();
        for (var m = 0; m < settings.matches; m++)
        {
            var (matchRolls, matchMoves) = PlayMatch();
            rolls += matchRolls;
            moves += matchMoves;
            minRolls = Math.Min(minRolls, matchRolls);
            maxRolls = Math.Max(maxRolls, matchRolls);
            if (winner < 0) continue;
            finished++;
            wins[winner]++;
        }
        clock.Stop();
        if (settings.matches == 0) minRolls = 0;
        return new PlayoutResult(settings.matches, finished, rolls, moves, captures, wins, minRolls, maxRolls, clock.Elapsed);
    }

    private (int Rolls, int Moves) PlayMatch()
    {
        board.ConfigureBoard(boardConfig);
        currentPlayer = -1;
        currentDie = 0;
        winner = -1;
        SetNextPlayer();
        int rolls = 0, moves = 0;
        while (winner < 0 && rolls < settings.maxRollsPerMatch)
        {
            RollDie();
            rolls++;
            var actions = board.SetCurrentPlayer(currentPlayer, currentDie, agent: true, out var activePieceIndex);
            if (actions == 0)
            {
                SetNextPlayer();
                continue;
            }
            var piece = actions == 1
                ? activePieceIndex
                : agents[currentPlayer].SelectAction(board.pieceLocations, currentDie, board.MovablePieceSet);
            moves++;
            // The board outside a scene ends the move at once, in MoveEnded.
            board.DoAction(piece);
        }
        return (rolls, moves);
    }

    private void RollDie()
    {
        currentDie = random.Range(1, 7);
        if (settings.redrawRepeatedRoll && currentDie == prevDie) currentDie = random.Range(1, 7);
        prevDie = currentDie;
    }

    private void MoveEnded()
    {
        settings.afterMove?.Invoke(board);
        // Only the piece that moved can have brought its seat's last piece home (a capture only sends a piece back),
        // and no seat was home before, or the match would have ended: so this is the seat IsGameFinished finds.
        var mover = board.CurrentPlayer;
        var moved = board.pieceLocations[mover, board.CurrentPiece];
        var onLastLaneCell = moved is { cellType: CellType.Finish, index: Board.finishLineLength - 1 };
        if (onLastLaneCell && board.NumberOfNonfinishedPieces(mover) == 0) winner = mover;
        SetNextPlayer();
    }

    /// <summary>The turn order after a move or a roll that moved nothing.</summary>
    private void SetNextPlayer()
    {
        if (board.playerEaten)
        {
            captures++;
            board.playerEaten = false;
        }
        if ((currentDie == 6 || board.secondDie) && numberOfSixs <= 2)
        {
            numberOfSixs++;
            board.secondDie = false;
            return;
        }
        do currentPlayer = (currentPlayer + 1) % Board.maxPlayers;
        while (!settings.activePlayers[currentPlayer]);
        prevDie = -1;
        numberOfSixs = 0;
        board.secondDie = false;
    }
}
