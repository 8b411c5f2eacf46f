using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// One game per data folder: exclusive locks, held by the operating system on the folder itself and on
/// <c>pipwhirl.lock</c> in it for as long as they stay open, so they go with the process however it ends
/// (kill -9 included) and a stale lock file never keeps the player out. The folder always exists, so a lock
/// path that is not a file, or a folder that takes no new file, still keeps a second game out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pipwhirl.lock";

    // What .NET puts in the exception for a file another process holds: on Windows the sharing or lock
    // violation, on Unix the errno of the refused flock, EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private readonly FolderFlock? folderLock;
    private readonly FileStream? file;

    private DataFolderLock(FolderFlock? folderLock, FileStream? file, bool heldElsewhere)
    {
        this.folderLock = folderLock;
        this.file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Another process holds the folder: this one must not touch its store.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Nothing could be locked, so nothing keeps a second game off the folder: this one must not write
    /// its store.
    /// </summary>
    public bool CannotLock => !HeldElsewhere && folderLock is null && file is null;

    /// <summary>
    /// Takes the locks on <paramref name="folder"/>. A lock held by another process, on the folder or on its
    /// lock file, refuses it; one of the two taken is enough; taking neither is logged and leaves
    /// <see cref="CannotLock"/> set.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var outcome = FolderFlock.TryTake(folder, out var folderLock, out var folderReason);
        if (outcome == FolderFlock.Outcome.HeldElsewhere) return Refused(folder);
        var file = TakeFile(path, out var held, out var fileReason);
        if (held)
        {
            folderLock?.Dispose();
            return Refused(path);
        }
        if (folderLock is null && file is null)
            Log.Line($"The data folder {folder} could not be locked [{folderReason}; {fileReason}]; a second Pipwhirl started on it would not be stopped, so this one will not save progress.");
        return new DataFolderLock(folderLock, file, heldElsewhere: false);
    }

    public void Dispose()
    {
        file?.Dispose();
        folderLock?.Dispose();
    }

    private static FileStream? TakeFile(string path, out bool held, out string reason)
    {
        held = false;
        reason = "";
        try
        {
            return Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        }
        catch (IOException e) when (IsHeld(e))
        {
            held = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            // A lock file that is there but may not be written still takes a lock when opened for reading.
            try
            {
                if (File.Exists(path)) return Open(path, FileMode.Open, FileAccess.Read);
            }
            catch (IOException again) when (IsHeld(again))
            {
                held = true;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Reported with the first reason.
            }
            return null;
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 1, FileOptions.None);

    private static bool IsHeld(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);

    private static DataFolderLock Refused(string path)
    {
        Log.Line($"Pipwhirl is already running with this data folder [{path} is locked by another process]; this one shows a message and closes.");
        return new DataFolderLock(null, null, heldElsewhere: true);
    }
}
