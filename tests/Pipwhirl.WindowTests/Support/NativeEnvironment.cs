using System.Runtime.InteropServices;

namespace Pipwhirl.WindowTests.Support;

/// <summary>
/// Sets a variable in the process's own C environment, which native libraries read: .NET keeps its
/// own copy, so a window opened in this process would not see the display otherwise.
/// </summary>
public static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        if (SetEnv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
