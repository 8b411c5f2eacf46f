/*
 * Checks what the menu does on opening when storage holds a saved two-seat match. Each test hands
 * MenuRig a callback that writes the save, steps a few frames and then reads GameConfig, the
 * message board or the scene reached by a tap. A save with one damaged value must lose its valid
 * flag and be announced; a sound one must keep it and be offered only after a tap.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;

namespace Pipwhirl.Tests.Screens;

/// <summary>A saved match that the match could not resume is given up when the menu opens, and the player is told.</summary>
[Collection(SceneCollection.Name)]
public class UnresumableSaveTests
{
    /// <summary>
    /// Each row damages one value of an otherwise sound save: a die of 9, a player 7 where seats
    /// run from 0 to 3, or an index of 400 for a piece.
    /// </summary>
    [Theory]
    [InlineData(GameType.Singleplayer, "_current_die", 9)]
    [InlineData(GameType.Multiplayer, "_current_player", 7)]
    [InlineData(GameType.Singleplayer, "_piece_3_0_index", 400)]
    public void ASaveThatCannotBeResumedIsGivenUpOnTheMenuAndThePlayerIsTold(GameType gameType, string key, int value)
    {
        using var rig = new MenuRig(() =>
        {
            SaveTwoSeatMatch(gameType);
            // Must follow the sound save, which writes the same key and would otherwise put a good
            // value back.
            Prefs.SetInt(SavedMatch.Prefix(gameType) + key, value);
        });
        rig.Host.StepFrames(2);

        Assert.False(GameConfig.IsSaveValid(gameType));
        Assert.Equal(MenuManager.SaveGivenUpText, rig.Board.mainText.text);
        Assert.Contains(rig.LogLines.Lines, l => l.StartsWith($"The saved {GameConfig.GetGameTypeString(gameType)} match cannot be resumed: ", StringComparison.Ordinal)
            && l.EndsWith("; it is given up.", StringComparison.Ordinal));

        // The button then leads to the set-up, not to a fresh board passed off as the saved match.
        rig.Board.Close();
        rig.Host.StepFrames(30);
        rig.Host.Tap(gameType == GameType.Singleplayer ? MenuSceneLayout.SingleplayerButtonName : MenuSceneLayout.MultiplayerButtonName);
        rig.Host.Step();
        Assert.Equal(gameType == GameType.Singleplayer ? SceneNames.SingleplayerConfig : SceneNames.MultiplayerConfig, rig.Engine.ActiveScene);
    }

    [Fact]
    public void ASoundSaveIsKeptAndOfferedWithoutAWord()
    {
        using var rig = new MenuRig(() => SaveTwoSeatMatch(GameType.Singleplayer));
        rig.Host.StepFrames(2);

        Assert.True(GameConfig.IsSaveValid(GameType.Singleplayer));
        Assert.False(rig.Board.IsTakingKeys());
        rig.Host.Tap(MenuSceneLayout.SingleplayerButtonName);
        rig.Host.Step();
        Assert.Equal(MenuManager.SingleplayerQueryText(GameConfig.GetSingleplayerBet()), rig.Board.mainText.text);
    }

    /// <summary>
    /// Seat 3 comes first and so is the one to roll.
    /// </summary>
    private static void SaveTwoSeatMatch(GameType gameType) => SoundSave.Write(gameType, 3, 1);
}
