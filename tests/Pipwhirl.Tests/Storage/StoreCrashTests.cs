/*
 * Checks the store with real processes: one game killed in the middle of writing, and two games
 * writing to the same file. Each probe process saves numbered frames, giving all 26 letter keys
 * the frame's number and adding one key for the frame itself. The tests then open the file and use
 * these keys to tell whether frames are whole and none is missing.
 */
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class StoreCrashTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string[] Letters = Enumerable.Range('a', 26).Select(c => ((char)c).ToString()).ToArray();

    [Fact]
    public void AKilledGameLeavesASoundFileHoldingWholeFramesUpToOneStillQueued()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        var lastSeen = 0;
        var killedWithFramesQueued = false;
        // Several kills at different moments, each run carrying on from what the last one left.
        foreach (var extraDelayMs in new[] { 0, 3, 11, 40 })
        {
            int committed, queued;
            using (var probe = new StoreProbeProcess(temp.Path, "", frames: 1_000_000))
            {
                // The probe counts on from the frame left in the file, so each run must commit at
                // least 25 more before it is killed.
                Assert.True(probe.WaitForCommitted(lastSeen + 25, Patience), "The probe reported no commits:\n" + probe.Output);
                Thread.Sleep(extraDelayMs);
                probe.Kill();
                // Read after the kill, when the probe can no longer move past these numbers.
                committed = probe.LastCommitted;
                queued = probe.LastQueued;
            }
            killedWithFramesQueued |= queued > committed;

            using (var file = new StoreFile(path))
            {
                Assert.Equal("ok", file.Scalar("PRAGMA integrity_check;"));
                // Frame k added the key "frame.k": the frames in the file are 1 .. last, none missing, none beyond.
                var frameKeys = (long)file.Scalar("SELECT count(*) FROM prefs WHERE key LIKE 'frame.%' AND key = 'frame.' || int_value;")!;
                var lastFrame = (long)file.Scalar("SELECT coalesce(max(int_value), 0) FROM prefs WHERE key LIKE 'frame.%';")!;
                // Frames 1 to 10 without 7 would give a count of 9 against a highest number of 10.
                Assert.Equal(lastFrame, frameKeys);
                Assert.Equal(frameKeys, (long)file.Scalar("SELECT count(*) FROM prefs WHERE key LIKE 'frame.%';")!);

                // Every frame is whole: the letters all hold the last frame's number.
                using var store = SqlitePreferenceStore.Open(path);
                // Letters from different frames would leave several distinct values, and a missing
                // letter would add -1.
                var frame = Assert.Single(Letters.Select(key => store.GetInt(key, -1)).Distinct());
                Assert.Equal(lastFrame, frame);
                // Only frames still waiting for the writer may be missing.
                Assert.InRange(frame, committed, queued);
                lastSeen = frame;
            }
        }
        // One kill out of the four with frames still queued is enough.
        Assert.True(killedWithFramesQueued, "Every kill came with nothing queued, so the queue went untested.");
    }

    [Fact]
    public void TwoGamesWritingAtOnceKeepAllOfEachOthersWrites()
    {
        using var temp = new TempFolder();
        const int frames = 2000;

        using (var first = new StoreProbeProcess(temp.Path, "p", frames))
        using (var second = new StoreProbeProcess(temp.Path, "q", frames))
        {
            // Both processes are started before either is waited for, so that their writes can
            // overlap.
            Assert.True(first.WaitForExit(Patience) == 0, first.Output);
            Assert.True(second.WaitForExit(Patience) == 0, second.Output);
        }

        using var store = SqlitePreferenceStore.Open(temp.File(SqlitePreferenceStore.FileName));
        foreach (var letter in Letters)
        {
            Assert.Equal(frames, store.GetInt("p" + letter));
            Assert.Equal(frames, store.GetInt("q" + letter));
        }
        // The letters only show the last frame; these keys reveal an earlier frame lost to the
        // other process.
        Assert.All(Enumerable.Range(1, frames), frame => Assert.Equal(frame, store.GetInt("qframe." + frame)));
    }
}
