using System.Diagnostics;
using System.Runtime.Versioning;

namespace Pipwhirl.Tests.Storage;

/// <summary>
/// Takes write permission from a file or folder for the test. As root, which permissions do not stop,
/// the file system's immutable flag does the same.
/// </summary>
[UnsupportedOSPlatform("windows")]
internal sealed class WriteProtection : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;
    private readonly bool immutable;
    private bool disposed;

    public WriteProtection(string path)
    {
        this.path = path;
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.UserName == "root")
        {
            Assert.True(Chattr("+i"), "As root the test needs chattr to make " + path + " read only.");
            immutable = true;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (immutable) Chattr("-i");
        File.SetUnixFileMode(path, mode);
    }

    private bool Chattr(string flag)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        return chattr.ExitCode == 0;
    }
}
