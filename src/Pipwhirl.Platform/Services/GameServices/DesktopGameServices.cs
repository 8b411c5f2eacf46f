namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>
/// The game services of the desktop game: one local player, no network, the leaderboards kept in
/// <see cref="LeaderboardScoreFile"/> and shown on the game's own panel (through <see cref="IDesktopLeaderboardPresenter"/>).
/// The player starts each run signed out. Every answer waits for a later <see cref="Advance"/>, on the frame
/// loop's thread, in the order the requests were made when they fall due together; a report sent just before
/// the screen is asked for is therefore on it.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    private readonly LeaderboardScoreFile scores;
    private readonly IDesktopLeaderboardPresenter presenter;
    private readonly IReadOnlyList<string> boardIds;
    private readonly List<(double Due, Action Answer)> queued = new();
    private double now;
    private bool signedIn;

    /// <param name="boardIds">The game's leaderboards, in the order its screen lists them.</param>
    public DesktopGameServices(DesktopGameServiceSettings settings, LeaderboardScoreFile scores, IReadOnlyList<string> boardIds, IDesktopLeaderboardPresenter presenter)
    {
        Settings = settings;
        this.scores = scores;
        this.boardIds = boardIds;
        this.presenter = presenter;
    }

    public DesktopGameServiceSettings Settings { get; }

    /// <summary>True from <see cref="Activate"/> on; a sign-in before it goes nowhere and fails.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The best score kept on <paramref name="boardId"/> for this profile, or null before the first accepted report.</summary>
    public long? Best(string boardId) => scores.Best(boardId);

    public bool IsAuthenticated() => signedIn;

    public void Activate() => IsActive = true;

    public void Authenticate(Action<bool> completed) => Queue(Settings.SignInDelaySeconds, () =>
    {
        signedIn = IsActive && !Settings.SignInFails;
        if (!IsActive) Log.Line("Sign-in was asked of the game services before they were activated.");
        completed(signedIn);
    });

    public void ReportScore(long score, string boardId, Action<bool> completed) => Queue(Settings.AnswerDelaySeconds, () =>
    {
        var accepted = signedIn && !Settings.ReportsFail && boardIds.Contains(boardId);
        if (accepted) scores.Submit(boardId, score);
        else if (!boardIds.Contains(boardId)) Log.Line($"No leaderboard has the id \"{boardId}\"; the score {score} was refused.");
        completed(accepted);
    });

    public void ShowLeaderboards() => Queue(Settings.AnswerDelaySeconds, () =>
    {
        if (!signedIn)
        {
            Log.Line("The leaderboards were asked for before the player signed in; they stay closed.");
            return;
        }
        presenter.Present(new DesktopLeaderboardShowing(boardIds.Select(id => new LeaderboardStanding(id, scores.Best(id))).ToList()));
    });

    public void Advance(double seconds)
    {
        now += Math.Max(0, seconds);
        // Only what was queued before this call: what an answer asks for now waits for a later frame.
        if (!AnyDue()) return;
        var due = queued.Where(q => q.Due <= now).ToList();
        queued.RemoveAll(q => q.Due <= now);
        foreach (var (_, answer) in due.OrderBy(q => q.Due)) answer();
    }

    /// <summary>Whether anything queued is due, found without allocating: most frames have nothing to answer.</summary>
    private bool AnyDue()
    {
        foreach (var q in queued)
            if (q.Due <= now) return true;
        return false;
    }

    private void Queue(double delaySeconds, Action answer) =>
        // A request made between two frames is due at the next one at the earliest.
        queued.Add((now + Math.Max(delaySeconds, 1e-9), answer));
}
