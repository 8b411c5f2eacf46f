using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl;

/// <summary>The match written at every roll and restored, with that roll replayed, when the scene starts again.</summary>
public sealed partial class GameManager
{
    /// <summary>Writes the controller keys, then the board's, then the flag: a save is whole before it counts.</summary>
    public void SaveGame()
    {
        var prefix = SavedMatch.Prefix(gameType);
        if (SavedMatch.GameStateText(state) is { } stateText) Prefs.SetString(SavedMatch.GameStateKey(prefix), stateText);
        Prefs.SetInt(SavedMatch.CurrentDieKey(prefix), currentDie);
        Prefs.SetInt(SavedMatch.NumberOfSixsKey(prefix), numberOfSixs);
        Prefs.SetInt(SavedMatch.CurrentPlayerKey(prefix), currentPlayer);
        Prefs.SetInt(SavedMatch.RerollLeftKey(prefix), rerollLeft);
        Prefs.SetInt(SavedMatch.FastForwardOpenedKey(prefix), fastForwardOpened ? 1 : 0);
        board.SaveBoard(prefix);
        GameConfig.SetSaveValid(gameType, true);
    }

    /// <summary>
    /// Restores the saved match and replays its roll. A save holding values that no match writes is
    /// given up, with a line in the log, and a new match begins instead.
    /// </summary>
    public void LoadGame()
    {
        var prefix = SavedMatch.Prefix(gameType);
        if (SavedMatchCheck.FindFault(prefix, board.ActivePlayers, board.NumberOfPiecesPerPlayer) is { } fault)
        {
            Log.Line($"The saved {GameConfig.GetGameTypeString(gameType)} match cannot be resumed: {fault}; a new match begins.");
            GameConfig.SetSaveValid(gameType, false);
            BeginNewMatch();
            return;
        }
        state = SavedMatch.ParseGameState(Prefs.GetString(SavedMatch.GameStateKey(prefix), SavedMatch.DefaultGameState), state);
        currentDie = Prefs.GetInt(SavedMatch.CurrentDieKey(prefix), SavedMatch.DefaultCurrentDie);
        numberOfSixs = Prefs.GetInt(SavedMatch.NumberOfSixsKey(prefix), SavedMatch.DefaultNumberOfSixs);
        currentPlayer = Prefs.GetInt(SavedMatch.CurrentPlayerKey(prefix), SavedMatch.DefaultCurrentPlayer);
        rerollLeft = Prefs.GetInt(SavedMatch.RerollLeftKey(prefix), SavedMatch.DefaultRerollLeft);
        fastForwardOpened = Prefs.GetInt(SavedMatch.FastForwardOpenedKey(prefix), 0) == 1;
        if (fastForwardOpened) fastSpeedButtonAdIcon.SetActive(false);
        board.LoadBoard(prefix);
        board.AdjustPieces();
        RollDieEffect();
    }
}
