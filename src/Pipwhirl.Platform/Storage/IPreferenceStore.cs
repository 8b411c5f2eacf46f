namespace Pipwhirl.Platform.Storage;

/// <summary>
/// A persistent store of integers, floats and strings by string key. Every read names its default.
/// Writes are buffered and made durable by <see cref="Commit"/>, which the engine calls once per frame,
/// and <see cref="Flush"/>, at a scene change and at quit.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>
    /// Hands every write since the last commit on to be made durable, all together or not at all, after
    /// every earlier commit. It may reach the disk after the call returns.
    /// </summary>
    void Commit();

    /// <summary>Commits, then waits until every commit so far has reached the disk or failed to.</summary>
    void Flush();

    /// <summary>Why the last write did not reach the disk, or <see cref="SaveProblem.None"/> while writes succeed.</summary>
    SaveProblem SaveProblem => SaveProblem.None;
}
