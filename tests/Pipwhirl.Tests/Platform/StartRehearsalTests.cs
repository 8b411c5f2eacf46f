using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Backends.Raylib;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Platform.Ui;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Screens;
using Pipwhirl.Services;
using Pipwhirl.Views;

namespace Pipwhirl.Tests.Platform;

/// <summary>
/// The start's rehearsal of the first screen runs on a worker while the window opens, beside the game's
/// own flow: it must leave nothing of its own behind, neither in the game's store and log nor in the
/// statics that the game's engine, made after it, relies on.
/// </summary>
[Collection(SceneCollection.Name)]
public class StartRehearsalTests
{
    private const string Midgame = """
        seat 0: normal5 normal22 finish2 start3
        seat 1: normal18 normal35 finish1 start3
        seat 2: normal31 normal48 finish3 start3
        seat 3: normal44 normal9 finish0 start3
        turn 0
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARehearsalLeavesTheGamesStoreLogAndStaticsAsTheyWere(bool atPosition)
    {
        var position = atPosition ? Path.GetTempFileName() : null;
        if (position != null) File.WriteAllText(position, Midgame);
        try
        {
            var store = new MemoryPreferenceStore();
            var log = new RecordingLog();
            using (Prefs.Use(store))
            using (Log.Use(log))
            {
                var options = LaunchOptions.Parse(atPosition ? ["--position", position!, "--auto-roll"] : []);
                StartRehearsal.Begin(PictureLibrary.DefaultRoot, options.FirstScene, options.PositionFile, options, log).Wait();
                // What the first frame shows is being decoded for the window.
                Assert.True(PictureDecodes.Waiting > 0);
            }
            Assert.Empty(log.Lines);
            // A first start writes the balance and the reminders; the rehearsal's went to a store of its own.
            Assert.False(store.HasKey("coin_count"));
            Assert.False(store.HasKey("local_notifications_pending"));
            Assert.Equal(0, store.Commits);
            Assert.Null(MenuManager.instance);
            Assert.Null(GameManager.instance);
            Assert.Null(SoundManager.instance);
            Assert.Null(AdMobManager.instance);
            Assert.Null(NotifBoard.instance);
            Assert.Null(CoinCountPanel.instance);
            Assert.Null(DailyReward.instance);
            Assert.Null(KeyboardFocus.instance);
            Assert.Null(UserManager.CancelAllNotifications);

            // The game's own engine, made after, starts as it would have without a rehearsal.
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 3 });
            GameScenes.RegisterAll(host.Engine);
            host.LoadScene(SceneNames.Menu);
            Assert.NotNull(MenuManager.instance);
            Assert.Same(host.Engine, MenuManager.instance!.Engine);
        }
        finally
        {
            PictureDecodes.ForgetUntaken();
            if (position != null) File.Delete(position);
        }
    }
}
