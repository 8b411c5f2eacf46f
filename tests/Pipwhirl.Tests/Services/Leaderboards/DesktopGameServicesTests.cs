/*
 * Exercises the desktop game services from sign-in to the scores on disk, in a temporary folder
 * that each test owns. Start builds a new instance over that same folder, so calling it again
 * stands for restarting the game and reading the file back. SignIn and Report make a request and
 * then run frames until the answer can arrive, because the services answer only from Advance.
 * Failed reads and writes are judged by the recorded log lines and by what a later instance finds
 * in the file.
 */
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Services.GameServices;
using Pipwhirl.Tests.Storage;

namespace Pipwhirl.Tests.Services.Leaderboards;

/// <summary>The desktop game services: answers on a later frame, the failure settings, and the scores file in the data folder.</summary>
public sealed class DesktopGameServicesTests : IDisposable
{
    private const string Coins = "coins-board";
    private const string Level = "level-board";
    private const double Frame = 1.0 / 60;

    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();
    /// <summary>
    /// Kept so that Dispose can end the recording log's use before the folder is removed.
    /// </summary>
    private readonly IDisposable logInUse;
    private readonly List<DesktopLeaderboardShowing> shown = new();

    public DesktopGameServicesTests() => logInUse = Log.Use(log);

    public void Dispose()
    {
        logInUse.Dispose();
        folder.Dispose();
    }

    private sealed class RecordingPresenter(List<DesktopLeaderboardShowing> shown) : IDesktopLeaderboardPresenter
    {
        public void Present(DesktopLeaderboardShowing showing) => shown.Add(showing);
    }

    private string FilePath => folder.File(LeaderboardScoreFile.FileName);

    /// <summary>
    /// Each call reads the scores file anew, so Start().Best(...) tells what was really saved, not
    /// what an earlier instance still holds in memory.
    /// </summary>
    private DesktopGameServices Start(DesktopGameServiceSettings? settings = null) =>
        new(settings ?? new DesktopGameServiceSettings(), LeaderboardScoreFile.InFolder(folder.Path), [Coins, Level], new RecordingPresenter(shown));

    /// <summary>
    /// One second is about 60 frames, which outlasts the default sign-in and answer delays; a test
    /// with longer delays must pass more seconds.
    /// </summary>
    private static void Run(DesktopGameServices services, double seconds = 1)
    {
        for (var t = 0.0; t < seconds; t += Frame) services.Advance(Frame);
    }

    /// <summary>
    /// Null means that no answer came within the run, which keeps silence apart from a refusal
    /// (false).
    /// </summary>
    private static bool? SignIn(DesktopGameServices services)
    {
        bool? answer = null;
        services.Activate();
        services.Authenticate(ok => answer = ok);
        Run(services);
        return answer;
    }

    /// <summary>
    /// Also returns null when no answer came, so Assert.True on the result fails for a lost
    /// callback as well as for a refused score.
    /// </summary>
    private static bool? Report(DesktopGameServices services, long score, string board)
    {
        bool? answer = null;
        services.ReportScore(score, board, ok => answer = ok);
        Run(services);
        return answer;
    }

    [Fact]
    public void AnswersComeOnALaterFrameNeverWithinTheCall()
    {
        // With both delays at zero the answer could come at once, so this is the strictest case
        // for the rule that it waits for the next Advance.
        var services = Start(new DesktopGameServiceSettings { SignInDelaySeconds = 0, AnswerDelaySeconds = 0 });
        bool? answer = null;
        services.Activate();
        services.Authenticate(ok => answer = ok);
        Assert.Null(answer);
        services.Advance(Frame);
        Assert.True(answer);
        Assert.True(services.IsAuthenticated());

        // This callback sets the answer back to null. The value true from the sign-in must
        // therefore survive the call and vanish only after the next Advance.
        services.ReportScore(5, Coins, ok => answer = null);
        services.ShowLeaderboards();
        Assert.NotNull(answer);
        Assert.Empty(shown);
        services.Advance(Frame);
        Assert.Null(answer);
        // The report made before the screen was asked for is on it.
        Assert.Equal(new LeaderboardStanding[] { new(Coins, 5), new(Level, null) }, Assert.Single(shown).Boards);
    }

