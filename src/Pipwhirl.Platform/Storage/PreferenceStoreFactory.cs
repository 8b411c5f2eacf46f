using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>Opens the game's store so that the game always starts, whatever state the file is in.</summary>
public static class PreferenceStoreFactory
{
    /// <summary>As <see cref="OpenForPlayer"/>, for callers that have no player to tell.</summary>
    public static IPreferenceStore Open(string folder, ILocalClock clock, int busyTimeoutMilliseconds = SqlitePreferenceStore.DefaultBusyTimeoutMilliseconds) =>
        OpenForPlayer(folder, clock, busyTimeoutMilliseconds).Store;

    /// <summary>
    /// Opens <c>prefs.db</c> in <paramref name="folder"/>, with rolling copies in its <c>backups</c> folder.
    /// A damaged file is set aside under a dated name and the newest good copy restored, or a fresh store
    /// started when there is none; a file that cannot be written is read and played on in memory; when no
    /// file can be had, the values live in memory. Each of these comes with a notice for the player.
    /// </summary>
    public static StoreOpening OpenForPlayer(string folder, ILocalClock clock, int busyTimeoutMilliseconds = SqlitePreferenceStore.DefaultBusyTimeoutMilliseconds)
    {
        var path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        var backups = new StoreBackups(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var aside = DamagedStoreSetAside.FreeName(path, clock.Now);
            try
            {
                Refuse(path, backups);
                var store = SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds, () => DamagedStoreSetAside.TryMove(path, aside), backups: backups, clock: clock);
                return new StoreOpening(store, null);
            }
            catch (DamagedStoreException damage)
            {
                DamagedStoreSetAside.Move(path, aside);
                return Recover(path, Path.GetFileName(aside), damage.Message, backups, clock, busyTimeoutMilliseconds);
            }
        }
        catch (Exception e) when (File.Exists(path) && e is ReadOnlyStoreException or SqliteException or UnauthorizedAccessException or IOException)
        {
            return ReadWithoutWriting(path, e.Message);
        }
        catch (Exception e)
        {
            // Deliberately broad: no fault of the store's file may stop the game from starting.
            Log.Line($"Your saved progress in {path} cannot be kept: the file could not be opened or made [{e.Message}]. This run is played in memory only.");
            return new StoreOpening(new MemoryPreferenceStore(), StoreNoticeTexts.CannotSave);
        }
    }

    /// <summary>
    /// Opens the store of a folder this game could not lock, where another game may be writing: its values
    /// are read, never written, and this run's progress is kept in memory only.
    /// </summary>
    public static StoreOpening OpenUnlocked(string folder)
    {
        var path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        var values = new Dictionary<string, StoredPreference>(StringComparer.Ordinal);
        var read = "there is no saved progress to read";
        try
        {
            if (File.Exists(path))
            {
                values = SqlitePreferenceStore.ReadOnly(path);
                read = "your saved progress was read";
            }
        }
        catch (Exception e)
        {
            // Deliberately broad: no fault of the store's file may stop the game from starting.
            read = $"your saved progress could not be read [{e.Message}]";
        }
        Log.Line($"No other game can be kept off {folder}, so {path} is not written: {read}, and this run's progress is kept in memory only and will not be saved.");
        return new StoreOpening(MemoryPreferenceStore.With(values), StoreNoticeTexts.CannotLock, ReadOnly: true);
    }

    /// <summary>Throws for what SQLite would take as a fresh store but is not one.</summary>
    private static void Refuse(string path, StoreBackups backups)
    {
        if (Directory.Exists(path))
            throw new DamagedStoreException("a folder of that name is where the file should be");
        // The game never leaves an empty file (a fresh store makes its table at once), but a crash on some
        // file systems does; with a copy to go back to, it is damage, not a new player.
        if (File.Exists(path) && new FileInfo(path).Length == 0 && backups.Copies().Count > 0)
            throw new DamagedStoreException("the file is empty");
    }

    private static StoreOpening Recover(string path, string asideName, string damage, StoreBackups backups, ILocalClock clock, int busyTimeoutMilliseconds)
    {
        var skipped = new List<string>();
        foreach (var copy in backups.GoodCopies(skipped))
        {
            try
            {
                File.Copy(copy.Path, path, overwrite: true);
                var store = SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds, null, backups: backups, clock: clock);
                Log.Line($"Your saved progress in {path} could not be read: {damage}. The damaged file was kept as {asideName}, "
                    + $"and the progress was restored from the copy made on {copy.Made:yyyy-MM-dd HH:mm:ss} ({Path.GetFileName(copy.Path)}){Skipped(skipped)}.");
                return new StoreOpening(store, StoreNoticeTexts.Restored(copy.Made));
            }
            catch (DamagedStoreException again)
            {
                // Checked good a moment ago, so hardly ever. What was put in place is only a copy of it.
                skipped.Add($"{Path.GetFileName(copy.Path)}: {again.Message}");
                foreach (var suffix in DamagedStoreSetAside.Suffixes) File.Delete(path + suffix);
            }
        }
        Log.Line($"Your saved progress in {path} could not be read: {damage}. The damaged file was kept as {asideName}; "
            + $"no good copy was found{Skipped(skipped)}, so a fresh store was started.");
        return new StoreOpening(SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds, null, backups: backups, clock: clock), StoreNoticeTexts.StartedAfresh);
    }

    private static StoreOpening ReadWithoutWriting(string path, string reason)
    {
        try
        {
            var values = SqlitePreferenceStore.ReadOnly(path);
            Log.Line($"Your saved progress in {path} was read, but it cannot be written [{reason}]; this run's progress is kept in memory only and will not be saved.");
            return new StoreOpening(MemoryPreferenceStore.With(values), StoreNoticeTexts.CannotSave, ReadOnly: true);
        }
        catch (Exception e)
        {
            // Deliberately broad, as above.
            Log.Line($"Your saved progress in {path} could not be opened [{reason}] nor read [{e.Message}]; this run is played in memory only and will not be saved.");
            return new StoreOpening(new MemoryPreferenceStore(), StoreNoticeTexts.CannotOpen);
        }
    }

    private static string Skipped(List<string> skipped) =>
        skipped.Count == 0 ? "" : " (copies not good enough: " + string.Join("; ", skipped) + ")";
}
