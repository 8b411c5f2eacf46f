using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Profile;

/// <summary>Puts a store and a log behind <see cref="Prefs"/> and <see cref="Log"/> for one test that builds no scene.</summary>
internal sealed class StoreAndLogInUse(IPreferenceStore store, ILog log) : IDisposable
{
    private readonly IDisposable storeInUse = Prefs.Use(store);
    private readonly IDisposable logInUse = Log.Use(log);

    public void Dispose()
    {
        logInUse.Dispose();
        storeInUse.Dispose();
    }
}
