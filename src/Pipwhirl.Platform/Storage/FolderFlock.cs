using System.Runtime.InteropServices;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// An exclusive lock held by the operating system on a folder itself, which exists whatever is or is not
/// in it, for as long as the folder stays open. Linux and macOS only: .NET opens no folder as a file.
/// </summary>
internal sealed partial class FolderFlock : IDisposable
{
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    // Kept from the processes the game starts, which would otherwise hold the lock after it ends.
    private const int CloseOnExecLinux = 0x80000;
    private const int CloseOnExecMac = 0x1000000;

    private int descriptor;

    private FolderFlock(int descriptor) => this.descriptor = descriptor;

    public enum Outcome
    {
        Locked,
        HeldElsewhere,
        Unavailable,
    }

    /// <summary>Locks <paramref name="folder"/>; <paramref name="flock"/> is set only when <see cref="Outcome.Locked"/>.</summary>
    public static Outcome TryTake(string folder, out FolderFlock? flock, out string reason)
    {
        flock = null;
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            reason = "folders cannot be locked on this system";
            return Outcome.Unavailable;
        }
        var fd = Open(folder, OperatingSystem.IsLinux() ? CloseOnExecLinux : CloseOnExecMac);
        if (fd < 0)
        {
            reason = $"the folder could not be opened (error {Marshal.GetLastPInvokeError()})";
            return Outcome.Unavailable;
        }
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            flock = new FolderFlock(fd);
            return Outcome.Locked;
        }
        var error = Marshal.GetLastPInvokeError();
        Close(fd);
        if (error == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockMac)) return Outcome.HeldElsewhere;
        reason = $"the folder's lock was refused (error {error})";
        return Outcome.Unavailable;
    }

    public void Dispose()
    {
        if (descriptor < 0) return;
        Close(descriptor);
        descriptor = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
