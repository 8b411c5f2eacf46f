/*
 * Tests a log that sends each line to a console writer and to a file in a given folder. Every test
 * works in its own temporary folder with a clock stopped at one moment, so the stamped file text
 * can be compared exactly. Logs are disposed before the final read of the file, and opening a
 * second log on the same folder stands for the next run of the game.
 */
using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Storage;

public class FileLogTests
{
    private static readonly FixedLocalClock Clock = new(new DateTime(2026, 3, 29, 2, 30, 5, 123));
    /// <summary>
    /// Clock's moment as the log prints it, with the space before the text; a change to Clock needs
    /// the same change here.
    /// </summary>
    private const string Stamp = "2026-03-29 02:30:05.123 ";

    [Fact]
    public void Lines_go_to_the_console_and_are_appended_to_the_file_across_runs()
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        using (var log = new FileLog(temp.Path, Clock, console))
        {
            log.Line("first run");
            // Flushed at once: readable while the game still runs.
            Assert.Equal([Stamp + "first run"], File.ReadAllLines(temp.File(FileLog.FileName)));
        }

        using (var log = new FileLog(temp.Path, Clock, console))
            log.Line("second run");

        // The file's lines carry the local time they were written at; the console's are plain.
        Assert.Equal([Stamp + "first run", Stamp + "second run"], File.ReadAllLines(temp.File(FileLog.FileName)));
        Assert.Equal("first run\nsecond run\n", console.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        using var temp = new TempFolder();
        using (var log = new FileLog(temp.Path, Clock, TextWriter.Null))
        {
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++) log.Line($"thread {thread} line {i} " + new string('x', 100));
            });
        }

        var lines = File.ReadAllLines(temp.File(FileLog.FileName));
        // Threads interleave in any order, so both sides are sorted; a torn, lost or doubled line
        // among the 8 × 250 = 2000 still makes them differ.
        var expected = Enumerable.Range(0, 8)
            .SelectMany(thread => Enumerable.Range(0, 250).Select(i => Stamp + $"thread {thread} line {i} " + new string('x', 100)));
        Assert.Equal(expected.Order(), lines.Order());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_with_one_line_saying_so()
    {
        using var temp = new TempFolder();
        // A path below a regular file cannot be opened by any user, not even root.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var console = new StringWriter();

        using var log = new FileLog(blocker, Clock, console);
        log.Line("still shown");

        Assert.False(log.WritesToFile);
        var lines = console.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Contains(Path.Combine(blocker, FileLog.FileName), lines[0]);
        Assert.Equal("still shown", lines[1]);
    }

    [Theory]
    [InlineData(FileLog.RotateAtBytes, false)]
    [InlineData(FileLog.RotateAtBytes + 1, true)]
    public void A_large_log_from_an_earlier_run_is_kept_as_the_previous_log(long size, bool rotated)
    {
        using var temp = new TempFolder();
        var path = temp.File(FileLog.FileName);
        File.WriteAllText(temp.File(FileLog.FileName + ".1"), "older run");
        // One byte per character: size - 1 letters and a newline give a file of exactly size
        // bytes.
        var earlier = new string('e', (int)size - 1) + "\n";
        File.WriteAllText(path, earlier);

        using (var log = new FileLog(temp.Path, Clock, TextWriter.Null))
            log.Line("this run");

        // At exactly RotateAtBytes the log is appended to; one byte more moves it to ".1",
        // replacing "older run".
        Assert.Equal(rotated ? earlier : "older run", File.ReadAllText(path + ".1"));
        Assert.Equal(rotated ? Stamp + "this run\n" : earlier + Stamp + "this run\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }
}
