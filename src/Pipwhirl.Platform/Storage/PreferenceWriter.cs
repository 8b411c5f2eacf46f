using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// Writes the frames' batches to the store's file on a thread of its own, in order, one transaction
/// per batch, so that no frame waits for the disk. Once a write fails, the failed changes and whatever
/// queued behind them go together in the next attempt: each frame reaches the file whole or not at all,
/// and never before an earlier one.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    // How long a failed write waits for a new batch before it is tried again on its own.
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(1);

    private readonly string path;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter upsertKey, upsertKind, upsertInt, upsertReal, upsertText, deleteKey;
    private readonly Thread thread;

    // Everything below is shared with the game's thread under this lock.
    private readonly object gate = new();
    private readonly Queue<PreferenceChange[]> queue = new();
    private bool writing;
    private bool stopping;
    private long drainsAsked;
    private long drainsDone;
    private int longestQueue;
    private long batchesWritten;
    private DateTime? backupAsked;
    private long batchesHandedOver;
    private long batchesTakenUp;
    private long backupAfterBatch;
    private TimeSpan? lastBackupTime;
    private long backupsTaken;

    // Batches the writer is done with, by length, for the game's next frames: a match commits a few
    // keys at every roll, and a new array for each would be garbage on the game's thread.
    private const int LongestSpareBatch = 64;
    private const int SparesPerLength = 4;
    private readonly Stack<PreferenceChange[]>?[] spareBatches = new Stack<PreferenceChange[]>?[LongestSpareBatch + 1];

    // The writer thread's own: changes that failed to reach the file, by key, the latest last.
    private readonly Dictionary<string, PreferenceChange> unwritten = new(StringComparer.Ordinal);
    private volatile int unwrittenCount;
    private int unwrittenBatches;
    private string? failureReason;
    private bool fileLost;
    private volatile SaveProblem problem;
    private readonly StoreBackups? backups;
    private bool backupFailing;

    /// <summary>Lines for the game's log, written out by the game's thread (see <see cref="TakeNotes"/>).</summary>
    private readonly ConcurrentQueue<string> notes = new();

    public PreferenceWriter(string path, SqliteConnection connection, StoreBackups? backups = null)
    {
        this.path = path;
        this.connection = connection;
        this.backups = backups;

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

        // A background thread: a game that ends without disposing the store is not kept alive by it.
        thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        thread.Start();
    }

    /// <summary>The most batches that were ever waiting for the disk at once, the one being written included.</summary>
    public int LongestQueue
    {
        get { lock (gate) return longestQueue; }
    }

    /// <summary>Batches that reached the file; after a failure several reach it in one transaction.</summary>
    public long BatchesWritten
    {
        get { lock (gate) return batchesWritten; }
    }

    /// <summary>Batches handed over and not yet taken up by the writer.</summary>
    public int Queued
    {
        get { lock (gate) return queue.Count; }
    }

    /// <summary>True while some handed-over changes have not reached the file.</summary>
    public bool HasUnwritten
    {
        get
        {
            lock (gate) return queue.Count > 0 || writing || unwrittenCount > 0;
        }
    }

    /// <summary>How long the last rolling copy took to make, or null before the first.</summary>
    public TimeSpan? LastBackupTime
    {
        get { lock (gate) return lastBackupTime; }
    }

    /// <summary>Rolling copies made since the store opened.</summary>
    public long BackupsTaken
    {
        get { lock (gate) return backupsTaken; }
    }

    /// <summary>
    /// Asks for a rolling copy of the file, stamped <paramref name="made"/>; the writer makes it after the
    /// batches handed over so far, so that it holds whole frames only. Returns at once.
    /// </summary>
    public void AskBackup(DateTime made)
    {
        if (backups is null) return;
        lock (gate)
        {
            backupAsked = made;
            backupAfterBatch = batchesHandedOver;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Why the last attempt to write failed, or <see cref="SaveProblem.None"/> once one succeeded.</summary>
    public SaveProblem Problem => problem;

    /// <summary>Changes that could not be written; they stay only in the store's memory.</summary>
    public int UnwrittenCount => unwrittenCount;

    /// <summary>An array for a frame's batch of <paramref name="length"/> changes, to fill whole and hand over with <see cref="Enqueue"/>.</summary>
    public PreferenceChange[] TakeBatch(int length)
    {
        if (length <= LongestSpareBatch)
        {
            lock (gate)
            {
                if (spareBatches[length] is { Count: > 0 } spares) return spares.Pop();
            }
        }
        return new PreferenceChange[length];
    }

    /// <summary>Keeps the written or kept batches' arrays for later frames; on the writer thread, under the lock.</summary>
    private void GiveBack(List<PreferenceChange[]> batches)
    {
        foreach (var batch in batches)
        {
            if (batch.Length > LongestSpareBatch) continue;
            var spares = spareBatches[batch.Length] ??= new Stack<PreferenceChange[]>();
            if (spares.Count >= SparesPerLength) continue;
            // Their changes are in the file or among the unwritten ones by now: the array holds nothing more.
            Array.Clear(batch);
            spares.Push(batch);
        }
    }

    /// <summary>Hands a frame's batch to the writer; returns at once. The array is the writer's from then on.</summary>
    public void Enqueue(PreferenceChange[] batch)
    {
        lock (gate)
        {
            queue.Enqueue(batch);
            batchesHandedOver++;
            longestQueue = Math.Max(longestQueue, queue.Count + (writing ? 1 : 0));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Waits until every batch handed over has been written or has failed, after one more try of the
    /// changes that failed before. Bounded by the file's busy timeout, never by the disk coming back.
    /// </summary>
    public void Drain()
    {
        lock (gate)
        {
            if (!thread.IsAlive) return;
            var ticket = ++drainsAsked;
            Monitor.PulseAll(gate);
            while (drainsDone < ticket && thread.IsAlive) Monitor.Wait(gate, 100);
        }
    }

    public bool HasNotes => !notes.IsEmpty;

    /// <summary>Moves the writer's lines into the game's log; called on the game's thread.</summary>
    public void TakeNotes(Action<string> line)
    {
        while (notes.TryDequeue(out var note)) line(note);
    }

    public void Dispose()
    {
        Drain();
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    private void Run()
    {
        var batches = new List<PreferenceChange[]>();
        while (true)
        {
            long drainTicket;
            DateTime? backup = null;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping && drainsAsked == drainsDone && backupAsked is null)
                {
                    if (unwritten.Count == 0 || fileLost) Monitor.Wait(gate);
                    else if (!Monitor.Wait(gate, RetryPause)) break;
                }
                if (queue.Count == 0 && stopping && backupAsked is null) return;
                // After a failure everything waiting goes in one attempt, so a stuck file costs one busy
                // wait for the lot rather than one per frame.
                // The copy comes after every batch handed over before it was asked for, and before any after.
                while (queue.Count > 0 && (batches.Count == 0 || unwritten.Count > 0) && !BackupDue())
                {
                    batches.Add(queue.Dequeue());
                    batchesTakenUp++;
                }
                if (BackupDue())
                {
                    backup = backupAsked;
                    backupAsked = null;
                }
                drainTicket = drainsAsked;
                writing = true;
            }

            Write(batches);
            if (backup is { } made) Backup(made);

            lock (gate)
            {
                GiveBack(batches);
                batches.Clear();
                writing = false;
                if (queue.Count == 0) drainsDone = Math.Max(drainsDone, drainTicket);
                Monitor.PulseAll(gate);
            }
        }
    }

    private void Write(List<PreferenceChange[]> batches)
    {
        if (unwritten.Count == 0 && batches.Count == 1)
        {
            if (!fileLost && TryWrite(batches[0])) Written(1);
            else Keep(batches[0]);
        }
        else
        {
            foreach (var batch in batches) Keep(batch);
            if (!fileLost && unwritten.Count > 0 && TryWrite(unwritten.Values))
            {
                Written(unwrittenBatches);
                unwritten.Clear();
                unwrittenBatches = 0;
            }
        }
        unwrittenCount = unwritten.Count;
    }

    private bool BackupDue() => backupAsked is not null && batchesTakenUp == backupAfterBatch;

    private void Backup(DateTime made)
    {
        // A file that lost writes would make a copy that lacks them; the last good copy is worth more.
        if (fileLost || unwritten.Count > 0) return;
        try
        {
            var spent = backups!.Take(connection, made);
            lock (gate)
            {
                lastBackupTime = spent;
                backupsTaken++;
            }
            if (backupFailing) notes.Enqueue($"Copying your saved progress to {backups.Folder} works again.");
            backupFailing = false;
        }
        catch (Exception e)
        {
            // Deliberately broad: a copy that fails must not end the writer, and so the game.
            if (!backupFailing)
                notes.Enqueue($"Your saved progress could not be copied to {backups!.Folder} [{e.Message}]; the older copies are kept.");
            backupFailing = true;
        }
    }

    private void Written(int batchCount)
    {
        lock (gate) batchesWritten += batchCount;
    }

    private void Keep(PreferenceChange[] batch)
    {
        unwrittenBatches++;
        // The latest change of a key wins, as it would have had the batches been written one by one.
        foreach (var change in batch) unwritten[change.Key] = change;
    }

    private bool TryWrite(IEnumerable<PreferenceChange> changes)
    {
        try
        {
            using (var transaction = connection.BeginTransaction())
            {
                upsert.Transaction = transaction;
                delete.Transaction = transaction;
                foreach (var change in changes)
                {
                    if (change.Deleted) DeleteRow(change.Key);
                    else WriteRow(change.Key, change.Value);
                }
                transaction.Commit();
            }
        }
        catch (Exception e)
        {
            // Deliberately broad: an exception left to end this thread would end the game.
            // One line per spell of failures; the changes are tried again with the next batch.
            if (failureReason is null)
                notes.Enqueue($"Saving your progress to {path} failed [{e.Message}]; the changes are kept and saved again with the next ones.");
            failureReason ??= e.Message;
            problem = IsDiskFull(e) ? SaveProblem.DiskFull : SaveProblem.CannotWrite;
            return false;
        }

        // SQLite goes on writing to a file that was deleted under it, and the writes are gone at exit.
        if (!File.Exists(path))
        {
            fileLost = true;
            problem = SaveProblem.FileRemoved;
            notes.Enqueue($"Your saved progress {path} was removed while the game ran; this session's changes stay in memory only and are not saved.");
            return false;
        }

        if (failureReason is not null)
        {
            notes.Enqueue($"Saving your progress to {path} works again.");
            failureReason = null;
        }
        problem = SaveProblem.None;
        return true;
    }

    // SQLite's result code for a full disk or a file at its size limit, and the system's "no space left".
    private const int SqliteFull = 13;
    private const int NoSpaceLinux = 28;
    private const int DiskFullWindows = 0x70;

    private static bool IsDiskFull(Exception e) => e switch
    {
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) == SqliteFull,
        IOException io => io.HResult == NoSpaceLinux || (io.HResult & 0xFFFF) == DiskFullWindows,
        _ => false,
    };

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
}
