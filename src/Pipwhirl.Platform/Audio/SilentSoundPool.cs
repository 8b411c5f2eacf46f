namespace Pipwhirl.Platform.Audio;

/// <summary>A pool that records what it is asked to play and plays nothing: tests and simulations.</summary>
public sealed class SilentSoundPool : ISoundPool
{
    private int nextId = 1;
    private int nextStream = 1;
    private readonly Dictionary<int, string> loaded = new();

    /// <summary>The most recent plays, oldest first (at most <see cref="Kept"/>, so a long simulation stays small).</summary>
    public List<(string Path, float Left, float Right, int Priority, int Loop, float Rate)> Played { get; } = new();

    public const int Kept = 4096;

    /// <summary>Every play since the pool was made.</summary>
    public long PlayCount { get; private set; }
    public int MaxStreams { get; private set; }
    public IReadOnlyDictionary<int, string> Loaded => loaded;
    public bool Released { get; private set; }

    public void MakePool(int maxStreams) => MaxStreams = maxStreams;

    public int Load(string assetPath)
    {
        var id = nextId++;
        loaded[id] = assetPath;
        return id;
    }

    public int Play(int soundId, float leftVolume, float rightVolume = -1f, int priority = 1, int loop = 0, float rate = 1f)
    {
        if (!loaded.TryGetValue(soundId, out var path)) return 0;
        if (Played.Count == Kept) Played.RemoveRange(0, Kept / 2);
        Played.Add((path, leftVolume, rightVolume < 0 ? leftVolume : rightVolume, priority, loop, rate));
        PlayCount++;
        return nextStream++;
    }

    public void Unload(int soundId) => loaded.Remove(soundId);

    public void Release()
    {
        loaded.Clear();
        Released = true;
    }

    public void Dispose() => Release();
}
