using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Storage;

namespace Pipwhirl.Tests.Storage;

[Collection(SceneCollection.Name)]
public class StoreSceneChangeTests
{
    [Fact]
    public void ASceneChangeWaitsUntilTheLastSceneSWritesAreInTheFile()
    {
        using var temp = new TempFolder();
        var path = temp.File(SqlitePreferenceStore.FileName);
        using var host = new HeadlessHost(new HeadlessHostOptions { Store = SqlitePreferenceStore.Open(path) });
        using var other = new StoreFile(path);
        host.Engine.RegisterScene("first", _ => { });
        host.Engine.RegisterScene("second", _ => { });
        host.LoadScene("first");

        // Another copy of the game holds the file for a moment, so the writer is still waiting at the change.
        var locked = other.HoldWriteLock();
        Prefs.SetInt("match_prize", 40);
        host.Step();
        using var release = Task.Delay(200).ContinueWith(_ => locked.Dispose());
        host.LoadScene("second");

        Assert.Equal(40L, other.IntValue("match_prize"));
    }
}
