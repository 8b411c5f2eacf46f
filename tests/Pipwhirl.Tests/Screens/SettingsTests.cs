/*
 * Drives the settings screen on a headless host and checks what it shows, stores and plays. A test
 * builds a Rig, which brings up the host, runs an optional preparation and only then loads the
 * screen, so prepared values are in place on arrival. Taps and keys then go in through the host,
 * and results are read back from the screen, the Rig's store, its sound pool and the static
 * UserManager and GameConfig. Because that profile state and the screen instance are static, a
 * test has to prepare what it needs before the load and undo any static hook it replaces.
 */
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests rely on:
/// UserManager, GameConfig and SettingsManager.instance are static, so two screens open at once
/// would overwrite each other.
/// </summary>
[Collection(SceneCollection.Name)]
public class SettingsTests
{
    [Fact]
    public void AFirstRunShowsBothSwitchesOnTheDefaultNameAndHead0InTheRedOfColour3AndStoresNothingByShowing()
    {
        using var rig = new Rig();
        var settings = rig.Settings;

        // Asks for activeInHierarchy rather than activeSelf, so a mark under a hidden parent would
        // fail too.
        Assert.True(settings.soundCheckmark.activeInHierarchy);
        Assert.True(settings.notificationsCheckmark.activeInHierarchy);
        Assert.Equal("Me", settings.playerName.text);
        // The field's value and the text component that draws it are checked apart, since one
        // could be right while the other is stale.
        Assert.Equal("Me", settings.playerName.textComponent!.text);
        Assert.False(settings.playerName.placeholder!.enabled);
        Assert.Equal("Heads/head0", settings.headSelectButtonPiece.headImage.picture!.Path);
        Assert.Equal(GameConfig.colors[3], PieceColour(settings.headSelectButtonPiece));
        Assert.Equal("100", CoinCountPanel.instance!.coinText.text);
        // Showing a default must not write it: a stored key would make an untouched profile look
        // like one where the user had made a choice.
        Assert.False(rig.Store.HasKey("nickname"));
        Assert.False(rig.Store.HasKey("sound_mute"));
    }

    [Fact]
    public void SoundOffIsSilentAndSoundOnAgainPlaysExactlyOneAudibleClick()
    {
        using var rig = new Rig();
        var settings = rig.Settings;

        rig.Host.Tap(SettingsSceneLayout.SoundButtonName);
        // The fallback of -1 is neither switch value, so a key that was never written fails here
        // instead of passing as 0 or 1.
        Assert.Equal(1, rig.Store.GetInt("sound_mute", -1));
        Assert.False(settings.soundCheckmark.activeSelf);
        // No click is recorded at all, not even a silent one, unlike the other buttons when muted.
        Assert.Empty(rig.Clicks);

        rig.Host.Tap(SettingsSceneLayout.SoundButtonName);
        Assert.Equal(0, rig.Store.GetInt("sound_mute", -1));
        Assert.True(settings.soundCheckmark.activeSelf);
        // The list is not emptied between the taps, so a single entry here covers both: none from
        // switching off, one from switching on.
        var click = Assert.Single(rig.Clicks);
        Assert.Equal(1f, click.Left);
    }

    [Fact]
    public void MutedOnArrivalTheSoundMarkIsHiddenAndTheOtherButtonsClickSilently()
    {
        using var rig = new Rig(() => Prefs.SetInt("sound_mute", 1));
        Assert.False(rig.Settings.soundCheckmark.activeSelf);

        rig.Host.Tap(SettingsSceneLayout.NotificationsButtonName);
        // While muted the click still reaches the pool, so the volume of 0 is what proves the
        // silence, not an empty list.
        Assert.Equal(0f, Assert.Single(rig.Clicks).Left);
    }

