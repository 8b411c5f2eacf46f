using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;

namespace Pipwhirl.Services;

/// <summary>
/// Every analytics event the game sends, with its exact texts, in one place: a screen calls the one method
/// of what happened and passes its <see cref="Engine"/>, whose <see cref="IAnalytics"/> service gets it.
/// An engine without that service sends nothing, as the game never depends on analytics.
/// </summary>
public static class AnalyticsEvents
{
    private const string AdNetwork = "admob";
    private const string RewardedPlacement = "rewarded";

    /// <summary>Step 2 of the main menu's start-up, on every start of the menu scene.</summary>
    public static void Initialise(Engine engine) => engine.GetService<IAnalytics>()?.Initialise();

    /// <summary>The match scene begins a new match; a match resumed from its save sends none.</summary>
    public static void MatchStart(Engine engine, GameType gameType) => Progression(engine, ProgressionStatus.Start, gameType);

    /// <summary>The last step of ending a match, whoever won.</summary>
    public static void MatchEnd(Engine engine, GameType gameType) => Progression(engine, ProgressionStatus.Complete, gameType);

    /// <summary>"New Game" was chosen in the menu's query about a saved match, after its save was given up.</summary>
    public static void SavedMatchAbandoned(Engine engine, GameType gameType) => Progression(engine, ProgressionStatus.Fail, gameType);

    /// <summary>Every press of the match's re-roll advertisement button, right after the advertisement was asked for.</summary>
    public static void RerollOfferUsed(Engine engine) => Design(engine, "GameScene:WatchAdAndReroll");

    /// <summary>A press of the match's faster-speed button that asked for an advertisement; an unlocked speed sends none.</summary>
    public static void SpeedOfferUsed(Engine engine) => Design(engine, "GameScene:WatchAdAndSetFastForward");

    /// <summary>Every press of the daily reward's re-roll advertisement button, right after the advertisement was asked for.</summary>
    public static void DailyRerollOfferUsed(Engine engine) => Design(engine, "MenuScene:WatchAdAndReroll");

    /// <summary>Every press of the menu's coin advertisement button, right after the advertisement was asked for.</summary>
    public static void CoinOfferUsed(Engine engine) => Design(engine, "MenuScene:WatchAdAndGetCoin");

    /// <summary>The last step of every opening of a head selection panel, on any screen.</summary>
    public static void HeadPanelOpened(Engine engine) => Design(engine, "HeadSelectionActivated");

    /// <summary>A rewarded advertisement failed to load with the message exactly "No fill"; no other failure is reported.</summary>
    public static void RewardedAdNotAvailable(Engine engine)
    {
        Design(engine, "AdMob:NoFill");
        RewardedAd(engine, AdAction.Clicked);
    }

    /// <summary>The user earned the reward of a rewarded advertisement, right after the requester's callback returned.</summary>
    public static void RewardEarned(Engine engine) => RewardedAd(engine, AdAction.RewardReceived);

    private static void Progression(Engine engine, ProgressionStatus status, GameType gameType) =>
        engine.GetService<IAnalytics>()?.Progression(status, GameConfig.GetGameTypeString(gameType));

    private static void Design(Engine engine, string eventText) => engine.GetService<IAnalytics>()?.Design(eventText);

    private static void RewardedAd(Engine engine, AdAction action) =>
        engine.GetService<IAnalytics>()?.Ad(action, AdType.RewardedVideo, AdNetwork, RewardedPlacement);
}
