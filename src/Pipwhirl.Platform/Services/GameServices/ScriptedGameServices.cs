namespace Pipwhirl.Platform.Services.GameServices;

/// <summary>
/// Game services for tests that record every request and answer as told: sign-ins from <see cref="SignInAnswers"/>
/// in turn (then <see cref="DefaultSignInAnswer"/>), reports likewise. An answer is given by the first
/// <see cref="Advance"/> after the request, never within the call, and not at all while <see cref="Holding"/>,
/// so a test can change the store while a report is on its way.
/// </summary>
public sealed class ScriptedGameServices : IGameServices
{
    private readonly List<Action> pending = new();

    public bool SignedIn { get; set; }

    public int Activations { get; private set; }

    public int SignIns { get; private set; }

    public List<ScriptedScoreReport> Reports { get; } = new();

    public int LeaderboardShows { get; private set; }

    public Queue<bool> SignInAnswers { get; } = new();

    public bool DefaultSignInAnswer { get; set; } = true;

    public Queue<bool> ReportAnswers { get; } = new();

    public bool DefaultReportAnswer { get; set; } = true;

    /// <summary>While true, answers wait; the first advance after it turns false gives them.</summary>
    public bool Holding { get; set; }

    /// <summary>Requests still waiting for their answer.</summary>
    public int Pending => pending.Count;

    public bool IsAuthenticated() => SignedIn;

    public void Activate() => Activations++;

    public void Authenticate(Action<bool> completed)
    {
        SignIns++;
        var answer = SignInAnswers.Count > 0 ? SignInAnswers.Dequeue() : DefaultSignInAnswer;
        pending.Add(() =>
        {
            SignedIn = answer;
            completed(answer);
        });
    }

    public void ReportScore(long score, string boardId, Action<bool> completed)
    {
        var report = new ScriptedScoreReport(score, boardId);
        Reports.Add(report);
        var answer = ReportAnswers.Count > 0 ? ReportAnswers.Dequeue() : DefaultReportAnswer;
        pending.Add(() =>
        {
            report.Answer = answer;
            completed(answer);
        });
    }

    public void ShowLeaderboards() => LeaderboardShows++;

    public void Advance(double seconds)
    {
        if (Holding || pending.Count == 0) return;
        // Only what was asked before this call: what an answer asks for now waits for the next one.
        var due = pending.ToList();
        pending.Clear();
        foreach (var answer in due) answer();
    }
}
