using Pipwhirl.Platform.Services;

namespace Pipwhirl.Platform.Storage;

/// <summary>Opens the game's store so that the game always starts, whatever state the file is in.</summary>
public static class PreferenceStoreFactory
{
    /// <summary>
    /// Opens <c>prefs.db</c> in <paramref name="folder"/>. A damaged file is set aside under a dated
    /// name and a fresh store started; when no file store can be had, the values live in memory.
    /// </summary>
    public static IPreferenceStore Open(string folder, ILocalClock clock, int busyTimeoutMilliseconds = SqlitePreferenceStore.DefaultBusyTimeoutMilliseconds)
    {
        var path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var aside = DamagedStoreSetAside.FreeName(path, clock.Now);
            try
            {
                return SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds, () => DamagedStoreSetAside.TryMove(path, aside));
            }
            catch (DamagedStoreException damage)
            {
                DamagedStoreSetAside.Move(path, aside);
                Log.Line($"The preference store {path} could not be read ({damage.Message}); it was set aside as {Path.GetFileName(aside)} and a fresh store was started.");
                return SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds);
            }
        }
        catch (Exception e)
        {
            // Deliberately broad: no fault of the store's file may stop the game from starting.
            Log.Line($"The preference store {path} could not be opened ({e.Message}); preferences are kept in memory only for this run.");
            return new MemoryPreferenceStore();
        }
    }
}
