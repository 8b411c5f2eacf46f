using Pipwhirl.Platform.Services;

namespace Pipwhirl.Tests.Storage;

public class FileLogTests
{
    private static readonly FixedLocalClock Clock = new(new DateTime(2026, 3, 29, 2, 30, 5, 123));
    private const string Stamp = "2026-03-29 02:30:05.123 ";

    [Fact]
    public void Lines_go_to_the_console_and_are_appended_to_the_file_across_runs()
    {
        using var temp = new TempFolder();
        var console = new MemoryStream();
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
        Assert.Equal("first run\nsecond run\n", System.Text.Encoding.UTF8.GetString(console.ToArray()));
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        using var temp = new TempFolder();
        using (var log = new FileLog(temp.Path, Clock, Stream.Null))
        {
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
    public void A_log_file_that_cannot_be_opened_leaves_the_console_with_one_line_saying_so()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");
        var console = new MemoryStream();

        using var log = new FileLog(blocker, Clock, console);
        log.Line("still shown");

        Assert.False(log.WritesToFile);
        var lines = System.Text.Encoding.UTF8.GetString(console.ToArray()).TrimEnd('\n').Split('\n');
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
        var earlier = new string('e', (int)size - 1) + "\n";
        File.WriteAllText(path, earlier);

        using (var log = new FileLog(temp.Path, Clock, Stream.Null))
            log.Line("this run");

        Assert.Equal(rotated ? earlier : "older run", File.ReadAllText(path + ".1"));
        Assert.Equal(rotated ? Stamp + "this run\n" : earlier + Stamp + "this run\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Each_console_line_goes_out_whole_with_its_line_end_in_one_write()
    {
        using var temp = new TempFolder();
        var console = new WriteCalls();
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

        public override void Write(byte[] buffer, int offset, int count) =>
            Writes.Add(System.Text.Encoding.UTF8.GetString(buffer, offset, count));

        public override void Write(ReadOnlySpan<byte> buffer) => Writes.Add(System.Text.Encoding.UTF8.GetString(buffer));
    }
}
