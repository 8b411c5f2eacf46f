using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

/// <summary>
/// The writer hands the arrays of written batches back for later frames: frames queued behind a slow or
/// locked file must still reach it whole, with their own values.
/// </summary>
public sealed class StoreBatchReuseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ManyFramesOfEverySizeReachTheFileWithTheirOwnValues(bool fileLockedForAWhile)
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        var expected = new Dictionary<string, int>();
        using (var store = SqlitePreferenceStore.Open(path, busyTimeoutMilliseconds: 20))
        using (var other = new StoreFile(path))
        {
            IDisposable? held = fileLockedForAWhile ? other.HoldWriteLock() : null;
            for (var frame = 0; frame < 300; frame++)
            {
                // Sizes 1 to 7 come round again and again, so arrays handed back are taken for new frames;
                // a key of its own in every frame, and one all frames share, whose last value must win.
                for (var k = 0; k < frame % 7; k++)
                {
                    var key = $"frame{frame}.{k}";
                    store.SetInt(key, frame * 10 + k);
                    expected[key] = frame * 10 + k;
                }
                store.SetInt("shared", frame);
                expected["shared"] = frame;
                store.Commit();
                if (frame == 150) held?.Dispose();
            }
            held?.Dispose();
        }

        using var reopened = SqlitePreferenceStore.Open(path);
        foreach (var (key, value) in expected) Assert.Equal(value, reopened.GetInt(key));
    }
}
