/*
 * Checks the rolling copies of the store and the recovery from them. SaveAndCopy makes a store
 * with a copy at a chosen time, Damage spoils a file in one of several ways, and OpenForPlayer
 * then has to set the bad store aside and restore the newest sound copy, or start afresh. Fixed
 * clocks drive all times, since copy names, aside names, notices and the five-minute limit depend
 * on them. The remaining tests cover when copies are made and how many are kept.
 */
using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class StoreBackupTests
{
    private static readonly DateTime Made = new(2026, 12, 23, 19, 40, 0);
    private static readonly DateTime Later = Made.AddDays(1);
    /// <summary>
    /// Carries the time of the opening that found the damage, which is Later: one day after Made,
    /// so 2026-12-24 19:40:00.
    /// </summary>
    private const string AsideName = "prefs.db.damaged-20261224-194000";

    public static TheoryData<string> Damages => new() { "garbage", "truncated", "nul-filled", "empty", "directory", "foreign" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedStoreIsSetAsideWithItsCompanionsAndTheRollingCopyRestored(string damage)
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        SaveAndCopy(temp.Path, Made, coins: 345);
        Damage(path, damage);
        // Has to come after Damage, which deletes the companions of the file it spoils.
        File.WriteAllText(path + "-wal", "stale log");
        using var log = new LogCapture();

        var opening = PreferenceStoreFactory.OpenForPlayer(temp.Path, new FixedLocalClock(Later));
        using (var store = opening.Store)
        {
            Assert.IsType<SqlitePreferenceStore>(store);
            Assert.Equal(345, store.GetInt("coins"));
            Assert.Equal("Your saved progress was damaged and has been restored from a copy made on 23 Dec at 19:40.", opening.Notice);
            // Shows that the restored store takes writes: the second opening must find 346 and
            // have no notice to give.
            store.SetInt("coins", 346);
        }

        // The copy it came from is left as it was, with nothing beside it.
        Assert.Equal(["prefs-20261223-194000.db"], Directory.GetFiles(temp.File("backups")).Select(Path.GetFileName));
        // In the "directory" case the thing set aside is a folder, so either kind counts.
        Assert.True(File.Exists(temp.File(AsideName)) || Directory.Exists(temp.File(AsideName)), "the damaged store was not kept");
        Assert.Equal("stale log", File.ReadAllText(temp.File(AsideName + "-wal")));
        var line = Assert.Single(log.Lines);
        Assert.Contains(AsideName, line);
        Assert.Contains("restored from the copy made on 2026-12-23 19:40:00", line);
        var reopened = PreferenceStoreFactory.OpenForPlayer(temp.Path, new FixedLocalClock(Later));
        using var reopenedStore = reopened.Store;
        Assert.Null(reopened.Notice);
        Assert.Equal(346, reopenedStore.GetInt("coins"));
    }

    [Theory]
    [InlineData(new[] { "good", "good" }, 1, "Your saved progress was damaged and has been restored from a copy made on 23 Dec at 19:45.")]
    [InlineData(new[] { "good", "garbage", "foreign" }, 0, "Your saved progress was damaged and has been restored from a copy made on 23 Dec at 19:40.")]
    [InlineData(new[] { "truncated", "foreign" }, null, StoreNoticeTexts.StartedAfresh)]
    [InlineData(new string[0], null, StoreNoticeTexts.StartedAfresh)]
    public void TheNewestCopyThatPassesTheCheckIsRestoredElseAFreshStoreStarts(string[] copies, int? restored, string notice)
    {
        // Copy i is made at 19:40 + 5i minutes and holds coins = 100 + i; some are then damaged.
        using var temp = new TempFolder();
        var backups = Path.Combine(temp.Path, "backups");
        for (var i = 0; i < copies.Length; i++)
        {
            // Copies are five minutes apart, just enough for each opening to be allowed a new one.
            SaveAndCopy(temp.Path, CopyTime(i), coins: 100 + i);
            // Names hold the time as yyyyMMdd-HHmmss, so the greatest name is the copy just made.
            if (copies[i] != "good") Damage(Directory.GetFiles(backups).Max()!, copies[i]);
        }
        // With an empty copies array no store exists yet, and Damage creates the bad file itself.
        Damage(temp.File(SqlitePreferenceStore.FileName), "garbage");
        using var log = new LogCapture();

        var opening = PreferenceStoreFactory.OpenForPlayer(temp.Path, new FixedLocalClock(Later));
        using var store = opening.Store;

        Assert.IsType<SqlitePreferenceStore>(store);
        // Coins tell which copy was used: good, garbage, foreign restores index 0 and gives 100,
        // while good, good gives 101. With no sound copy the key is absent and the default -1
        // comes back.
        Assert.Equal(restored is { } good ? 100 + good : -1, store.GetInt("coins", -1));
        Assert.Equal(notice, opening.Notice);
        var line = Assert.Single(log.Lines);
        // Copies are tried from the newest back, so only bad ones newer than the restored copy are
        // expected in the line; if none was restored, all are.
        Assert.Contains(AsideName, line);
        // Every copy passed over is named with its fault.
        foreach (var bad in Enumerable.Range(0, copies.Length).Where(i => copies[i] != "good" && (restored is null || i > restored)))
            Assert.Contains($"prefs-{CopyTime(bad):yyyyMMdd-HHmmss}.db: ", line);
    }

    [Fact]
    public void ACopyIsMadeAtAFlushAtMostOnceInFiveMinutesAfterTheWritesBeforeItAndTheNewestThreeAreKept()
    {
        using var temp = new TempFolder();
        var clock = new FixedLocalClock(Made);
        using (var store = PreferenceStoreFactory.Open(temp.Path, clock))
        {
            // Copies fall at minutes 0, 6, 12, 18 and 30; minutes 1 and 13 come only one minute
            // after a copy. Keeping three leaves 12, 18 and 30, that is 19:52, 19:58 and 20:10.
            foreach (var minute in new[] { 0, 1, 6, 12, 13, 18, 30 })
            {
                clock.Now = Made.AddMinutes(minute);
                store.SetInt("coins", minute);
                store.Flush();
                // The game plays on while the copy is made: this frame's write must not be in it.
                store.SetInt("coins", -1);
                store.Commit();
                store.Flush(); // waits for the copy too, so the next one is asked for afresh
            }
        }

        var copies = Directory.GetFiles(Path.Combine(temp.Path, "backups")).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["prefs-20261223-195200.db", "prefs-20261223-195800.db", "prefs-20261223-201000.db"], copies);
        // A -1 here would mean that a copy took in the write made after its flush.
        Assert.Equal([12L, 18L, 30L], copies.Select(CoinsIn).ToArray());

        long CoinsIn(string name)
        {
            using var file = new StoreFile(Path.Combine(temp.Path, "backups", name));
            return (long)file.IntValue("coins")!;
        }
    }

    [Fact]
    public void AStoreOpenedAgainWithinFiveMinutesOfItsLastCopyMakesNoNewOne()
    {
        using var temp = new TempFolder();
        SaveAndCopy(temp.Path, Made, coins: 1);

        // This store object is new, so the limit has to hold across openings and not just within
        // one store's lifetime.
        using (var store = PreferenceStoreFactory.Open(temp.Path, new FixedLocalClock(Made.AddMinutes(4))))
            store.Flush();
        // Exactly five minutes is enough, and the copy is made although nothing was written.
        using (var store = PreferenceStoreFactory.Open(temp.Path, new FixedLocalClock(Made.AddMinutes(5))))
            store.Flush();

        Assert.Equal(["prefs-20261223-194000.db", "prefs-20261223-194500.db"],
            Directory.GetFiles(Path.Combine(temp.Path, "backups")).Select(f => Path.GetFileName(f)).Order().ToArray());
    }

    private static DateTime CopyTime(int i) => Made.AddMinutes(5 * i);

    /// <summary>Opens the store in <paramref name="folder"/> at <paramref name="now"/>, saves coins and lets a scene change copy it.</summary>
    internal static void SaveAndCopy(string folder, DateTime now, int coins)
    {
        // Disposing waits for the copy that the flush asked for.
        using var store = PreferenceStoreFactory.Open(folder, new FixedLocalClock(now));
        store.SetInt("coins", coins);
        store.Flush();
    }

    internal static void Damage(string path, string damage)
    {
        // 8192 is used when there is no file to measure.
        var length = File.Exists(path) ? (int)new FileInfo(path).Length : 8192;
        // SQLite may have left its companions beside a copy; they belong to the file being damaged.
        foreach (var companion in new[] { "-wal", "-shm", "-journal" }) File.Delete(path + companion);
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[Math.Max(length, 4096)];
                // The fixed seed keeps the garbage the same from run to run.
                new Random(5).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "truncated":
                // The start of the file survives, so it still looks like a SQLite database. The
                // file must exist, as FileMode.Open creates none.
                using (var stream = new FileStream(path, FileMode.Open)) stream.SetLength(stream.Length / 2);
                break;
            case "nul-filled":
                File.WriteAllBytes(path, new byte[Math.Max(length, 4096)]);
                break;
            case "empty":
                // SQLite opens a zero-length file as a new, empty database without any error, so
                // this damage has to be recognised by the store.
                File.WriteAllBytes(path, []);
                break;
            case "directory":
                File.Delete(path);
                // The inner folder makes the directory non-empty, so a plain non-recursive delete
                // could not clear it away.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "foreign":
                // The result is a sound database with the wrong tables, so checking its integrity
                // alone would not reject it. The old file goes first, or its prefs table would
                // remain.
                File.Delete(path);
                // Without pooling, closing the connection really releases the file, which is moved
                // or opened soon after.
                using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 1); PRAGMA user_version = 1;";
                    command.ExecuteNonQuery();
                }
                break;
            default:
                // "good" would end up here too, so callers must filter it out first.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
