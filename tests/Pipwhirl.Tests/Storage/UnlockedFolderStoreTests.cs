/*
 * Checks the store that PreferenceStoreFactory.OpenUnlocked gives for a folder without a lock.
 * With an existing database the saved values can be read, while writes leave the file byte for
 * byte as it was. With no folder at all, play goes on without creating one.
 */
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class UnlockedFolderStoreTests
{
    [Fact]
    public void AFolderNoLockGuardsIsReadAndNeverWritten()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        // The inner scope disposes the writable store first, so the bytes taken below already hold
        // both values and nothing is left to write later.
        using (var store = PreferenceStoreFactory.Open(temp.Path, new FixedLocalClock(new DateTime(2027, 1, 4, 20, 0, 0))))
        {
            store.SetInt("coin_count", 4321);
            store.SetString("nickname", "Ada");
        }
        var before = File.ReadAllBytes(path);
        using var log = new LogCapture();

        var opening = PreferenceStoreFactory.OpenUnlocked(temp.Path);
        using (var played = opening.Store)
        {
            Assert.Equal((4321, "Ada"), (played.GetInt("coin_count"), played.GetString("nickname")));
            played.SetInt("coin_count", 9);
            // Flush forces the matter: a write that was merely pending would otherwise escape the
            // comparison.
            played.Flush();
        }

        Assert.True(opening.ReadOnly);
        Assert.Equal(StoreNoticeTexts.CannotLock, opening.Notice);
        Assert.StartsWith("Pipwhirl cannot make sure it is the only game using this data folder", opening.Notice);
        Assert.Contains("will not be saved", Assert.Single(log.Lines));
        Assert.Equal(before, File.ReadAllBytes(path));
        // The wildcard also catches side files that SQLite may put beside the database, such as a
        // journal.
        Assert.Equal([path], Directory.GetFiles(temp.Path, "prefs.db*"));
    }

    [Fact]
    public void AFolderNoLockGuardsAndWithoutAStorePlaysInMemory()
    {
        using var temp = new TempFolder();

        var opening = PreferenceStoreFactory.OpenUnlocked(temp.File("never-made"));

        Assert.Equal(StoreNoticeTexts.CannotLock, opening.Notice);
        Assert.False(opening.Store.HasKey("coin_count"));
        Assert.False(Directory.Exists(temp.File("never-made")));
    }
}