    [Fact]
    public void RemindersOffCancelsEveryReminderAtOnceAndOnAgainStores1()
    {
        var cancels = 0;
        // The hook is static and outlives the test, so the old one is kept here and put back in
        // the finally block even when an assertion throws.
        var before = UserManager.CancelAllNotifications;
        UserManager.CancelAllNotifications = () => cancels++;
        try
        {
            using var rig = new Rig();
            rig.Host.Tap(SettingsSceneLayout.NotificationsButtonName);
            Assert.Equal(1, cancels);
            Assert.Equal(0, rig.Store.GetInt("notifications", -1));
            Assert.False(rig.Settings.notificationsCheckmark.activeSelf);
            // This switch keeps the usual click before its action.
            Assert.Single(rig.Clicks);

            rig.Host.Tap(SettingsSceneLayout.NotificationsButtonName);
            // Switching on cancels as well, so the count goes from 1 to 2 rather than staying at
            // 1.
            Assert.Equal(2, cancels);
            Assert.Equal(1, rig.Store.GetInt("notifications", -1));
            Assert.True(rig.Settings.notificationsCheckmark.activeSelf);
        }
        finally
        {
            UserManager.CancelAllNotifications = before;
        }
    }

    [Fact]
    public void EveryChangeOfTheNameIsStoredAClearedFieldStaysEmptyAndTheNextVisitShowsTheDefault()
    {
        using var rig = new Rig(() => UserManager.SetName("Ada"));
        var field = rig.Settings.playerName;
        Assert.Equal("Ada", field.text);

        rig.Host.Tap(SettingsSceneLayout.PlayerNameFieldName);
        rig.Engine.Input.Backspace();
        rig.Host.Step();
        Assert.Equal("Ad", UserManager.GetName());
        // One backspace for each letter left, so "Ad" takes two and the field ends up empty.
        foreach (var _ in "Ad") rig.Engine.Input.Backspace();
        rig.Host.Step();

        // An emptied name reads back as the default, yet the field must not be refilled with it
        // while the user is still typing.
        Assert.Equal("Me", UserManager.GetName());
        Assert.Equal("", field.text);
        Assert.True(field.placeholder!.enabled);

        rig.Host.PressBack(); // Escape ends typing; it is not a back press
        rig.Host.Step();
        Assert.Equal(SceneNames.Settings, rig.Engine.ActiveScene);

        // The reload brings the screen up afresh, so the name is read through rig.Settings again;
        // field still refers to the earlier visit.
        rig.Host.LoadScene(SceneNames.Settings);
        Assert.Equal("Me", rig.Settings.playerName.text);
    }

    [Fact]
    public void ChoosingAnOwnedHeadInThePanelPutsItInUseAndOnTheHeadButton()
    {
        using var rig = new Rig(() =>
        {
            // Head 4 is owned before the screen opens, so choosing it later is free and the
            // balance stays at 100.
            UserManager.ObtainHead(4);
            GameConfig.SetSingleplayerColorIndex(1);
        });
        var settings = rig.Settings;
        Assert.Equal(GameConfig.colors[1], PieceColour(settings.headSelectButtonPiece));

        rig.Host.Tap(SettingsSceneLayout.HeadSelectButtonName);
        Assert.True(settings.headSelection.IsOpen);

        rig.Host.Tap(HeadSelectionLayout.HeadButtonName + 4);
        Assert.Equal(4, UserManager.GetCurrentHeadIndex());
        Assert.Equal("Heads/head4", settings.headSelectButtonPiece.headImage.picture!.Path);
        Assert.Equal(100, UserManager.GetCoinCount());
    }

