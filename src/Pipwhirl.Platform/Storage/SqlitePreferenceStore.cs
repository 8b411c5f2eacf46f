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

    // SQLite's primary result codes for a file that is not a database or is damaged inside.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, StoredPreference> values;
    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    private readonly PreferenceWriter writer;
    private bool disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Dictionary<string, StoredPreference> values)
    {
        FilePath = path;
        this.values = values;
        writer = new PreferenceWriter(path, connection);
    }

    public string FilePath { get; }

    /// <summary>True while some writes have not reached the file (not committed yet, still queued, or the file failed).</summary>
    public bool HasPendingWrites => pending.Count > 0 || writer.HasUnwritten;

    /// <summary>The most frames' batches that were ever waiting for the disk at once.</summary>
    public int LongestQueue => writer.LongestQueue;

    /// <summary>Committed batches that reached the file (after a failure, several in one transaction).</summary>
    public long BatchesWritten => writer.BatchesWritten;

    /// <summary>Committed batches waiting for the writer to take them up.</summary>
    public int QueuedBatches => writer.Queued;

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
    internal static SqlitePreferenceStore Open(string path, int busyTimeoutMilliseconds, Action? whileDamagedFileIsOpen, long maxPageCount = 0)
    {
        var connection = new SqliteConnection(ConnectionString(path, busyTimeoutMilliseconds));
        try
        {
            connection.Open();
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, busyTimeoutMilliseconds);
            SqlitePreferenceSchema.Prepare(connection);
            if (maxPageCount > 0) SqlitePreferenceSchema.LimitPages(connection, maxPageCount);
            return new SqlitePreferenceStore(path, connection, SqlitePreferenceSchema.Load(connection, path));
        }
        catch (Exception e)
        {
            var damage = e as DamagedStoreException
                ?? (e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase
                    ? new DamagedStoreException(e.Message, e)
                    : null);
            if (damage is not null) whileDamagedFileIsOpen?.Invoke();
            connection.Dispose();
            if (damage is not null) throw damage;
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.TextValue! : defaultValue;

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
        var batch = new PreferenceChange[pending.Count];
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

    public void Flush()
    {
        if (disposed) return;
        Commit();
        writer.Drain();
        writer.TakeNotes(Log.Line);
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
            Log.Line($"Saving preferences to {FilePath}: up to {writer.LongestQueue} frames' changes waited for the disk at once.");
        if (writer.UnwrittenCount > 0)
            Log.Line($"{writer.UnwrittenCount} preference changes could not be saved to {FilePath}.");
    }

    private void Write(string key, StoredPreference value)
    {
        values[key] = value;
        pending.Add(key);
    }

    private static string ConnectionString(string path, int busyTimeoutMilliseconds) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: disposing the store really closes the file, so it can be moved or deleted.
            Pooling = false,
            // The library retries a busy statement for this many seconds on top of SQLite's own wait.
            DefaultTimeout = Math.Max(1, (busyTimeoutMilliseconds + 999) / 1000),
        }.ToString();
}
