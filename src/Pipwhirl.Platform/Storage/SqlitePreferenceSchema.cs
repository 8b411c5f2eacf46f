using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>The layout of the store's file: checking it on open, creating it when fresh, reading it whole.</summary>
internal static class SqlitePreferenceSchema
{
    /// <summary>Kept in the file's user_version so that a foreign or future file is never misread.</summary>
    public const long LayoutVersion = 1;

    // A float keeps its exact bits in int_value (SQLite folds -0 into 0 and refuses NaN as REAL);
    // real_value holds the same number for people reading the file with other tools.
    public const string CreateTable =
        """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT NOT NULL PRIMARY KEY,
            kind INTEGER NOT NULL,
            int_value INTEGER,
            real_value REAL,
            text_value TEXT
        ) STRICT, WITHOUT ROWID;
        """;

    public const string Upsert =
        "INSERT OR REPLACE INTO prefs (key, kind, int_value, real_value, text_value) VALUES ($key, $kind, $int, $real, $text);";

    public const string Delete = "DELETE FROM prefs WHERE key = $key;";

    private static readonly (string Name, string Type)[] Columns =
    {
        ("key", "TEXT"), ("kind", "INTEGER"), ("int_value", "INTEGER"), ("real_value", "REAL"), ("text_value", "TEXT"),
    };

    /// <summary>Sets the connection up and makes sure the file is a sound store of this layout.</summary>
    public static void Prepare(SqliteConnection connection)
    {
        // Only reads until the file is known to be ours: a damaged or foreign file is set aside as it was.
        CheckIntegrity(connection);
        if (!IsFresh(connection, null)) Verify(connection, null);

        Scalar(connection, "PRAGMA journal_mode = WAL;");
        // In WAL mode NORMAL loses nothing to a killed process and never corrupts the file; a power cut
        // may lose the last few commits, which FULL would keep at the cost of a sync on every commit.
        Scalar(connection, "PRAGMA synchronous = NORMAL;");

        // Under the write lock, so that two games starting together on a new file create the table once.
        using var transaction = connection.BeginTransaction();
        if (IsFresh(connection, transaction))
        {
            Scalar(connection, CreateTable, transaction);
            Scalar(connection, "PRAGMA user_version = 1;", transaction);
        }
        Verify(connection, transaction);
        transaction.Commit();
    }

    /// <summary>
    /// Whether the file behind <paramref name="connection"/> is a sound store of this layout holding a
    /// table of values, as a copy to restore from must be; throws <see cref="DamagedStoreException"/> if not.
    /// </summary>
    public static void CheckCopy(SqliteConnection connection)
    {
        CheckIntegrity(connection);
        Verify(connection, null);
    }

    public static void LimitPages(SqliteConnection connection, long pages) =>
        Scalar(connection, $"PRAGMA max_page_count = {pages};");

    /// <summary>Reads every key; a row that does not hold a readable value is reported and skipped.</summary>
    public static Dictionary<string, StoredPreference> Load(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, StoredPreference>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, text_value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (Read(reader) is { } value)
                values[key] = value;
            else
                Log.Line($"Your saved progress {path} holds an unreadable value under \"{key}\"; the game uses that value's default.");
        }
        return values;
    }

    private static StoredPreference? Read(SqliteDataReader reader)
    {
        var kind = reader.GetInt64(1);
        var hasInt = !reader.IsDBNull(2) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue;
        return kind switch
        {
            (long)PreferenceKind.Int when hasInt => StoredPreference.OfInt(reader.GetInt32(2)),
            (long)PreferenceKind.Float when hasInt => StoredPreference.OfFloat(BitConverter.Int32BitsToSingle(reader.GetInt32(2))),
            (long)PreferenceKind.String when !reader.IsDBNull(3) => StoredPreference.OfString(reader.GetString(3)),
            _ => null,
        };
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var integrity = Scalar(connection, "PRAGMA integrity_check;") as string;
        if (integrity != "ok") throw new DamagedStoreException($"the file is damaged inside [integrity check: {integrity}]");
    }

    private static bool IsFresh(SqliteConnection connection, SqliteTransaction? transaction) =>
        (long)Scalar(connection, "PRAGMA user_version;", transaction)! == 0
        && (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema;", transaction)! == 0;

    private static void Verify(SqliteConnection connection, SqliteTransaction? transaction)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version;", transaction)!;
        if (version != LayoutVersion)
            throw new DamagedStoreException(version > LayoutVersion
                ? $"the file was made by a newer Pipwhirl [layout {version}]"
                : $"the file was made by another program [layout {version}]");

        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT name, type FROM pragma_table_info('prefs');";
        using var reader = command.ExecuteReader();
        var index = 0;
        while (reader.Read())
        {
            var matches = index < Columns.Length
                && string.Equals(reader.GetString(0), Columns[index].Name, StringComparison.OrdinalIgnoreCase)
                && string.Equals(reader.GetString(1), Columns[index].Type, StringComparison.OrdinalIgnoreCase);
            if (!matches) throw new DamagedStoreException("the file was made by another program [its prefs table has other columns]");
            index++;
        }
        if (index != Columns.Length) throw new DamagedStoreException("the file was made by another program [its prefs table is missing or incomplete]");
    }

    private static object? Scalar(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
