namespace Pipwhirl.Match;

/// <summary>The match written at every roll and restored, with that roll replayed, when the scene starts again.</summary>
public sealed partial class GameManager
{
    private MatchSave? madeMatchSave;

    private MatchSave matchSave => madeMatchSave ??= new MatchSave(this);

    /// <summary>Writes the turn's keys, then the board's, then the flag: a save is whole before it counts.</summary>
    public void SaveGame() => matchSave.Save();

    /// <summary>Restores the saved match and replays its roll; a save that cannot be resumed begins a new match instead.</summary>
    public void LoadGame()
    {
        if (!matchSave.Load())
        {
            BeginNewMatch();
            return;
        }
        RollDieEffect();
    }

    /// <summary>The next save reads every key from the store again.</summary>
    private void ForgetSavedGame() => matchSave.Forget();
}
