/*
 * Checks how SaveProblem tells a full disk, a locked file and a removed file apart, and that it
 * returns to None after a successful write. Each test flushes before reading it, because a flush
 * waits for the writer's result.
 */
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class SaveProblemTests
{
    [Fact]
    public void AFullDiskIsKnownWhileWritesFailAndForgottenOnceOneSucceeds()
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        using var store = SqlitePreferenceStore.Open(temp.File(SqlitePreferenceStore.FileName), 5000, null, maxPageCount: 8);
        store.SetInt("coins", 10);
        store.Flush();
        Assert.Equal(SaveProblem.None, store.SaveProblem);

        // 65,536 characters cannot fit in 8 pages: at SQLite's default of 4096 bytes a page that
        // is 32,768 bytes.
        store.SetString("saved_match", new string('x', 64 * 1024));
        store.Flush();
        Assert.Equal(SaveProblem.DiskFull, store.SaveProblem);
        // This value is small, but the large one that failed is still pending and goes along with
        // it, so the problem stays.
        store.SetInt("coins", 20);
        store.Flush();
        Assert.Equal(SaveProblem.DiskFull, store.SaveProblem);

        // Room again: what failed goes with the next write, which fits.
        store.DeleteKey("saved_match");
        store.Flush();
        Assert.Equal(SaveProblem.None, store.SaveProblem);
        Assert.False(store.HasPendingWrites);
    }

    [Theory]
    [InlineData("busy", SaveProblem.CannotWrite)]
    [InlineData("removed", SaveProblem.FileRemoved)]
    public void OtherFailuresAreToldApartFromAFullDisk(string failure, SaveProblem expected)
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var log = new LogCapture();
        using var store = SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds: 50);
        store.SetInt("coins", 10);
        store.Flush();
        using var other = new StoreFile(path);
        // Null in the "removed" case, which using accepts.
        using var held = failure == "busy" ? other.HoldWriteLock() : null;
        if (failure == "removed") File.Delete(path);

        store.SetInt("coins", 20);
        store.Flush();

        Assert.Equal(expected, store.SaveProblem);
    }
}
