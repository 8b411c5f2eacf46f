using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;

namespace Pipwhirl.Match;

/// <summary>
/// The match screen's saved match: written at every roll from the session's snapshot and the board, only the
/// keys whose stored value differs, and restored when the scene starts again.
/// </summary>
public sealed class MatchSave(GameManager manager)
{
    /// <summary>
    /// What the last save of this match wrote, and under which keys into which store: a key whose value is
    /// known needs no look-up when the value is the same, and no read when it changed. Forgotten whenever the keys
    /// may hold something else (a load, a new match).
    /// </summary>
    private IPreferenceStore? savedTo;

    private SavedMatchKeys? savedUnder;
    private string? savedState;
    private int? savedDie, savedSixes, savedPlayer, savedRerollLeft, savedFastForward;

    /// <summary>
    /// Writes the turn's keys from the session's snapshot, then the board's (with the extra-roll flag), then the
    /// flag: a save is whole before it counts. Only the keys whose stored value differs are written; the store ends up as a write of every key
    /// leaves it.
    /// </summary>
    public void Save()
    {
        var keys = SavedMatchKeys.For(manager.gameType);
        var store = Prefs.Store;
        if (!ReferenceEquals(savedTo, store) || !ReferenceEquals(savedUnder, keys)) Forget();
        var turn = manager.session.Snapshot();
        if (SavedMatch.GameStateText(turn.state) is { } stateText)
        {
            SavedMatchWrites.SetString(store, keys.gameState, stateText, savedState);
            savedState = stateText;
        }
        SavedMatchWrites.SetInt(store, keys.currentDie, turn.currentDie, savedDie);
        savedDie = turn.currentDie;
        SavedMatchWrites.SetInt(store, keys.numberOfSixs, turn.numberOfSixs, savedSixes);
        savedSixes = turn.numberOfSixs;
        SavedMatchWrites.SetInt(store, keys.currentPlayer, turn.currentPlayer, savedPlayer);
        savedPlayer = turn.currentPlayer;
        SavedMatchWrites.SetInt(store, keys.rerollLeft, turn.rerollLeft, savedRerollLeft);
        savedRerollLeft = turn.rerollLeft;
        SavedMatchWrites.SetInt(store, keys.fastForwardOpened, manager.fastForwardOpened ? 1 : 0, savedFastForward);
        savedFastForward = manager.fastForwardOpened ? 1 : 0;
        savedTo = store;
        savedUnder = keys;
        manager.board.SaveBoard(keys, store);
        if (!GameConfig.IsSaveValid(store, manager.gameType)) GameConfig.SetSaveValid(store, manager.gameType, true);
    }

    /// <summary>The next save reads every turn key from the store again.</summary>
    public void Forget()
    {
        savedTo = null;
        savedState = null;
        savedDie = savedSixes = savedPlayer = savedRerollLeft = savedFastForward = null;
    }

    /// <summary>
    /// Restores the saved match: the board's part, then the turn into the session. A save holding values that no
    /// match writes is given up, with a line in the log, and false returned.
    /// </summary>
    public bool Load()
    {
        Forget();
        var gameType = manager.gameType;
        var board = manager.board;
        var prefix = SavedMatch.Prefix(gameType);
        if (SavedMatchCheck.FindFault(prefix, board.ActivePlayers, board.NumberOfPiecesPerPlayer) is { } fault)
        {
            Log.Line($"The saved {GameConfig.GetGameTypeString(gameType)} match cannot be resumed: {fault}; a new match begins.");
            GameConfig.SetSaveValid(gameType, false);
            return false;
        }
        var keys = SavedMatchKeys.For(gameType);
        // The board's part holds the extra-roll flag: it is read into the session with the grid.
        board.LoadBoard(prefix);
        manager.session.Restore(new MatchSnapshot(
            SavedMatch.ParseGameState(Prefs.GetString(keys.gameState, SavedMatch.DefaultGameState), manager.state),
            Prefs.GetInt(keys.currentDie, SavedMatch.DefaultCurrentDie),
            Prefs.GetInt(keys.numberOfSixs, SavedMatch.DefaultNumberOfSixs),
            Prefs.GetInt(keys.currentPlayer, SavedMatch.DefaultCurrentPlayer),
            Prefs.GetInt(keys.rerollLeft, SavedMatch.DefaultRerollLeft),
            manager.session.secondDie));
        manager.fastForwardOpened = Prefs.GetInt(keys.fastForwardOpened, 0) == 1;
        if (manager.fastForwardOpened) manager.fastSpeedButtonAdIcon.SetActive(false);
        board.AdjustPieces();
        return true;
    }
}
