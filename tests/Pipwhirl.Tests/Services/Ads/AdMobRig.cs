using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services.Ads;

/// <summary>
/// A headless host whose two scenes each hold an object tagged "AdMob", with a scripted advertising
/// service (or none), recorded analytics and log. Frames are 1/60 s.
/// </summary>
internal sealed class AdMobRig : IDisposable
{
    private const string FirstScene = "AdFirstScene";
    private const string SecondScene = "AdSecondScene";

    public AdMobRig(bool withService = true, IRandom? random = null)
    {
        Service = withService ? new ScriptedAdService() : null;
        Host = new HeadlessHost(new HeadlessHostOptions { Ads = Service, Analytics = Analytics, Log = Log, Random = random, AssetsRoot = "." });
        Host.Engine.RegisterScene(FirstScene, BuildScene);
        Host.Engine.RegisterScene(SecondScene, BuildScene);
    }

    public HeadlessHost Host { get; }

    public ScriptedAdService? Service { get; }

    public ScriptedAdService Ads => Service!;

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingLog Log { get; } = new();

    public List<AdMobManager> Created { get; } = new();

    public AdMobManager Manager => Created[0];

    public long Frame => Host.Engine.frameCount;

    /// <summary>Loads the first scene and runs its first frame, in which the manager starts and makes its first step.</summary>
    public AdMobManager Start()
    {
        Host.LoadScene(FirstScene);
        return Manager;
    }

    public void LoadSecondScene() => Host.LoadScene(SecondScene);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Runs frames until <paramref name="done"/> holds and gives the frame it first held in; fails after <paramref name="maxFrames"/>.</summary>
    public long StepUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Host.Step();
        Assert.True(done(), $"not done within {maxFrames} frames");
        return Frame;
    }

    /// <summary>Starts and lets the pool fill up with three loaded advertisements.</summary>
    public AdMobManager StartWithFullPool()
    {
        var manager = Start();
        StepUntil(() => manager.numberOfLoadedRewardedAds == 3, 10);
        return manager;
    }

    public IEnumerable<string> LinesOf(string start) => Log.Lines.Where(l => l.StartsWith(start, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();

    private void BuildScene(Engine engine) =>
        Created.Add(new GameObject(engine, "AdMob") { tag = AdMobManager.Tag }.AddComponent<AdMobManager>());
}
