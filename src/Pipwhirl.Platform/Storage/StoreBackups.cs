using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// The rolling copies of the store in the data folder's <c>backups</c> folder, named by the time the
/// game's clock gave when each was made (<c>prefs-20261223-194000.db</c>): the name says which copy is
/// newest and when it was made, whatever copying tools later do to the files' own times, and the copies
/// stay out of the way of the files a player may look for.
/// </summary>
internal sealed class StoreBackups
{
    public const string FolderName = "backups";
    public const int Kept = 3;

    /// <summary>At most one copy in this long, so that scene after scene does not push the older copies out.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(5);

    private const string Prefix = "prefs-";
    private const string Extension = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const string Unfinished = ".partial";

    public StoreBackups(string dataFolder) => Folder = Path.Combine(dataFolder, FolderName);

    public string Folder { get; }

    /// <summary>The copies there are, the newest first.</summary>
    public IReadOnlyList<StoreCopy> Copies()
    {
        if (!Directory.Exists(Folder)) return [];
        var copies = new List<StoreCopy>();
        foreach (var file in Directory.GetFiles(Folder, Prefix + "*" + Extension))
        {
            var stamp = Path.GetFileNameWithoutExtension(file)[Prefix.Length..];
            if (DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var made))
                copies.Add(new StoreCopy(file, made));
        }
        copies.Sort((a, b) => b.Made.CompareTo(a.Made));
        return copies;
    }

    /// <summary>
    /// Copies the store behind <paramref name="source"/> page by page (SQLite's online backup, which sees
    /// only committed transactions) and keeps the newest <see cref="Kept"/> copies. Runs on the store's
    /// writer thread. Returns how long the copy took.
    /// </summary>
    public TimeSpan Take(SqliteConnection source, DateTime now)
    {
        var watch = Stopwatch.StartNew();
        Directory.CreateDirectory(Folder);
        var final = Path.Combine(Folder, Prefix + now.ToString(StampFormat, CultureInfo.InvariantCulture) + Extension);
        var partial = final + Unfinished;
        DeleteUnfinished(partial);
        using (var destination = new SqliteConnection(ConnectionString(partial, SqliteOpenMode.ReadWriteCreate)))
        {
            destination.Open();
            source.BackupDatabase(destination);
            // A copy that is damaged already must not push a good one out.
            using var check = destination.CreateCommand();
            check.CommandText = "PRAGMA quick_check;";
            if (check.ExecuteScalar() as string != "ok")
                throw new DamagedStoreException("the copy did not pass SQLite's check");
        }
        // Under its final name only once whole: a copy cut short by a crash is never restored.
        File.Move(partial, final, overwrite: true);
        Prune();
        return watch.Elapsed;
    }

    /// <summary>
    /// The copies that are sound stores of this layout, the newest first, each checked as it is reached; a
    /// copy that is not is named in <paramref name="skipped"/>.
    /// </summary>
    public IEnumerable<StoreCopy> GoodCopies(List<string> skipped)
    {
        foreach (var copy in Copies())
        {
            string? fault = null;
            try
            {
                // As a file nothing changes: a plain reader of a copy in WAL mode would leave its index and log beside it.
                var source = new Uri(Path.GetFullPath(copy.Path)).AbsoluteUri + "?immutable=1";
                using var connection = new SqliteConnection(ConnectionString(source, SqliteOpenMode.ReadOnly));
                connection.Open();
                SqlitePreferenceSchema.CheckCopy(connection);
            }
            catch (Exception e) when (e is DamagedStoreException or SqliteException or IOException or UnauthorizedAccessException)
            {
                fault = e.Message;
            }
            if (fault is null) yield return copy;
            else skipped.Add($"{Path.GetFileName(copy.Path)}: {fault}");
        }
    }

    private void Prune()
    {
        foreach (var old in Copies().Skip(Kept)) File.Delete(old.Path);
        // Left by a game that was killed while it copied.
        foreach (var partial in Directory.GetFiles(Folder, Prefix + "*" + Extension + Unfinished)) DeleteUnfinished(partial);
    }

    // With its journal: a journal left beside a new copy of the same name would be rolled back into it.
    private static void DeleteUnfinished(string partial)
    {
        File.Delete(partial + "-journal");
        File.Delete(partial);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
}
