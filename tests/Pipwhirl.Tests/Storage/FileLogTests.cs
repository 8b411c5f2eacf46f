/*
 * Checks that FileLog writes each line to a console stream and, with a time stamp, to a file in
 * the data folder. The tests pass their own stream as the console and a fixed clock, so both
 * outputs can be compared exactly. They also cover several threads, a file that cannot be opened
 * and the move of a large log to a second name when a new log starts.
 */
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Storage;

public class FileLogTests
{
    /// <summary>
    /// This time falls in the hour that TestZones.Central skips on 29 March 2026. The stamp must
    /// show it just as the clock gives it, not shifted to 03:30.
    /// </summary>
    private static readonly FixedLocalClock Clock = new(new DateTime(2026, 3, 29, 2, 30, 5, 123));
    private const string Stamp = "2026-03-29 02:30:05.123 ";

    [Fact]
    public void LinesGoToTheConsoleAndAreAppendedToTheFileAcrossRuns()
    {
        using var temp = new TempFolder();
        var console = new MemoryStream();
        using (var log = new FileLog(temp.Path, Clock, console))
        {
            log.Line("first run");
            // Flushed at once: readable while the game still runs.
            Assert.Equal([Stamp + "first run"], File.ReadAllLines(temp.File(FileLog.FileName)));
        }

        // Writes to the same stream as the first log, so disposing a log must leave the console
        // open.
        using (var log = new FileLog(temp.Path, Clock, console))
            log.Line("second run");

        // The file's lines carry the local time they were written at; the console's are plain.
        Assert.Equal([Stamp + "first run", Stamp + "second run"], File.ReadAllLines(temp.File(FileLog.FileName)));
        Assert.Equal("first run\nsecond run\n", System.Text.Encoding.UTF8.GetString(console.ToArray()));
    }

    [Fact]
    public void LinesFromManyThreadsArriveWhole()
    {
        using var temp = new TempFolder();
        using (var log = new FileLog(temp.Path, Clock, Stream.Null))
        {
            // The order of lines between threads is not fixed, so both lists are sorted before
            // comparing. All 2000 lines (8 * 250) must be there unbroken, as a mixed or lost one
            // would leave the lists unequal.
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++) log.Line($"thread {thread} line {i} " + new string('x', 100));
            });
        }

        var lines = File.ReadAllLines(temp.File(FileLog.FileName));
        var expected = Enumerable.Range(0, 8)
            .SelectMany(thread => Enumerable.Range(0, 250).Select(i => Stamp + $"thread {thread} line {i} " + new string('x', 100)));
        Assert.Equal(expected.Order(), lines.Order());
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedLeavesTheConsoleWithOneLineSayingSo()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var console = new MemoryStream();

        // A file is passed where the folder belongs, so the log file cannot be opened. The
        // constructor must survive that and report it on the console.
        using var log = new FileLog(blocker, Clock, console);
        log.Line("still shown");

        Assert.False(log.WritesToFile);
        var lines = System.Text.Encoding.UTF8.GetString(console.ToArray()).TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Contains(Path.Combine(blocker, FileLog.FileName), lines[0]);
        Assert.Equal("still shown", lines[1]);
    }

    /// <summary>
    /// The limit itself is still allowed: a log of exactly RotateAtBytes is appended to, and one
    /// byte more moves it to the name ending in .1.
    /// </summary>
    [Theory]
    [InlineData(FileLog.RotateAtBytes, false)]
    [InlineData(FileLog.RotateAtBytes + 1, true)]
    public void ALargeLogFromAnEarlierRunIsKeptAsThePreviousLog(long size, bool rotated)
    {
        using var temp = new TempFolder();
        var path = temp.File(FileLog.FileName);
        // An older log already has that name. Rotation replaces it, and without rotation it must
        // stay untouched.
        File.WriteAllText(temp.File(FileLog.FileName + ".1"), "older run");
        // One byte per letter plus the line end makes the file exactly size bytes long, as
        // WriteAllText adds no byte order mark.
        var earlier = new string('e', (int)size - 1) + "\n";
        File.WriteAllText(path, earlier);

        using (var log = new FileLog(temp.Path, Clock, Stream.Null))
            log.Line("this run");

        Assert.Equal(rotated ? earlier : "older run", File.ReadAllText(path + ".1"));
        Assert.Equal(rotated ? Stamp + "this run\n" : earlier + Stamp + "this run\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void EachConsoleLineGoesOutWholeWithItsLineEndInOneWrite()
    {
        using var temp = new TempFolder();
        var console = new WriteCalls();
        // Each é takes two bytes in UTF-8, so the line is over 6000 bytes long and would be split
        // by a smaller buffer on its way to the console.
        var longLine = "Saving your progress to /home/player/.local/share/pipwhirl/prefs.db failed: " + new string('é', 3000);
        using (var log = new FileLog(temp.Path, Clock, console))
        {
            log.Line(longLine);
            log.Line("short");
        }

        Assert.Equal([longLine + "\n", "short\n"], console.Writes);
    }

    /// <summary>A console that records each write it is given, as the text it holds.</summary>
    private sealed class WriteCalls : MemoryStream
    {
        public List<string> Writes { get; } = new();

        /// <summary>
        /// Both Write overloads are recorded, so it does not matter which one the log calls. Each
        /// write is decoded by itself, so a line cut in two would show up as two entries.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) =>
            Writes.Add(System.Text.Encoding.UTF8.GetString(buffer, offset, count));

        public override void Write(ReadOnlySpan<byte> buffer) => Writes.Add(System.Text.Encoding.UTF8.GetString(buffer));
    }
}
