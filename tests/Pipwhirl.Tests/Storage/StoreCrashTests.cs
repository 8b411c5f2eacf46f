using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

public class StoreCrashTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly string[] Letters = Enumerable.Range('a', 26).Select(c => ((char)c).ToString()).ToArray();

    [Fact]
    public void A_killed_game_leaves_whole_frames_and_every_reported_commit()
    {
        using var temp = new TempFolder();
        var lastSeen = 0;
        // Several kills at different moments, each run carrying on from what the last one left.
        foreach (var extraDelayMs in new[] { 0, 3, 11 })
        {
            int reported;
            using (var probe = new StoreProbeProcess(temp.Path, "", frames: 1_000_000))
            {
                Assert.True(probe.WaitForCommitted(lastSeen + 25, Patience), "The probe reported no commits:\n" + probe.Output);
                Thread.Sleep(extraDelayMs);
                probe.Kill();
                reported = probe.LastCommitted;
            }

            using var store = SqlitePreferenceStore.Open(temp.File(SqlitePreferenceStore.FileName));
            var frames = Letters.Select(key => store.GetInt(key, -1)).Distinct().ToArray();
            var frame = Assert.Single(frames);
            // The frame in flight at the kill may have been committed without being reported.
            Assert.InRange(frame, reported, reported + 1);
            lastSeen = frame;
        }
    }

    [Fact]
    public void Two_games_writing_at_once_keep_all_of_each_others_writes()
    {
        using var temp = new TempFolder();
        const int frames = 2000;

        using (var first = new StoreProbeProcess(temp.Path, "p", frames))
        using (var second = new StoreProbeProcess(temp.Path, "q", frames))
        {
            Assert.True(first.WaitForExit(Patience) == 0, first.Output);
            Assert.True(second.WaitForExit(Patience) == 0, second.Output);
        }

        using var store = SqlitePreferenceStore.Open(temp.File(SqlitePreferenceStore.FileName));
        foreach (var letter in Letters)
        {
            Assert.Equal(frames, store.GetInt("p" + letter));
            Assert.Equal(frames, store.GetInt("q" + letter));
        }
    }
}
