namespace Pipwhirl.Platform.Audio;

/// <summary>A low-latency player of short sounds with a fixed number of streams.</summary>
public interface ISoundPool : IDisposable
{
    /// <summary>Prepares the pool with room for <paramref name="maxStreams"/> sounds playing at once.</summary>
    void MakePool(int maxStreams);

    /// <summary>Loads a sound by its path under the game's assets ("Audio/click.wav"); 0 when it failed.</summary>
    int Load(string assetPath);

    /// <summary>
    /// Plays a loaded sound; a <paramref name="rightVolume"/> of −1 means the same as the left.
    /// <paramref name="loop"/> is the number of extra repeats (−1 forever). Returns a stream id, 0 when nothing played.
    /// </summary>
    int Play(int soundId, float leftVolume, float rightVolume = -1f, int priority = 1, int loop = 0, float rate = 1f);

    void Unload(int soundId);

    /// <summary>Stops everything and frees every loaded sound.</summary>
    void Release();
}
