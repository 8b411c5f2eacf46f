namespace Pipwhirl.Bench;

/// <summary>Other work on the machine shows in every figure; the one-minute load average says how much there was.</summary>
internal static class MachineLoad
{
    public static string OneMinute()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
