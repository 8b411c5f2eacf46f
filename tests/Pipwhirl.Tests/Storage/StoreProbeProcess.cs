using System.Diagnostics;
using System.Globalization;

namespace Pipwhirl.Tests.Storage;

/// <summary>
/// Runs the store crash probe (tests/Pipwhirl.StoreCrashProbe, built before this project) as a child
/// process and follows the frames it reports as queued for the disk and as committed to it.
/// </summary>
internal sealed class StoreProbeProcess : IDisposable
{
    private const string CommittedPrefix = "committed ";
    private const string QueuedPrefix = "queued ";
    private readonly Process process;
    private readonly List<string> output = new();
    private int lastCommitted = -1;
    private int lastQueued = -1;

    public StoreProbeProcess(string folder, string prefix, int frames)
        : this(folder, prefix, frames.ToString(CultureInfo.InvariantCulture))
    {
    }

    private StoreProbeProcess(params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>A probe that takes the data folder's lock in <paramref name="folder"/> and holds it until killed.</summary>
    public static StoreProbeProcess HoldingLock(string folder) => new("lock", folder);

    /// <summary>Waits until the probe has printed <paramref name="line"/>; false if it exits or the time runs out first.</summary>
    public bool WaitForLine(string line, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!HasPrinted(line))
        {
            if (watch.Elapsed > timeout) return false;
            if (process.HasExited)
            {
                process.WaitForExit(); // the output still on its way arrives first
                return HasPrinted(line);
            }
            Thread.Sleep(5);
        }
        return true;
    }

    private bool HasPrinted(string line)
    {
        lock (output) return output.Contains(line);
    }

    /// <summary>The last frame the probe said it committed, or −1.</summary>
    public int LastCommitted => Volatile.Read(ref lastCommitted);

    /// <summary>The last frame the probe said it handed to the store's writer, or −1.</summary>
    public int LastQueued => Volatile.Read(ref lastQueued);

    public string Output
    {
        get { lock (output) return string.Join("\n", output); }
    }

    public bool WaitForCommitted(int frame, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (LastCommitted < frame)
        {
            if (process.HasExited || watch.Elapsed > timeout) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>SIGKILL on Unix: the probe gets no chance to finish what it is doing.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException("The store probe did not finish in time:\n" + Output);
        }
        process.WaitForExit(); // drains the redirected output
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    private void Take(string? line)
    {
        if (line is null) return;
        if (Follow(line, CommittedPrefix, ref lastCommitted) || Follow(line, QueuedPrefix, ref lastQueued)) return;
        lock (output) output.Add(line);
    }

    private static bool Follow(string line, string prefix, ref int last)
    {
        if (!line.StartsWith(prefix, StringComparison.Ordinal)
            || !int.TryParse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return false;
        }
        Volatile.Write(ref last, frame);
        return true;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    // The test assembly sits in tests/Pipwhirl.Tests/bin/CONFIGURATION/FRAMEWORK/; the probe is built
    // with the same configuration and framework beside it.
    private static string ProbePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var testsFolder = here.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsFolder, "Pipwhirl.StoreCrashProbe", "bin", configuration, framework, "Pipwhirl.StoreCrashProbe.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("The store crash probe has not been built.", path);
        return path;
    }
}
