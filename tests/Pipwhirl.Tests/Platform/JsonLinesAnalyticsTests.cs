/*
 * Checks an analytics sink that appends one JSON object per line to a real file, using a clock the
 * tests can set and a log that records its lines. A test sends events, reads the file back through
 * ParsedLines and often checks how many log lines there were. Initialise is the turning point:
 * events sent before it wait, up to a limit, and later ones are written as they come. xUnit makes
 * a new instance for each test, so the folder, clock and log are not shared between tests.
 */
using System.Text.Json;
using Pipwhirl.Platform.Services;
using Pipwhirl.Tests.Storage;

namespace Pipwhirl.Tests.Platform;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    private readonly TempFolder temp = new();
    private readonly FixedLocalClock clock = new(Noon);
    private readonly RecordingLog log = new();

    public void Dispose() => temp.Dispose();

    private string FilePath => temp.File(JsonLinesAnalytics.FileName);

    /// <summary>
    /// Sinks made in one test share its clock and log, so the log lines of them all land in one
    /// list.
    /// </summary>
    private JsonLinesAnalytics Sink(string? path = null) => new(path ?? FilePath, clock, log);

    /// <summary>Each line of the file parsed back, as its properties in order: name=value.</summary>
    private List<string[]> ParsedLines()
    {
        var text = File.ReadAllText(FilePath);
        // The last line must be ended too, or the next event appended would run on from it.
        // TrimEnd then removes that ending, as an empty last piece would fail to parse.
        Assert.EndsWith("\n", text);
        return text.TrimEnd('\n').Split('\n').Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            // GetString throws on numbers, booleans and objects, so values of those kinds fail the
            // test. ToArray reads everything before the document is disposed.
            return json.RootElement.EnumerateObject().Select(p => $"{p.Name}={p.Value.GetString()}").ToArray();
        }).ToList();
    }

    [Fact]
    public void EachEventIsOneLineOfJsonWithTheLocalTimeTheKindAndItsFields()
    {
        // InFolder must arrive at the same path as FilePath, since the file is read back from
        // there.
        using (var sink = JsonLinesAnalytics.InFolder(temp.Path, clock, log))
        {
            sink.Initialise();
            sink.Progression(ProgressionStatus.Start, "singleplayer");
            // Only events sent from here on may show 12:00:01.250; the one before keeps
            // 12:00:00.000.
            clock.Now = Noon.AddSeconds(1.25);
            sink.Progression(ProgressionStatus.Complete, "multiplayer");
            sink.Progression(ProgressionStatus.Fail, "singleplayer");
            sink.Design("MenuScene:WatchAdAndGetCoin");
            sink.Ad(AdAction.Clicked, AdType.RewardedVideo, "admob", "rewarded");
            sink.Ad(AdAction.RewardReceived, AdType.RewardedVideo, "admob", "rewarded");
            // Readable while the game runs: nothing waits in the process for a flush.
            Assert.Equal(6, File.ReadAllLines(FilePath).Length);
        }

        Assert.Equal(
            [
                ["time=2026-03-14T12:00:00.000", "kind=progression", "status=start", "progression=singleplayer"],
                ["time=2026-03-14T12:00:01.250", "kind=progression", "status=complete", "progression=multiplayer"],
                ["time=2026-03-14T12:00:01.250", "kind=progression", "status=fail", "progression=singleplayer"],
                ["time=2026-03-14T12:00:01.250", "kind=design", "event=MenuScene:WatchAdAndGetCoin"],
                ["time=2026-03-14T12:00:01.250", "kind=ad", "action=clicked", "adType=rewarded_video", "network=admob", "placement=rewarded"],
                ["time=2026-03-14T12:00:01.250", "kind=ad", "action=reward_received", "adType=rewarded_video", "network=admob", "placement=rewarded"],
            ],
            ParsedLines());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TextsThatJsonMustEscapeComeBackUnchangedOnOneLine()
    {
        // Holds quotes, a backslash, a line feed and letters outside ASCII. A line feed written
        // raw would split the event over two lines, and neither would parse.
        const string awkward = "say \"hi\"\\ line\nbreak é ✓";
        using (var sink = Sink())
        {
            sink.Initialise();
            sink.Design(awkward);
        }

        Assert.Equal([["time=2026-03-14T12:00:00.000", "kind=design", "event=" + awkward]], ParsedLines());
    }

    [Fact]
    public void EventsSentBeforeInitialisingKeepTheirTimeAndAreWrittenOnceItComes()
    {
        using var sink = Sink();
        sink.Design("early");
        Assert.False(File.Exists(FilePath));

        // Five minutes pass before the waiting event is written, yet it must still say 12:00: the
        // time is taken when an event is sent.
        clock.Now = Noon.AddMinutes(5);
        sink.Initialise();
        sink.Design("later");

        Assert.Equal(
            [
                ["time=2026-03-14T12:00:00.000", "kind=design", "event=early"],
                ["time=2026-03-14T12:05:00.000", "kind=design", "event=later"],
            ],
            ParsedLines());
    }

    [Fact]
    public void InitialisingAgainOnEveryReturnToTheMenuWritesNothingTwice()
    {
        using var sink = Sink();
        sink.Design("before");
        sink.Initialise();
        sink.Design("between");
        sink.Initialise();
        sink.Initialise();
        sink.Design("after");

        // Index 2 is the event field, after time and kind.
        Assert.Equal(["event=before", "event=between", "event=after"], ParsedLines().Select(line => line[2]));
        Assert.True(sink.WritesToFile);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ARunAppendsToTheFileOfEarlierRunsAndToWhatAnotherCopyWroteMeanwhile()
    {
        using (var earlier = Sink())
        {
            earlier.Initialise();
            earlier.Design("earlier run");
        }

        // Both sinks are alive on one file and write in turn. The order checked below holds only
        // if each write goes to the file's present end, not to a position the sink remembered.
        using var first = Sink();
        using var second = Sink();
        first.Initialise();
        second.Initialise();
        first.Design("first copy");
        second.Design("second copy");
        first.Design("first copy again");

        Assert.Equal(
            ["event=earlier run", "event=first copy", "event=second copy", "event=first copy again"],
            ParsedLines().Select(line => line[2]));
    }

    [Fact]
    public void EventsBeyondTheLimitBeforeInitialisingAreDroppedWithOneLogLine()
    {
        using var sink = Sink();
        // Five more than may wait: events 0 to MaxPending - 1 are kept and the last five are lost.
        // With "after" that gives MaxPending + 1 lines, and the five drops share one log line.
        for (var i = 0; i < JsonLinesAnalytics.MaxPending + 5; i++) sink.Design($"event {i}");
        sink.Initialise();
        sink.Design("after");

        var events = ParsedLines().Select(line => line[2]).ToList();
        Assert.Equal(JsonLinesAnalytics.MaxPending + 1, events.Count);
        Assert.Equal($"event=event {JsonLinesAnalytics.MaxPending - 1}", events[^2]);
        Assert.Equal("event=after", events[^1]);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void EventsOfAServiceNeverInitialisedAreReportedInOneLineWhenItCloses()
    {
        var sink = Sink();
        sink.Design("one");
        sink.Design("two");

        // Closing reports the two waiting events. The calls after it must neither throw, create
        // the file nor add a second log line.
        sink.Dispose();
        sink.Initialise();
        sink.Design("after closing");

        Assert.False(File.Exists(FilePath));
        Assert.Equal([$"2 analytics event(s) were not written to {FilePath}: the analytics service was never initialised."], log.Lines);
    }

    /// <summary>Places where the file cannot be opened or written, each made in <c>folder</c>; the path of the file is returned.</summary>
    public static TheoryData<string> Unwritable()
    {
        var cases = new TheoryData<string> { "folder is a file", "file is a folder" };
        // On Linux this device opens normally but refuses every write as if the disk were full, so
        // it covers a failure that comes after opening. Systems without it skip the case.
        if (File.Exists("/dev/full")) cases.Add("disk is full");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AFileThatCannotBeWrittenCostsOneLogLineAndNeverTheGame(string place)
    {
        var path = place switch
        {
            "folder is a file" => Path.Combine(Blocker(), JsonLinesAnalytics.FileName),
            "file is a folder" => Directory.CreateDirectory(FilePath).FullName,
            _ => "/dev/full",
        };
        using var sink = Sink(path);
        // With an event already waiting, Initialise has something to write, so a place that opens
        // but cannot be written is met there too.
        sink.Design("kept until initialised");

        sink.Initialise();
        for (var i = 0; i < 5; i++)
        {
            sink.Progression(ProgressionStatus.Start, "singleplayer");
            sink.Ad(AdAction.Clicked, AdType.RewardedVideo, "admob", "rewarded");
        }
        // Initialising again after the failure must not bring a second log line.
        sink.Initialise();

        Assert.False(sink.WritesToFile);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"The analytics file {path} could not be ", line);
        Assert.EndsWith("; no more analytics events are recorded in this run.", line);
    }

    private string Blocker()
    {
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        return blocker;
    }
}
