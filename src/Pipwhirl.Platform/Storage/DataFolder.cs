using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>
/// The per-user folder that holds the preference store and the log. The command line wins over the
/// environment, which wins over the platform's usual place.
/// </summary>
public static class DataFolder
{
    public const string Option = "--data-dir";
    public const string EnvironmentVariable = "PIPWHIRL_DATA_DIR";
    public const string LinuxFolderName = "pipwhirl";
    public const string OtherFolderName = "Pipwhirl";

    /// <summary>Finds the folder for this process and creates it.</summary>
    public static string Resolve(string[] args) => Resolve(args, Environment.GetEnvironmentVariable);

    /// <summary>Finds the folder with the given environment and creates it.</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var folder = Locate(
            args,
            environment,
            OperatingSystem.IsLinux(),
            environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The store and the log fall back to memory and the console; the game still starts.
            Log.Line($"The data folder {folder} could not be created ({e.Message}).");
        }
        return folder;
    }

    /// <summary>Works out the folder without touching the disk.</summary>
    public static string Locate(
        IReadOnlyList<string> args,
        Func<string, string?> environment,
        bool isLinux,
        string userHome,
        string applicationData)
    {
        if (FromCommandLine(args) is { } fromArgs) return Path.GetFullPath(fromArgs);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment) return Path.GetFullPath(fromEnvironment);
        if (!isLinux) return Path.Combine(applicationData, OtherFolderName);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, LinuxFolderName);
        return Path.Combine(userHome, ".local", "share", LinuxFolderName);
    }

    /// <summary>Whether a command-line word is an option's name, which is never taken for the value of the option before it.</summary>
    public static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    private static string? FromCommandLine(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value;
            if (arg == Option)
            {
                value = i + 1 < args.Count && !IsOption(args[i + 1]) ? args[++i] : null;
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                value = arg[(Option.Length + 1)..];
            }
            else
            {
                continue;
            }

            if (string.IsNullOrWhiteSpace(value))
                Log.Line($"{Option} needs a folder after it; the option was ignored.");
            else
                found = value; // the last one given wins, as with most command lines
        }
        return found;
    }
}
