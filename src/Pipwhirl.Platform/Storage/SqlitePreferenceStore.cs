using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// The preference store in one SQLite file. Every value is held in memory, so reads never touch the
/// disk; the keys written since the last commit are handed to a writer thread as one batch, which
/// reaches the file in one transaction, after every earlier batch.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";
    public const int DefaultBusyTimeoutMilliseconds = 5000;

    /// <summary>The least time between two rolling copies of the file.</summary>
    public static TimeSpan BackupInterval => StoreBackups.Interval;

    // SQLite's primary result codes for a file that is not a database or is damaged inside.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, StoredPreference> values;
    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    private readonly PreferenceWriter writer;
    private readonly WrongKindReport wrongKinds = new();
    private readonly ILocalClock? clock;
    private DateTime? lastBackup;
    private bool disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Dictionary<string, StoredPreference> values, StoreBackups? backups, ILocalClock? clock)
    {
        FilePath = path;
        this.values = values;
        this.clock = backups is null ? null : clock;
        lastBackup = backups?.Copies().FirstOrDefault()?.Made;
        writer = new PreferenceWriter(path, connection, backups);
    }

    public string FilePath { get; }

    /// <summary>True while some writes have not reached the file (not committed yet, still queued, or the file failed).</summary>
    public bool HasPendingWrites => pending.Count > 0 || writer.HasUnwritten;

    /// <summary>Why the writes are failing, as the writer last found; read on the game's thread every frame.</summary>
    public SaveProblem SaveProblem => writer.Problem;

    /// <summary>The most frames' batches that were ever waiting for the disk at once.</summary>
    public int LongestQueue => writer.LongestQueue;

    /// <summary>Committed batches that reached the file (after a failure, several in one transaction).</summary>
    public long BatchesWritten => writer.BatchesWritten;

    /// <summary>Committed batches waiting for the writer to take them up.</summary>
    public int QueuedBatches => writer.Queued;

    /// <summary>How long the last rolling copy of the file took to make, or null before the first.</summary>
    public TimeSpan? LastBackupTime => writer.LastBackupTime;

    /// <summary>Rolling copies made since the store opened.</summary>
    public long BackupsTaken => writer.BackupsTaken;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it when absent. Throws
    /// <see cref="DamagedStoreException"/> when the file is not a readable store, and
    /// <see cref="SqliteException"/> when it cannot be opened at all.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, int busyTimeoutMilliseconds = DefaultBusyTimeoutMilliseconds) =>
        Open(path, busyTimeoutMilliseconds, whileDamagedFileIsOpen: null);

    /// <param name="whileDamagedFileIsOpen">
    /// Runs when the file proves damaged, before it is closed: SQLite may remove its companion files on
    /// closing, and they belong with the damaged file.
    /// </param>
    /// <param name="maxPageCount">When above 0, the file may grow to this many pages only: a full disk, for tests.</param>
    /// <param name="backups">Where the rolling copies go, made at a <see cref="Flush"/> once <see cref="StoreBackups.Interval"/> has passed on <paramref name="clock"/>.</param>
    /// <exception cref="ReadOnlyStoreException">The file can be read but not written.</exception>
    internal static SqlitePreferenceStore Open(
        string path, int busyTimeoutMilliseconds, Action? whileDamagedFileIsOpen, long maxPageCount = 0,
        StoreBackups? backups = null, ILocalClock? clock = null)
    {
        var connection = new SqliteConnection(ConnectionString(path, busyTimeoutMilliseconds, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, busyTimeoutMilliseconds);
            // SQLite opens a file it may not write for reading only, and would fail every write after.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new ReadOnlyStoreException("the file may be read but not written");
            SqlitePreferenceSchema.Prepare(connection);
            if (maxPageCount > 0) SqlitePreferenceSchema.LimitPages(connection, maxPageCount);
            return new SqlitePreferenceStore(path, connection, SqlitePreferenceSchema.Load(connection, path), backups, clock);
        }
        catch (Exception e)
        {
            var damage = e as DamagedStoreException
                ?? (e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase
                    ? new DamagedStoreException($"the file is damaged or is not a saved-progress file [{e.Message}]", e)
                    : null);
            if (damage is not null) whileDamagedFileIsOpen?.Invoke();
            connection.Dispose();
            if (damage is not null) throw damage;
            throw;
        }
    }

    /// <summary>
    /// Reads every value of the store at <paramref name="path"/> without writing to the file or beside it.
    /// Throws <see cref="DamagedStoreException"/> when it is not a readable store, or <see cref="SqliteException"/>.
    /// </summary>
    internal static Dictionary<string, StoredPreference> ReadOnly(string path)
    {
        // With no write-ahead log beside it (a game that closed normally leaves none) the file holds every
        // commit, and SQLite reads it as a file nothing changes, making no index file beside it; else the
        // log has to be read too, as an ordinary reader does.
        var log = new FileInfo(path + "-wal");
        if (!log.Exists || log.Length == 0) return ReadOnly(path, immutable: true);
        try
        {
            return ReadOnly(path, immutable: false);
        }
        catch (SqliteException)
        {
            // A read-only folder cannot hold the index the log needs: the file's own commits are better than none.
            return ReadOnly(path, immutable: true);
        }
    }

    private static Dictionary<string, StoredPreference> ReadOnly(string path, bool immutable)
    {
        var source = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path;
        using var connection = new SqliteConnection(ConnectionString(source, 0, SqliteOpenMode.ReadOnly));
        connection.Open();
        SqlitePreferenceSchema.CheckCopy(connection);
        return SqlitePreferenceSchema.Load(connection, path);
    }

    public int GetInt(string key, int defaultValue = 0) => values.ReadInt(key, defaultValue, wrongKinds);

    public float GetFloat(string key, float defaultValue = 0f) => values.ReadFloat(key, defaultValue, wrongKinds);

    public string GetString(string key, string defaultValue = "") => values.ReadString(key, defaultValue, wrongKinds);

    public void SetInt(string key, int value) => Write(key, StoredPreference.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, StoredPreference.OfFloat(value));

    public void SetString(string key, string value) => Write(key, StoredPreference.OfString(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) pending.Add(key);
    }

    public void Commit()
    {
        // An idle frame costs two comparisons.
        if (disposed || (pending.Count == 0 && !writer.HasNotes)) return;
        writer.TakeNotes(Log.Line);
        if (pending.Count == 0) return;
        var batch = writer.TakeBatch(pending.Count);
        var index = 0;
        foreach (var key in pending)
        {
            batch[index++] = values.TryGetValue(key, out var value)
                ? new PreferenceChange(key, value, Deleted: false)
                : new PreferenceChange(key, default, Deleted: true);
        }
        pending.Clear();
        writer.Enqueue(batch);
    }

    /// <summary>
    /// As <see cref="IPreferenceStore.Flush"/>; at this quiet moment a rolling copy of the file is asked for
    /// too when the last is old enough. The writer makes it afterwards: this call does not wait for it.
    /// </summary>
    public void Flush()
    {
        if (disposed) return;
        Commit();
        writer.Drain();
        writer.TakeNotes(Log.Line);
        if (clock is null) return;
        var now = clock.Now;
        // A clock set back before the last copy counts as due, else copies would stop until it caught up.
        if (lastBackup is { } last && now >= last && now - last < StoreBackups.Interval) return;
        lastBackup = now;
        writer.AskBackup(now);
    }

    public void Dispose()
    {
        if (disposed) return;
        Commit();
        disposed = true;
        writer.Dispose();
        writer.TakeNotes(Log.Line);
        // Worth knowing only when frames ever had to wait behind one another for the disk.
        if (writer.LongestQueue > 1)
            Log.Line($"Saving your progress to {FilePath}: up to {writer.LongestQueue} frames' changes waited for the disk at once.");
        if (writer.UnwrittenCount > 0)
            Log.Line($"{writer.UnwrittenCount} preference changes could not be saved to {FilePath}; they are lost with this run.");
    }

    private void Write(string key, StoredPreference value)
    {
        values[key] = value;
        pending.Add(key);
    }

    private static string ConnectionString(string path, int busyTimeoutMilliseconds, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // No pool: disposing the store really closes the file, so it can be moved or deleted.
            Pooling = false,
            // The library retries a busy statement for this many seconds on top of SQLite's own wait.
            DefaultTimeout = Math.Max(1, (busyTimeoutMilliseconds + 999) / 1000),
        }.ToString();
}
