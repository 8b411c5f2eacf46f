/*
 * Drives the leaderboard manager through a headless host whose game services are replaced by a
 * scripted double. A test queues answers in the double or holds them back, calls the manager, and
 * steps the host to let the answers arrive. It then compares the requests the double recorded, the
 * profile's peak mark and the log lines. The manager is reached through its static instance, which
 * outlives scene changes, so a new host is made for each test and disposed after it.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services.Leaderboards;

/// <summary>The leaderboard manager over scripted game services: what it reports, when it signs in, and what it logs.</summary>
[Collection(SceneCollection.Name)]
public sealed class GPGSManagerTests : IDisposable
{
    private const string Scene = "LeaderboardTestScene";
    private const string OtherScene = "LeaderboardOtherScene";

    private readonly RecordingLog log = new();
    private readonly HeadlessHost host;
    private readonly ScriptedGameServices games = new();

    public GPGSManagerTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions { Log = log });
        // The double is set before the scene is loaded, so the manager that comes with the scene
        // finds it in place.
        host.Engine.SetService<IGameServices>(games);
        host.Engine.RegisterScene(Scene, SceneServices.Add);
        host.Engine.RegisterScene(OtherScene, SceneServices.Add);
        host.LoadScene(Scene);
    }

    public void Dispose() => host.Dispose();

    private static GPGSManager Manager => GPGSManager.instance!;

    private static string CoinsBoard => BuildSettings.Current.CoinsLeaderboardId;

    private static string LevelBoard => BuildSettings.Current.LevelLeaderboardId;

    /// <summary>
    /// Scores sent to the coins board alone, in the order sent, so that level reports do not
    /// disturb the comparison.
    /// </summary>
    private long[] CoinsSent => games.Reports.Where(r => r.BoardId == CoinsBoard).Select(r => r.Score).ToArray();

    /// <summary>A balance of 400 after a peak of 900, with the peak's mark as given.</summary>
    private static void PeakThenBalance(bool peakMarked)
    {
        // Raising the balance to 900 marks the peak as still to be sent, and the drop to 400
        // leaves that mark. Clearing it by hand gives the state in which no peak is waiting.
        UserManager.SetCoinCount(900);
        UserManager.SetCoinCount(400);
        if (!peakMarked) UserManager.SetHighestCoinCountValid(0);
    }

    /// <summary>
    /// A marked peak is sent in place of the balance. If the board takes 900, the mark goes and the
    /// next report sends 400; if it refuses, the mark stays and 900 is sent again. Without a mark
    /// the balance of 400 is sent both times.
    /// </summary>
    [Theory]
    // marked, answer → sent first, mark after, line, sent next
    [InlineData(true, true, 900, false, GPGSManager.CoinsSubmitted, 400)]
    [InlineData(false, true, 400, false, GPGSManager.CoinsSubmitted, 400)]
    [InlineData(true, false, 900, true, GPGSManager.PeakNotSubmitted, 900)]
    [InlineData(false, false, 400, false, GPGSManager.CoinsNotSubmitted, 400)]
    public void TheCoinsReportSendsThePeakUntilABoardTakesIt(bool peakMarked, bool accepted, long first, bool markedAfter, string line, long next)
    {
        PeakThenBalance(peakMarked);
        // Only the first report's answer is scripted; the second report is judged by the score it
        // sends.
        games.ReportAnswers.Enqueue(accepted);

        Manager.ReportCoins();
        Assert.Equal(peakMarked, UserManager.IsHighestCoinCountValid()); // nothing changes before the answer
        host.Step();

        Assert.Equal(markedAfter, UserManager.IsHighestCoinCountValid());
        Assert.Contains(line, log.Lines);
        if (!accepted) Assert.DoesNotContain(GPGSManager.CoinsSubmitted, log.Lines);

        Manager.ReportCoins();
        host.Step();
        Assert.Equal(new[] { first, next }, CoinsSent);
    }

    [Fact]
    public void APeakRaisedWhileTheReportIsOnItsWayKeepsItsMark()
    {
        PeakThenBalance(peakMarked: true);
        // While the double holds its answers, a step of the host passes without one, which leaves
        // the report of 900 under way.
        games.Holding = true;
        Manager.ReportCoins();
        host.Step();
        // The new peak comes between sending 900 and its acceptance. If that answer cleared the
        // mark, a later fall in the balance would lose 1200 before any board had it.
        UserManager.SetCoinCount(1200);
        games.Holding = false;
        host.Step();

        Assert.Equal(new[] { GPGSManager.CoinsSubmitted }, log.Lines.Where(l => l.StartsWith("Coins")));
        Assert.True(UserManager.IsHighestCoinCountValid());
        Manager.ReportCoins();
        host.Step();
        Assert.Equal(new long[] { 900, 1200 }, CoinsSent);
        // Now 1200 itself has been accepted, so the mark goes.
        Assert.False(UserManager.IsHighestCoinCountValid());
    }

    [Theory]
    [InlineData(false, true, 7, GPGSManager.LevelSubmitted)]
    [InlineData(true, true, 1, GPGSManager.LevelSubmitted)]
    [InlineData(false, false, 7, GPGSManager.LevelNotSubmitted)]
    public void TheLevelReportSendsTheGuardedLevel(bool tampered, bool accepted, long sent, string line)
    {
        // The level is stored with a digest. Changing the number alone to 40 breaks the match, and
        // the level then reads as 1, which is also what must be sent.
        UserManager.SetLevel(7);
        if (tampered) Prefs.SetInt("level", 40); // edited without its digest
        games.ReportAnswers.Enqueue(accepted);

        Manager.ReportLevel();
        host.Step();

        var report = Assert.Single(games.Reports);
        Assert.Equal((sent, LevelBoard), (report.Score, report.BoardId));
        Assert.Equal(tampered ? 1 : 7, UserManager.GetLevel());
        Assert.Equal(new[] { line }, log.Lines.Where(l => l.StartsWith("Level")));
    }

    [Fact]
    public void SignedOutASuccessfulSignInReportsBothThenOpensTheBoards()
    {
        Manager.ShowLeaderboards();
        // The press alone starts the sign-in. Reports and boards wait for its answer, since
        // nothing can be sent for a player who is signed out.
        Assert.Equal((1, 1), (games.Activations, games.SignIns));
        Assert.Empty(games.Reports);
        Assert.Equal(0, games.LeaderboardShows);

        host.Step();
        Assert.Equal(new[] { CoinsBoard, LevelBoard }, games.Reports.Select(r => r.BoardId));
        Assert.Equal(1, games.LeaderboardShows);
    }

    [Fact]
    public void AFailedSignInDoesNothingAndTheNextPressTriesAgain()
    {
        // Only one refusal is queued, so the second press gets the double's usual answer, a
        // success.
        games.SignInAnswers.Enqueue(false);
        Manager.ShowLeaderboards();
        // Several frames are run to show that the manager does not try again by itself; only
        // another press does.
        host.StepFrames(3);
        Assert.Empty(games.Reports);
        Assert.Equal(0, games.LeaderboardShows);
        Assert.Contains(GPGSManager.SignInFailed, log.Lines);

        Manager.ShowLeaderboards();
        host.Step();
        Assert.Equal(2, games.SignIns);
        Assert.Equal(2, games.Reports.Count);
        Assert.Equal(1, games.LeaderboardShows);
    }

    [Fact]
    public void PressesWhileASignInIsPendingAreIgnored()
    {
        // Holding the answer keeps the sign-in pending while the further presses arrive.
        games.Holding = true;
        Manager.ShowLeaderboards();
        host.Step();
        Manager.ShowLeaderboards();
        Manager.ShowLeaderboards();
        games.Holding = false;
        host.Step();

        Assert.Equal(1, games.SignIns);
        // One coins report and one level report: the ignored presses were not saved up to run
        // after the sign-in.
        Assert.Equal(2, games.Reports.Count);
        Assert.Equal(1, games.LeaderboardShows);
    }

    [Fact]
    public void SignedInItReportsAndOpensWithoutSigningIn()
    {
        // With the player signed in, reports and boards are requested within the press itself, so
        // no step is needed before the checks.
        games.SignedIn = true;
        Manager.ShowLeaderboards();
        Assert.Equal((0, 0), (games.Activations, games.SignIns));
        Assert.Equal(2, games.Reports.Count);
        Assert.Equal(1, games.LeaderboardShows);
    }

    [Fact]
    public void OneManagerLivesOnAcrossScenesAndStillHearsItsAnswers()
    {
        var first = Manager;
        games.Holding = true;
        Manager.ShowLeaderboards();
        // Both scenes add the same services, so each load could bring a second manager. The first
        // must remain the only one, because the pending sign-in answers to it.
        host.LoadScene(OtherScene);
        host.LoadScene(Scene);
        games.Holding = false;
        host.Step();

        Assert.Same(first, GPGSManager.instance);
        Assert.Single(host.Engine.FindObjectsWithTag(GPGSManager.Tag));
        Assert.Equal(1, games.LeaderboardShows); // the sign-in begun two scenes ago went on to the boards
    }
}
