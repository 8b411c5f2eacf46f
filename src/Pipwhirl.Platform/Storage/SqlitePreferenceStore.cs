using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// The preference store in one SQLite file. Every value is held in memory, so reads never touch the
/// disk; the keys written since the last commit go to the file together in one transaction.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.db";
    public const int DefaultBusyTimeoutMilliseconds = 5000;

    // SQLite's primary result codes for a file that is not a database or is damaged inside.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, StoredPreference> values;
    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter upsertKey, upsertKind, upsertInt, upsertReal, upsertText, deleteKey;
    private string? failureReason;
    private bool disposed;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Dictionary<string, StoredPreference> values)
    {
        FilePath = path;
        this.connection = connection;
        this.values = values;

        upsert = connection.CreateCommand();
        upsert.CommandText = SqlitePreferenceSchema.Upsert;
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        upsertReal = upsert.Parameters.Add("$real", SqliteType.Real);
        upsertText = upsert.Parameters.Add("$text", SqliteType.Text);

        delete = connection.CreateCommand();
        delete.CommandText = SqlitePreferenceSchema.Delete;
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
    }

    public string FilePath { get; }

    /// <summary>True while some writes have not reached the file (nothing committed yet, or the file was busy).</summary>
    public bool HasPendingWrites => pending.Count > 0;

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
    internal static SqlitePreferenceStore Open(string path, int busyTimeoutMilliseconds, Action? whileDamagedFileIsOpen)
    {
        var connection = new SqliteConnection(ConnectionString(path, busyTimeoutMilliseconds));
        try
        {
            connection.Open();
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, busyTimeoutMilliseconds);
            SqlitePreferenceSchema.Prepare(connection);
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
        // An idle frame costs one comparison.
        if (pending.Count == 0 || disposed) return;
        try
        {
            using var transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            foreach (var key in pending)
            {
                if (values.TryGetValue(key, out var value))
                    WriteRow(key, value);
                else
                    DeleteRow(key);
            }
            transaction.Commit();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The writes stay pending and go with the next frame's commit; one line per spell of failures.
            if (failureReason is null)
                Log.Line($"Saving preferences to {FilePath} failed ({e.Message}); the changes are kept and saved again next frame.");
            failureReason ??= e.Message;
            return;
        }

        pending.Clear();
        if (failureReason is not null)
        {
            Log.Line($"Saving preferences to {FilePath} works again.");
            failureReason = null;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Commit();
        disposed = true;
        if (pending.Count > 0)
            Log.Line($"{pending.Count} preference changes could not be saved to {FilePath} ({failureReason}).");
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private void Write(string key, StoredPreference value)
    {
        values[key] = value;
        pending.Add(key);
    }

    private void WriteRow(string key, StoredPreference value)
    {
        upsertKey.Value = key;
        upsertKind.Value = (long)value.Kind;
        upsertInt.Value = value.Kind switch
        {
            PreferenceKind.Int => value.IntValue,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(value.FloatValue),
            _ => DBNull.Value,
        };
        upsertReal.Value = value.Kind == PreferenceKind.Float && !float.IsNaN(value.FloatValue)
            ? (double)value.FloatValue
            : DBNull.Value;
        upsertText.Value = value.Kind == PreferenceKind.String ? value.TextValue : DBNull.Value;
        upsert.ExecuteNonQuery();
    }

    private void DeleteRow(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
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
