/*
 * Turns the calls on a sound pool into text lines in Calls, for tests to compare. Load hands out
 * ids and remembers their paths, so later lines can name the asset instead of a number; Dispose
 * leaves no line.
 */
using Pipwhirl.Platform.Audio;

namespace Pipwhirl.Tests.Services;

/// <summary>Writes every call it receives as one line, so tests can check order and arguments.</summary>
internal sealed class CallRecordingSoundPool : ISoundPool
{
    private readonly Dictionary<int, string> loaded = new();
    /// <summary>
    /// Stays clear of 0, which means a failed load. Successful loads get 11, 12 and so on; a failed
    /// one uses up no id.
    /// </summary>
    private int nextId = 11;

    public List<string> Calls { get; } = new();

    /// <summary>Paths whose load fails (returns 0).</summary>
    public HashSet<string> Missing { get; } = new();

    /// <summary>
    /// An id that was not handed out reads as "?" and the number, such as "?0" after a failed load.
    /// </summary>
    public string NameOf(int id) => loaded.TryGetValue(id, out var path) ? path : "?" + id;

    public void MakePool(int maxStreams) => Calls.Add($"make {maxStreams}");

    public int Load(string assetPath)
    {
        Calls.Add($"load {assetPath}");
        if (Missing.Contains(assetPath)) return 0;
        loaded[nextId] = assetPath;
        return nextId++;
    }

    public int Play(int soundId, float leftVolume, float rightVolume = -1f, int priority = 1, int loop = 0, float rate = 1f)
    {
        Calls.Add($"play {NameOf(soundId)} {leftVolume:0.###} {rightVolume:0.###} {priority} {loop} {rate:0.###}");
        return 1;
    }

    public void Unload(int soundId) => Calls.Add($"unload {NameOf(soundId)}");

    public void Release() => Calls.Add("release");

    public void Dispose() { }
}
