using Microsoft.Data.Sqlite;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Reliability.Kill;

/// <summary>
/// The store a killed game left in its data folder, read from a copy (so that the folder stays exactly as
/// the kill left it for the next start): it must open, pass SQLite's integrity check and open as the game
/// opens it. Its values come back in memory, for the checks of the saved match.
/// </summary>
public sealed class StoreSnapshot
{
    private StoreSnapshot(MemoryPreferenceStore? values, IReadOnlyList<string> keys, string? fault)
    {
        Values = values;
        Keys = keys;
        Fault = fault;
    }

    /// <summary>Every value of the store; null when there is no store yet (no file, or one killed before its table was made) or it did not open.</summary>
    public MemoryPreferenceStore? Values { get; }

    public IReadOnlyList<string> Keys { get; }

    /// <summary>Why the store is not sound, or null.</summary>
    public string? Fault { get; }

    /// <summary>Reads the store in <paramref name="folder"/>; <paramref name="scratch"/> is an empty folder for the copy.</summary>
    public static StoreSnapshot Read(string folder, string scratch)
    {
        var path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        if (!File.Exists(path)) return new StoreSnapshot(null, [], null);
        var copy = Path.Combine(scratch, SqlitePreferenceStore.FileName);
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(path + suffix)) File.Copy(path + suffix, copy + suffix, overwrite: true);
        try
        {
            var (values, keys) = ReadRows(copy);
            // The game's own way in, which also checks the table's layout.
            using (SqlitePreferenceStore.Open(copy)) { }
            return new StoreSnapshot(values, keys, null);
        }
        catch (Exception e) when (e is SqliteException or DamagedStoreException or InvalidDataException or IOException or OverflowException)
        {
            return new StoreSnapshot(null, [], $"the store does not open: {e.Message}");
        }
        finally
        {
            SqliteConnection.ClearAllPools();
        }
    }

    private static (MemoryPreferenceStore?, List<string>) ReadRows(string path)
    {
        var text = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();
        using var connection = new SqliteConnection(text);
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check;";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") throw new InvalidDataException($"integrity check says {result}");
            // A first start killed between creating the file and making its table leaves an empty database,
            // which the next start sets up as new: no store yet, as before the first start.
            check.CommandText = "SELECT (SELECT count(*) FROM sqlite_schema) + (SELECT user_version FROM pragma_user_version);";
            if ((long)check.ExecuteScalar()! == 0) return (null, []);
        }
        var values = new MemoryPreferenceStore();
        var keys = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, text_value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            keys.Add(key);
            switch ((PreferenceKind)reader.GetInt64(1))
            {
                case PreferenceKind.Int when !reader.IsDBNull(2):
                    values.SetInt(key, checked((int)reader.GetInt64(2)));
                    break;
                case PreferenceKind.Float when !reader.IsDBNull(2):
                    values.SetFloat(key, BitConverter.Int32BitsToSingle(checked((int)reader.GetInt64(2))));
                    break;
                case PreferenceKind.String when !reader.IsDBNull(3):
                    values.SetString(key, reader.GetString(3));
                    break;
                default:
                    throw new InvalidDataException($"the row of \"{key}\" holds no readable value");
            }
        }
        return (values, keys);
    }
}
