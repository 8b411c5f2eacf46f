using Microsoft.Data.Sqlite;

namespace Pipwhirl.Tests.Storage;

/// <summary>Looks into a store's file through a connection of its own, as another process would.</summary>
internal sealed class StoreFile : IDisposable
{
    private readonly SqliteConnection connection;

    public StoreFile(string path)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
    }

    public long RowCount => (long)Scalar("SELECT count(*) FROM prefs;")!;

    /// <summary>Changes whenever another connection has committed to the file.</summary>
    public long DataVersion => (long)Scalar("PRAGMA data_version;")!;

    public object? IntValue(string key) => Scalar("SELECT int_value FROM prefs WHERE key = $key;", key);

    /// <summary>Holds the write lock until disposed, like another copy of the game in the middle of a commit.</summary>
    public SqliteTransaction HoldWriteLock() => connection.BeginTransaction(deferred: false);

    public object? Scalar(string sql, string? key = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        if (key is not null) command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    public void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose() => connection.Dispose();
}
