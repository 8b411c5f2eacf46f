namespace Pipwhirl.Platform.Services.Ads;

/// <summary>What rewarded and interstitial advertisements have in common: they load, report it, show and go.</summary>
public interface IAdHandle
{
    event Action? Loaded;

    /// <summary>The load failed; the text says why ("No fill", "Network Error", …).</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The advertisement opened full screen.</summary>
    event Action? Opening;

    event Action? Closed;

    /// <summary>Asks for an advertisement; one of <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows on a later frame.</summary>
    void Load();

    bool IsLoaded();

    /// <summary>Shows the loaded advertisement; a handle that has not loaded shows nothing.</summary>
    void Show();

    /// <summary>Gives the handle up: no event of it is raised afterwards.</summary>
    void Destroy();
}
