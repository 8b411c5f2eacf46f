/*
 * Plays one seeded singleplayer match on a headless host and keeps the store file it leaves, for
 * tests that need a real save. The constructor does the work: it taps through the set-up scene,
 * steps 40 seconds with automatic rolls, disposes the host and only then reads the snapshot.
 * Dispose deletes both temporary folders.
 */
using Pipwhirl.Match;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.Reliability;
using Pipwhirl.Reliability.Kill;
using Pipwhirl.SceneLayouts;
using L = Pipwhirl.SceneLayouts.SingleplayerConfigSceneLayout;

namespace Pipwhirl.Tests.Reliability;

/// <summary>A store file as the game leaves it in the middle of a singleplayer match: set up by taps, a few seconds played, then the game closed.</summary>
public sealed class SavedStoreFixture : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("pipwhirl-saved-copy-").FullName;

    public SavedStoreFixture()
    {
        Folder = Directory.CreateTempSubdirectory("pipwhirl-saved-store-").FullName;
        var file = SqlitePreferenceStore.Open(Path.Combine(Folder, SqlitePreferenceStore.FileName));
        using (var host = new HeadlessHost(new HeadlessHostOptions { Seed = 5, Store = file, LocalClock = new FixedLocalClock(DateTime.Now) }))
        {
            host.Engine.SetService(new MatchSettings(autoRoll: true));
            GameScenes.RegisterAll(host.Engine);
            host.LoadScene(SceneNames.SingleplayerConfig);
            host.Tap(L.PlayerCountButtonName + 3);
            host.Tap(L.PieceCountButtonName + 2);
            host.Tap(L.StartButtonName);
            host.StepSeconds(40);
            // Checked inside the using block, while the host is still running; without a valid
            // save the snapshot would hold no match to resume, so the fixture fails here with a
            // clear message.
            Assert.True(GameConfig.IsSaveValid(GameType.Singleplayer), "the match was not saved");
        }
        Snapshot = StoreSnapshot.Read(Folder, scratch);
    }

    public string Folder { get; }

    public StoreSnapshot Snapshot { get; }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        Directory.Delete(scratch, recursive: true);
    }
}
