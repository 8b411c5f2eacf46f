using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// One game per data folder: an exclusive lock, held by the operating system on <c>pipwhirl.lock</c> for
/// as long as the file stays open, so it goes with the process however it ends (kill -9 included) and a
/// stale lock file never keeps the player out.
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

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, bool heldElsewhere)
    {
        this.file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Another process holds the folder: this one must not touch its store.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Only a lock held by another process refuses it: a folder
    /// where no lock file can be made (read only, or missing) is logged and let through, as its store cannot
    /// be written there either.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), heldElsewhere: false);
        }
        catch (IOException e) when (IsHeld(e))
        {
            return Refused(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A lock file that is there but may not be written still takes a lock when opened for reading.
            try
            {
                if (File.Exists(path)) return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read), heldElsewhere: false);
            }
            catch (IOException again) when (IsHeld(again))
            {
                return Refused(path);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Reported below with the first reason.
            }
            Log.Line($"The data folder could not be locked [{e.Message}]; a second Pipwhirl started on it would not be stopped.");
            return new DataFolderLock(null, heldElsewhere: false);
        }
    }

    public void Dispose() => file?.Dispose();

    private static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 1, FileOptions.None);

    private static bool IsHeld(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);

    private static DataFolderLock Refused(string path)
    {
        Log.Line($"Pipwhirl is already running with this data folder [{path} is locked by another process]; this one shows a message and closes.");
        return new DataFolderLock(null, heldElsewhere: true);
    }
}