    [Fact]
    public void TheBackKeyClosesTheMessageFirstThenTheHeadPanelAndOnlyThenReturnsToTheMenu()
    {
        using var rig = new Rig();
        var settings = rig.Settings;
        rig.Host.Tap(SettingsSceneLayout.HeadSelectButtonName);
        // A head the balance cannot pay for brings the message over the panel.
        rig.Host.Tap(HeadSelectionLayout.HeadButtonName + 9);
        var board = NotifBoard.instance!;
        Assert.True(board.active);

        rig.Host.PressBack();
        rig.Host.StepSeconds(1);
        Assert.False(board.active);
        Assert.True(settings.headSelection.IsOpen);

        rig.Host.PressBack();
        Assert.False(settings.headSelection.IsOpen);
        Assert.Equal(SceneNames.Settings, rig.Engine.ActiveScene);

        // Third press, with nothing left open. The scene is read after one more step, whereas the
        // closed panel showed at once.
        rig.Host.PressBack();
        rig.Host.Step();
        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
    }

    [Fact]
    public void TheBackButtonReturnsToTheMenu()
    {
        using var rig = new Rig();
        rig.Host.Tap(SettingsSceneLayout.BackButtonName);
        rig.Host.Step();
        Assert.Equal(SceneNames.Menu, rig.Engine.ActiveScene);
    }

    [Fact]
    public void TabReachesTheNameFieldAfterTheBackButtonAndTheTwoSwitchesAndReturnStartsTyping()
    {
        using var rig = new Rig();
        var focus = KeyboardFocus.instance!;
        var expected = new[] { SettingsSceneLayout.BackButtonName, SettingsSceneLayout.SoundButtonName, SettingsSceneLayout.NotificationsButtonName, SettingsSceneLayout.PlayerNameFieldName };
        foreach (var name in expected)
        {
            rig.Host.PressKey(KeyCode.Tab);
            Assert.Equal(name, focus.focused!.gameObject.name);
        }

        rig.Host.PressKey(KeyCode.Return);
        Assert.True(rig.Settings.playerName.isFocused);
        // Typing carries on from the end of the default name: "Me" and "gan" give "Megan".
        foreach (var c in "gan") rig.Engine.Input.Type(c);
        rig.Host.Step();
        Assert.Equal("Megan", UserManager.GetName());

        // Tab inside the field ends the typing and moves the focus on, instead of being taken as
        // text.
        rig.Host.PressKey(KeyCode.Tab);
        Assert.Equal(SettingsSceneLayout.HeadSelectButtonName, focus.focused!.gameObject.name);
        Assert.False(rig.Settings.playerName.isFocused);
    }

    [Fact]
    public void TheScreenOptionOpensSettings() =>
        Assert.Equal(SceneNames.Settings, LaunchOptions.Parse(["--screen", "settings"]).FirstScene);

    /// <summary>The colour the piece's disc is drawn in.</summary>
    private static Color PieceColour(Piece piece) => piece.pieceColorPart.GetComponent<Image>()!.TintColor;

    /// <summary>The settings screen on the headless host, with every scene of the game, its own store and a pool that records what plays.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(Action? prepare = null)
        {
            // Store and Sounds are set by property initialisers, which C# runs before the
            // constructor body, so they exist by the time the options take them.
            Host = new HeadlessHost(new HeadlessHostOptions { Seed = 3, Store = Store, SoundPool = Sounds });
            GameScenes.RegisterAll(Engine);
            // Runs after the host is up and before the load, because the screen reads its values
            // as it arrives.
            prepare?.Invoke();
            Host.LoadScene(SceneNames.Settings);
            // Drops whatever played during arrival, so Clicks counts only what the test itself
            // causes.
            Sounds.Played.Clear();
        }

        public MemoryPreferenceStore Store { get; } = new();
        public SilentSoundPool Sounds { get; } = new();
        public HeadlessHost Host { get; }
        public Engine Engine => Host.Engine;
        /// <summary>
        /// Looked up on every use, so after a scene is loaded again this gives the new screen and
        /// not the old one.
        /// </summary>
        public SettingsManager Settings => SettingsManager.instance!;

        public IEnumerable<(string Path, float Left, float Right, int Priority, int Loop, float Rate)> Clicks =>
            Sounds.Played.Where(play => play.Path == "Audio/click.wav");

        public void Dispose() => Host.Dispose();
    }
}
