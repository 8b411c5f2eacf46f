/*
 * Opens preference stores over files that are damaged, empty or impossible to create, and checks
 * what PreferenceStoreFactory makes of them. A damaged file is renamed with a time stamp, reported
 * in one log line and replaced by a fresh SQLite store; where no file can be had, the store lives
 * in memory. MakeDamaged writes each kind of damage before the factory opens the folder, and the
 * fixed clock makes the new name predictable.
 */
using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class DamagedStoreTests
{
    /// <summary>
    /// The stamp is the time of Clock below, 2025-03-14 09:30:05, written as 20250314-093005. The
    /// two must change together.
    /// </summary>
    private const string AsideName = "prefs.db.damaged-20250314-093005";
    private static readonly FixedLocalClock Clock = new(new DateTime(2025, 3, 14, 9, 30, 5));

    /// <summary>
    /// Each name is a case of the switch in MakeDamaged, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage", "text", "truncated", "header only", "foreign database", "future layout", "altered table",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsSetAsideReportedAndReplacedByAFreshStore(string damage)
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        MakeDamaged(path, damage);
        // Read before the factory touches the file, so the later comparison proves that the
        // set-aside copy is unchanged byte for byte.
        var original = File.ReadAllBytes(path);
        using var log = new LogCapture();

        using (var store = PreferenceStoreFactory.Open(temp.Path, Clock))
        {
            // Checks the type because a store in memory would pass the next lines as well, yet
            // lose the coins on closing.
            Assert.IsType<SqlitePreferenceStore>(store);
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 77);
            store.Commit();
        }

        Assert.Equal(original, File.ReadAllBytes(temp.File(AsideName)));
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(AsideName, line);
        using var reopened = PreferenceStoreFactory.Open(temp.Path, Clock);
        Assert.Equal(77, reopened.GetInt("coins"));
        // Opening again finds the fresh store sound: nothing more is set aside.
        Assert.Equal([temp.File(AsideName)], Directory.GetFiles(temp.Path, "*damaged*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")));
    }

    /// <summary>
    /// SQLite takes a file of zero bytes as a new, empty database, so there is nothing to set aside
    /// or report.
    /// </summary>
    [Fact]
    public void AnEmptyFileIsTakenAsAFreshStore()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File(SqlitePreferenceStore.FileName), []);
        using var log = new LogCapture();

        using (var store = PreferenceStoreFactory.Open(temp.Path, Clock))
        {
            Assert.IsType<SqlitePreferenceStore>(store);
            // No Commit follows, so the name read back below shows that disposing the store writes
            // pending changes.
            store.SetString("nickname", "Ada");
        }

        using var reopened = PreferenceStoreFactory.Open(temp.Path, Clock);
        Assert.Equal("Ada", reopened.GetString("nickname"));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(temp.Path, "*damaged*"));
    }

    [Fact]
    public void TheAsideNameGetsACounterWhenTakenAndTheCompanionFilesGoWithIt()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        // Occupies the expected name, so the factory has to move on to the one ending in -2 and
        // leave this file as it is.
        File.WriteAllText(temp.File(AsideName), "an earlier damaged store");
        MakeDamaged(path, "garbage");
        // SQLite finds its log and index files by the database's name plus a suffix. Left in
        // place, these stale ones would be taken as belonging to the fresh store.
        File.WriteAllText(path + "-wal", "stale log");
        File.WriteAllText(path + "-shm", "stale index");
        using var log = new LogCapture();

        using (PreferenceStoreFactory.Open(temp.Path, Clock)) { }

        Assert.Equal("an earlier damaged store", File.ReadAllText(temp.File(AsideName)));
        Assert.Equal("stale log", File.ReadAllText(temp.File(AsideName + "-2-wal")));
        Assert.True(File.Exists(temp.File(AsideName + "-2-shm"))); // SQLite rebuilds its index file on opening
        Assert.Contains(AsideName + "-2", Assert.Single(log.Lines));
    }

    [Fact]
    public void AFolderThatCannotHoldTheStoreGivesAStoreInMemory()
    {
        using var temp = new TempFolder();
        // A plain file where a parent folder is needed makes creating the folder fail whatever
        // rights the user running the tests has.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var folder = Path.Combine(blocker, "data");
        using var log = new LogCapture();

        using var store = PreferenceStoreFactory.Open(folder, Clock);
        store.SetInt("coins", 5);
        store.Commit();

        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Contains(Path.Combine(folder, SqlitePreferenceStore.FileName), Assert.Single(log.Lines));
    }

    private static void MakeDamaged(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(5).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text":
                File.WriteAllText(path, "coins=100\nlevel=3\n");
                break;
            case "truncated":
                // The store holds 2000 values of 200 characters, at least 400,000 bytes, so
                // cutting it in half removes pages in use while the start of the file stays
                // intact.
                MakeStoreWithManyKeys(path);
                using (var stream = new FileStream(path, FileMode.Open)) stream.SetLength(stream.Length / 2);
                break;
            case "header only":
                MakeStoreWithManyKeys(path);
                // The header of an SQLite file is 100 bytes long, so the file still identifies
                // itself as a database but has no content behind that.
                using (var stream = new FileStream(path, FileMode.Open)) stream.SetLength(100);
                break;
            case "foreign database":
                RunSql(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1);");
                break;
            case "future layout":
                // The table comes from the schema's own SQL, which leaves the version number as
                // the only reason to refuse the file.
                RunSql(path, SqlitePreferenceSchema.CreateTable + "PRAGMA user_version = 2;");
                break;
            case "altered table":
                RunSql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value BLOB); PRAGMA user_version = 1;");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// The store is closed when this method returns, which lets MakeDamaged reopen the file to
    /// shorten it. The letters repeat after 26 keys, so key_27 holds 200 times b.
    /// </summary>
    private static void MakeStoreWithManyKeys(string path)
    {
        using var store = SqlitePreferenceStore.Open(path);
        for (var i = 0; i < 2000; i++) store.SetString("key_" + i, new string((char)('a' + i % 26), 200));
        store.Commit();
    }

    private static void RunSql(string path, string sql)
    {
        // Without pooling, Dispose really closes the file. A pooled connection would keep it open
        // and could hinder the factory from renaming it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
