using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;
using Pipwhirl.Services;

namespace Pipwhirl.Match;

/// <summary>How the match screen opens its match: at a position to look at, as the saved match resumed, or new.</summary>
public sealed class MatchOpening(GameManager manager)
{
    /// <summary>Wider than 9 : 16, the window has room for the system's own way back.</summary>
    private const float NarrowestAspectWithoutBackButton = 0.5625f;

    /// <summary>
    /// The match's camera is the portrait canvas, letterboxed into the window: 9 : 16 whatever the window's
    /// shape, so the back button stays on screen in a wide window and in full screen too.
    /// </summary>
    private static float CameraAspect => Engine.CanvasWidth / Engine.CanvasHeight;

    /// <summary>The match itself: at the position to open, the saved one resumed, or a new one.</summary>
    public void Open()
    {
        if (manager.Engine.GetService<MatchStart>() is { } start) BeginAt(start.start);
        else if (GameConfig.IsSaveValid(manager.gameType)) manager.LoadGame();
        else BeginNew();
        manager.speedAndReroll.Open();
        if (CameraAspect > NarrowestAspectWithoutBackButton) manager.backButton.SetActive(false);
    }

    /// <summary>A new match: the lowest seat that takes part rolls first. Also begun when a saved match is given up.</summary>
    public void BeginNew()
    {
        manager.SetNextPlayer();
        manager.TransitionToRoll();
        AnalyticsEvents.MatchStart(manager.Engine, manager.gameType);
    }

    /// <summary>
    /// Opens the match at a given position: the pieces are laid out there, and the named seat rolls, or shows
    /// the named roll as a resumed match replays its roll. A position the board cannot hold begins a new match.
    /// </summary>
    private void BeginAt(ParsedPosition start)
    {
        var grid = start.position.pieceLocations;
        if (!start.position.activePlayers.AsSpan().SequenceEqual(manager.board.position.activePlayers) || grid.Length != manager.board.pieceLocations.Length)
        {
            Log.Line("The position to open has other seats or pieces than the match set-up; a new match begins.");
            BeginNew();
            return;
        }
        Array.Copy(grid, manager.board.pieceLocations, grid.Length);
        manager.board.AdjustPieces();
        if (!manager.board.position.IsActive(start.turn))
        {
            BeginNew();
            return;
        }
        manager.currentPlayer = start.turn;
        if (start.die is >= 1 and <= 6)
        {
            manager.currentDie = start.die;
            manager.state = GameState.Roll;
            manager.RollDieEffect();
            return;
        }
        manager.TransitionToRoll();
    }
}