    /// <summary>
    /// A failed sign-in makes the report fail too, though reports are not set to fail (second row),
    /// while a failing report leaves the player signed in (third row).
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    public void TheSettingsMakeSignInsOrReportsFail(bool signInFails, bool reportsFail, bool signedIn, bool reported)
    {
        var services = Start(new DesktopGameServiceSettings { SignInFails = signInFails, ReportsFail = reportsFail });
        Assert.Equal(signedIn, SignIn(services));
        Assert.Equal(signedIn, services.IsAuthenticated());
        Assert.Equal(reported, Report(services, 250, Coins));

        services.ShowLeaderboards();
        Run(services);
        // Asking for the boards while signed out shows nothing, even after a full second of
        // frames.
        Assert.Equal(signedIn ? 1 : 0, shown.Count);
        // Read through a new instance, so a refused report must have left no score in the file
        // either.
        Assert.Equal(reported ? 250 : null, Start().Best(Coins));
    }

    [Fact]
    public void TheBestScoresOutliveARestartAndALowerScoreDoesNotReplaceThem()
    {
        var first = Start();
        SignIn(first);
        Assert.True(Report(first, 500, Coins));
        Assert.True(Report(first, 3, Level));

        var second = Start();
        Assert.Equal((500L, 3L), (second.Best(Coins), second.Best(Level)));
        SignIn(second);
        // A lower score is still answered with success; only the stored best stays at 500.
        Assert.True(Report(second, 300, Coins));
        Assert.Equal(500, Start().Best(Coins));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows run from an empty file and text cut short, through sound JSON of the wrong shape,
    /// to scores that are not whole numbers.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"boards\":{\"coins-board\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"boards\":[]}")]
    [InlineData("{\"boards\":{\"coins-board\":\"lots\"}}")]
    [InlineData("{\"boards\":{\"coins-board\":1.5}}")]
    public void ADamagedFileIsLoggedAndReplaced(string content)
    {
        File.WriteAllText(FilePath, content);
        var services = Start();
        Assert.Null(services.Best(Coins));
        Assert.Contains(log.Lines, l => l.Contains("is damaged") && l.Contains(FilePath));

        // Replaced at once by a sound file, which then keeps what comes.
        Assert.Null(Start().Best(Coins));
        // Still one line after a second start: the first start had already put a readable file in
        // place, before any score was reported.
        Assert.Single(log.Lines);
        SignIn(services);
        Report(services, 42, Coins);
        Assert.Equal(42, Start().Best(Coins));
    }

    [Fact]
    public void AFileThatCannotBeReadIsLoggedAndTheGameGoesOn()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be: neither readable nor replaceable
        var services = Start();
        SignIn(services);
        // The report succeeds although nothing can be saved, because the best score is also held
        // in memory for the rest of the session.
        Assert.True(Report(services, 7, Coins));
        Assert.Equal(7, services.Best(Coins));
        Assert.Contains(log.Lines, l => l.Contains("could not be"));
    }

    /// <summary>Ways a write of the scores fails after the temporary file is made: the disk, or the file's place.</summary>
    public static TheoryData<string> FailedWrites()
    {
        // The full disk is imitated with the device /dev/full, on which every write fails for lack
        // of space. Systems without it run only the folder case.
        var cases = new TheoryData<string> { "file is a folder" };
        if (File.Exists("/dev/full")) cases.Add("disk is full");
        return cases;
    }

    [Theory]
    [MemberData(nameof(FailedWrites))]
    public void AWriteThatFailsLeavesTheLastScoresWholeAndNoTemporaryFile(string failure)
    {
        var services = Start();
        SignIn(services);
        if (failure == "disk is full")
        {
            // Saved before the disk fills, so that there is an earlier file which the failed write
            // must leave whole.
            Assert.True(Report(services, 500, Coins));
            // Writes to the temporary file then fail as on a full disk.
            File.CreateSymbolicLink(FilePath + ".tmp", "/dev/full");
        }
        else
        {
            // A folder at the file's path lets the temporary file be written but stops it from
            // taking its place.
            Directory.CreateDirectory(FilePath);
        }

        Assert.True(Report(services, 900, Coins));

        // The new best counts for this session even though it never reached the disk.
        Assert.Equal(900, services.Best(Coins));
        Assert.Single(log.Lines, l => l.Contains("could not be written") && l.Contains(FilePath));
        Assert.DoesNotContain(LeaderboardScoreFile.FileName + ".tmp", Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        // Only this case had a score saved beforehand. A new instance finds 500, not 900, so the
        // failed write did not touch the old file.
        if (failure == "disk is full") Assert.Equal(500, Start().Best(Coins));
    }
}
