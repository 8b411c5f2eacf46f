using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Services;
using Pipwhirl.Profile;

namespace Pipwhirl.Services;

/// <summary>
/// The game's one contact with the game services (the engine's <see cref="IGameServices"/>): signs the player in
/// when the leaderboards are asked for, reports the coins and the level, and opens the leaderboard screen. It does
/// nothing by itself: no sign-in at start and no report after a match. The first one created lives on across
/// scenes as <see cref="instance"/>; a later one removes itself. Its per-frame step advances the service, so every
/// answer is handled on the frame loop, and nobody else advances it. Without a service it does nothing.
/// </summary>
public sealed class GPGSManager : Behaviour
{
    public const string Tag = "GPGS";

    public const string CoinsSubmitted = "Coins submitted.";
    public const string CoinsNotSubmitted = "Coins not submitted.";
    public const string PeakNotSubmitted = "Coins not submitted; the peak goes next time.";
    public const string LevelSubmitted = "Level submitted.";
    public const string LevelNotSubmitted = "Level not submitted.";
    public const string SignInFailed = "Sign-in to the game services did not succeed.";

    public static GPGSManager? instance;

    private IGameServices? service;

    // A sign-in on its way: further presses wait for its answer instead of starting sign-ins of their own.
    private bool signingIn;

    protected override void Awake()
    {
        if (!Engine.KeepAliveIfFirst(gameObject, Tag)) return;
        instance = this;
    }

    protected override void Start() => service = Engine.GetService<IGameServices>();

    protected override void Update() => service?.Advance(Engine.deltaTime);

    protected override void OnDestroy() => Release();

    // The application ends: a later engine's scenes must not find this one.
    protected override void OnApplicationQuit() => Release();

    /// <summary>Signs in if needed, then reports both scores and opens the leaderboard screen.</summary>
    public void ShowLeaderboards()
    {
        if (service == null || signingIn) return;
        if (service.IsAuthenticated())
        {
            ReportAndShow();
            return;
        }
        service.Activate();
        signingIn = true;
        service.Authenticate(SignInCallback);
    }

    /// <summary>Continues <see cref="ShowLeaderboards"/> after a sign-in; a failed one ends it quietly.</summary>
    public void SignInCallback(bool success)
    {
        signingIn = false;
        if (!success)
        {
            Log.Line(SignInFailed);
            return;
        }
        ReportAndShow();
    }

    /// <summary>
    /// Reports the peak balance since the last accepted report while it is marked valid, else the balance. The mark
    /// is cleared only once the board has accepted that peak, so a lost report sends it again next time.
    /// </summary>
    public void ReportCoins()
    {
        if (service == null) return;
        var isPeak = UserManager.IsHighestCoinCountValid();
        var score = isPeak ? UserManager.GetHighestCoinCount() : UserManager.GetCoinCount();
        service.ReportScore(score, BuildSettings.Current.CoinsLeaderboardId, success => CoinsReported(success, isPeak, score));
    }

    /// <summary>Reports the guarded level: a tampered one reads back as 1 and 1 is sent.</summary>
    public void ReportLevel()
    {
        if (service == null) return;
        service.ReportScore(UserManager.GetLevel(), BuildSettings.Current.LevelLeaderboardId,
            success => Log.Line(success ? LevelSubmitted : LevelNotSubmitted));
    }

    private void ReportAndShow()
    {
        ReportCoins();
        ReportLevel();
        service?.ShowLeaderboards();
    }

    private static void CoinsReported(bool success, bool wasPeak, int sent)
    {
        if (!success)
        {
            Log.Line(wasPeak ? PeakNotSubmitted : CoinsNotSubmitted);
            return;
        }
        // A higher peak reached while the report was on its way has not been sent yet: it keeps the mark.
        if (wasPeak && UserManager.IsHighestCoinCountValid() && UserManager.GetHighestCoinCount() == sent)
            UserManager.SetHighestCoinCountValid(0);
        Log.Line(CoinsSubmitted);
    }

    private void Release()
    {
        if (instance == this) instance = null;
    }
}
