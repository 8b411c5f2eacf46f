using System.Diagnostics;

namespace Pipwhirl.Reliability;

/// <summary>How this tool starts another process of itself, through dotnet or its own launcher, whichever started this one.</summary>
internal static class SelfStart
{
    public static ProcessStartInfo Info(params string[] args)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(SelfStart).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }
}
