/*
 * Checks the SQLite preference store against real files: exact values, types, deletions, and what
 * happens when the file is locked, full or removed. Writes are visible to reads at once, Commit
 * closes a frame and queues it, and Flush waits until the writer has tried to save. Most tests
 * therefore flush before they look at the file through a StoreFile, or dispose the store and open
 * it again so that nothing can come from memory.
 */
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class SqlitePreferenceStoreTests
{
    /// <summary>
    /// Edge values of the three stored types. Each name doubles as the key, so keys with spaces are
    /// covered as well.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int zero", 0 },
        { "int negative", -1 },
        { "int smallest", int.MinValue },
        { "int largest", int.MaxValue },
        { "float tenth", 0.1f },
        { "float negative zero", -0f },
        { "float not a number", float.NaN },
        { "float infinity", float.NegativeInfinity },
        { "float tiniest", float.Epsilon },
        { "float largest", float.MaxValue },
        { "string empty", "" },
        { "string unicode", "Pipwhirl ✦ Ünïcødé 🎲" },
        { "string with quotes", "it's \"x\"; DROP TABLE prefs;--" },
        { "string with nul", "a\0b" },
        { "string long", new string('x', 100_000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ACommittedValueComesBackExactlyAfterReopening(string key, object value)
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            // Only Commit is called, so the value may still be queued when the block ends; Dispose
            // has to finish the write.
            Set(store, key, value);
            store.Commit();
        }

        using var reopened = SqlitePreferenceStore.Open(path);

        Assert.True(reopened.HasKey(key));
        switch (value)
        {
            // The defaults 7, 7f and "default" are not among the tested values, so a lost value
            // cannot pass for a stored one.
            case int i: Assert.Equal(i, reopened.GetInt(key, 7)); break;
            // Bits are compared because -0f equals 0f as a number: a lost sign would go unnoticed,
            // although the bits are int.MinValue and 0.
            case float f: Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 7f))); break;
            case string s: Assert.Equal(s, reopened.GetString(key, "default")); break;
        }
    }

    [Fact]
    public void ReadsOfAnotherTypeOrAbsentKeysGiveTheDefaultAcrossReopening()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("count", 3);
            store.SetFloat("volume", 0.5f);
            store.SetString("name", "Ada");
            // The same key gets an int and then a string within one frame; the later type must
            // replace the earlier, leaving no int to read.
            store.SetInt("changes_type", 1);
            store.SetString("changes_type", "now text");
            store.Commit();
        }

        using var reopened = SqlitePreferenceStore.Open(path);

        Assert.Equal(3, reopened.GetInt("count"));
        // Stored as the int 3, so a float read gives the default 9f and not 3f: numbers are not
        // converted between types.
        Assert.Equal(9f, reopened.GetFloat("count", 9f));
        Assert.Equal("d", reopened.GetString("count", "d"));
        Assert.Equal(9, reopened.GetInt("volume", 9));
        Assert.Equal(9, reopened.GetInt("name", 9));
        Assert.Equal(9, reopened.GetInt("changes_type", 9));
        Assert.Equal("now text", reopened.GetString("changes_type"));
        Assert.Equal(42, reopened.GetInt("absent", 42));
        Assert.Equal("fallback", reopened.GetString("absent", "fallback"));
        Assert.False(reopened.HasKey("absent"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAcrossReopening()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted_later", 2);
            store.SetInt("deleted_same_frame", 3);
            store.Commit();
            // This key is already in the file from the first commit, so the delete has to remove a
            // saved row and not just drop a pending write.
            store.DeleteKey("deleted_later");
            store.DeleteKey("never_there");
            // Set and deleted within one frame: the last call wins, so the key must never show up
            // in the file.
            store.SetInt("written_then_deleted", 4);
            store.DeleteKey("written_then_deleted");
            // The opposite order: the old 3 is deleted and 5 is set in the same frame, so 5 must
            // remain.
            store.DeleteKey("deleted_same_frame");
            store.SetInt("deleted_same_frame", 5);
            store.Commit();
            Assert.False(store.HasKey("deleted_later"));
        }

        using var reopened = SqlitePreferenceStore.Open(path);

        Assert.True(reopened.HasKey("kept"));
        Assert.False(reopened.HasKey("deleted_later"));
        Assert.False(reopened.HasKey("written_then_deleted"));
        Assert.False(reopened.HasKey("never_there"));
        Assert.Equal(5, reopened.GetInt("deleted_same_frame"));
    }

    [Fact]
    public void WritesReachTheFileOnlyAfterCommitAndAllTogether()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var store = SqlitePreferenceStore.Open(path);
        using var other = new StoreFile(path);

        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "three");
        // The count runs on a second connection, so it sees only what is committed to the file. It
        // also shows that opening the store already created the prefs table.
        Assert.Equal(0L, other.RowCount);
        Assert.Equal(1, store.GetInt("a")); // reads see the write at once

        store.Flush();

        Assert.Equal(3L, other.RowCount);
        Assert.Equal(2L, other.IntValue("b"));
    }

    [Fact]
    public void ACommitWithNothingPendingLeavesTheFileAlone()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var store = SqlitePreferenceStore.Open(path);
        store.SetInt("a", 1);
        store.Flush();
        using var other = new StoreFile(path);
        // SQLite's data_version can only be compared with earlier readings from the same
        // connection, so every reading here goes through this one StoreFile.
        var before = other.DataVersion;

        for (var frame = 0; frame < 100; frame++) store.Commit();
        // Waits for anything the hundred commits might have queued; without it a needless write
        // could land after the reading below.
        store.Flush();
        var afterIdle = other.DataVersion;
        store.SetInt("a", 2);
        store.Flush();

        Assert.Equal(before, afterIdle);
        // Shows that the measure works: a real write does change the version, so the equality
        // above means something.
        Assert.NotEqual(afterIdle, other.DataVersion);
    }

    [Fact]
    public void DisposeCommitsWhatIsPendingAndReleasesTheFile()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using (var store = SqlitePreferenceStore.Open(path))
        {
            // Neither Commit nor Flush follows, so only Dispose can bring this value to the file.
            store.SetInt("quit_mid_frame", 8);
        }

        using (var reopened = SqlitePreferenceStore.Open(path))
            Assert.Equal(8, reopened.GetInt("quit_mid_frame"));

        // Windows refuses to move a file that is still open without delete sharing, so there a
        // leftover connection would make this throw.
        File.Move(path, path + ".moved");
        // SQLite removes the write-ahead log when the last connection closes cleanly; a log left
        // here would mean one stayed open.
        Assert.False(File.Exists(path + "-wal"));
    }

    [Fact]
    public void ABusyFileKeepsTheWritesForTheNextTryAndIsReportedOnce()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var log = new LogCapture();
        // The short timeout lets each flush against the lock give up after about 50 ms.
        using var store = SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds: 50);
        using var other = new StoreFile(path);

        using (other.HoldWriteLock())
        {
            store.SetInt("coins", 120);
            store.Flush();
            // A second failing flush with a new key: both keys must be kept, and the failure must
            // not be logged again.
            store.SetInt("level", 4);
            store.Flush();
            Assert.True(store.HasPendingWrites);
            Assert.Equal(120, store.GetInt("coins"));
        }
        // Nothing new is set after the lock is released, so this flush can only be retrying the
        // kept writes.
        store.Flush();

        Assert.False(store.HasPendingWrites);
        Assert.Equal(120L, other.IntValue("coins"));
        Assert.Equal(4L, other.IntValue("level"));
        // Two flushes failed, yet exactly one line may match; the recovery below is likewise
        // logged once.
        Assert.Single(log.Lines, line => line.Contains("failed") && line.Contains(path));
        Assert.Single(log.Lines, line => line.Contains("works again"));
    }

    [Fact]
    public void ACommitReturnsWhileTheFileIsLockedAndAFlushWaitsUntilItIsWritten()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var log = new LogCapture();
        using var store = SqlitePreferenceStore.Open(path);
        using var other = new StoreFile(path);
        // Not in a using, because the delayed task further down releases the lock while this
        // thread is blocked in Flush.
        var locked = other.HoldWriteLock();

        // Each commit would wait out the lock (seconds) if the frame wrote the file itself.
        for (var frame = 1; frame <= 3; frame++)
        {
            store.SetInt("frame", frame);
            store.Commit();
        }
        Assert.True(store.HasPendingWrites);
        Assert.Equal(3, store.GetInt("frame"));

        // Another copy of the game finishes its own commit while this one waits to save.
        using var release = Task.Delay(200).ContinueWith(_ => locked.Dispose());
        // Starts while the lock is still held and must not return before the write is done, which
        // the next two checks rely on.
        store.Flush();

        Assert.False(store.HasPendingWrites);
        Assert.Equal(3L, other.IntValue("frame"));
        // A lock that ends within the busy timeout is only a wait, not a failure, so nothing is
        // logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFullDiskIsReportedKeepsTheValuesInMemoryAndLeavesTheSavedFramesWhole()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var log = new LogCapture();
        var big = new string('x', 64 * 1024);
        using (var store = SqlitePreferenceStore.Open(path, 5000, null, maxPageCount: 8))
        {
            store.SetInt("coins", 10);
            store.SetInt("level", 1);
            store.Flush();
            Assert.Empty(log.Lines);

            // Coins and the oversized match form one frame; level is set after the commit and
            // belongs to the next one.
            store.SetInt("coins", 20);
            store.SetString("saved_match", big);
            store.Commit();
            store.SetInt("level", 2);
            store.Flush();

            Assert.Single(log.Lines, line => line.Contains("failed") && line.Contains(path) && line.Contains("full"));
            Assert.True(store.HasPendingWrites);
            Assert.Equal(20, store.GetInt("coins"));
            Assert.Equal(big, store.GetString("saved_match"));
            Assert.Equal(2, store.GetInt("level"));
        }
        // The three are coins, saved_match and level, still pending when the store is disposed.
        Assert.Contains(log.Lines, line => line.Contains("3 preference changes could not be saved") && line.Contains(path));

        using var reopened = SqlitePreferenceStore.Open(path);
        // Coins alone would have fitted, but its frame failed as a whole, so the file keeps 10.
        // Level stays 1 because the later frame was not saved either.
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("saved_match"));
    }

    [Fact]
    public void AFileRemovedWhileTheGameRunsIsReportedAndTheValuesStayInMemory()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var log = new LogCapture();
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("coins", 10);
            store.Flush();
            // Companion files go too. Where the system lets an open file be deleted, writes
            // through the old handle can still succeed and then vanish, so the store has to notice
            // the removal itself.
            foreach (var file in Directory.GetFiles(temp.Path)) File.Delete(file);

            store.SetInt("coins", 20);
            store.Flush();
            store.SetInt("coins", 30);
            store.Flush();

            // Both flushes meet the missing file, but it is reported once.
            Assert.Single(log.Lines, line => line.Contains("removed") && line.Contains(path));
            Assert.Equal(30, store.GetInt("coins"));
            Assert.True(store.HasPendingWrites);
        }
        Assert.Contains(log.Lines, line => line.Contains("could not be saved") && line.Contains(path));
    }

    private static void Set(IPreferenceStore store, string key, object value)
    {
        // A value of another type would set nothing, and the test would then fail at its HasKey
        // check.
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }
}
