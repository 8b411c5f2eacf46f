/*
 * Runs SoundManager inside a headless engine whose sound pool, preference store and log are
 * objects the tests can inspect. The constructor builds the host and registers one builder under
 * both scene names, so a scene load makes a SoundManager and appends it to the created list.
 * StartFirstScene loads the menu scene and steps one frame, after which the tests read the pool's
 * call texts, the manager's fields and the store. Stored preferences and missing sounds have to be
 * set up before that call, because the manager reads them as it starts.
 */
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Services;

/// <summary>
/// Shares its xUnit collection with MatchSimulationTests, so the two classes do not run in
/// parallel. SoundManager.instance is static, and tests starting scenes side by side could see each
/// other's manager.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// The order counts: the start test compares it with the load calls and, position by position,
    /// with the ID fields. Unloading follows a different order, spelled out in the quit test.
    /// </summary>
    private static readonly string[] SoundsInLoadOrder =
        ["Audio/click.wav", "Audio/dice_throw.wav", "Audio/move.wav", "Audio/level_cleared.wav", "Audio/coin.wav", "Audio/swing.wav"];

    private readonly MemoryPreferenceStore store = new();
    private readonly CallRecordingSoundPool pool = new();
    private readonly RecordingLog log = new();
    private readonly HeadlessHost host;
    private readonly Engine engine;
    /// <summary>
    /// Filled in the order the scenes are built: index 0 is the manager of the first scene, index 1
    /// that of the scene loaded after it.
    /// </summary>
    private readonly List<SoundManager> created = new();

    public SoundManagerTests()
    {
        host = new HeadlessHost(new HeadlessHostOptions
        {
            Store = store,
            Log = log,
            SoundPool = pool,
            LocalClock = new FixedLocalClock(new DateTime(2024, 5, 1)),
            AssetsRoot = ".",
        });
        engine = host.Engine;
        engine.RegisterScene(SceneNames.Menu, BuildSceneWithSoundManager);
        engine.RegisterScene(SceneNames.Game, BuildSceneWithSoundManager);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tag is set in the initializer, before the component is added, so code that runs during
    /// AddComponent already finds it on the object.
    /// </summary>
    private void BuildSceneWithSoundManager(Engine e)
    {
        var go = new GameObject(e, "SoundManager") { tag = SoundManager.Tag };
        created.Add(go.AddComponent<SoundManager>());
    }

    private SoundManager StartFirstScene()
    {
        engine.LoadScene(SceneNames.Menu);
        engine.Step(1 / 60f);
        return created[0];
    }

    [Fact]
    public void AtStartItMakesAPoolOf16LoadsTheSixSoundsAndPlaysAtFullVolume()
    {
        var sounds = StartFirstScene();

        Assert.Same(sounds, SoundManager.instance);
        // The whole list is compared, so the pool must be made before the first load, and one
        // extra or repeated call fails the test.
        Assert.Equal(["make 16", .. SoundsInLoadOrder.Select(p => "load " + p)], pool.Calls);
        // NameOf turns each file ID back into its path, which checks that every field holds the ID
        // of its own sound without fixing the numbers the pool hands out.
        Assert.Equal(SoundsInLoadOrder,
            new[] { sounds.clickFileID, sounds.diceThrowFileID, sounds.moveFileID, sounds.levelClearedFileID, sounds.coinFileID, sounds.swingFileID }
                .Select(pool.NameOf));
        Assert.Equal(1f, sounds.volume);
        Assert.False(sounds.IsMute());
    }

    [Fact]
    public void ALaterSceneWithItsOwnSoundManagerKeepsTheFirst()
    {
        var first = StartFirstScene();
        var callsBefore = pool.Calls.Count;

        engine.LoadScene(SceneNames.Game);
        engine.Step(1 / 60f);

        var newcomer = created[1];
        Assert.Same(first, SoundManager.instance);
        Assert.True(newcomer.gameObject.IsDestroyed);
        Assert.False(first.gameObject.IsDestroyed);
        Assert.Equal(-1, newcomer.clickFileID);
        Assert.Equal(callsBefore, pool.Calls.Count); // the newcomer made no pool and loaded nothing
        // Playing through the first manager shows that its file IDs still work after the scene
        // change.
        first.PlayClick();
        Assert.Equal("play Audio/click.wav 1 -1 1 0 1", pool.Calls[^1]);
    }

    [Theory]
    [InlineData("click", "Audio/click.wav", 1f)]
    [InlineData("dice", "Audio/dice_throw.wav", 1f)]
    [InlineData("move", "Audio/move.wav", 1f)]
    [InlineData("level", "Audio/level_cleared.wav", 0.6f)]
    [InlineData("coin", "Audio/coin.wav", 0.6f)]
    [InlineData("swing", "Audio/swing.wav", 0.3f)]
    public void EachEffectPlaysOnceAtItsShareOfTheVolume(string effect, string path, float share)
    {
        // Stored before the scene starts, since the manager takes its volume from the store at
        // that point.
        store.SetFloat("sound_volume", 0.5f);
        var sounds = StartFirstScene();

        Play(sounds, effect);

        // The number after the path is the volume: for swing 0.5 * 0.3 gives 0.15, for coin 0.5 *
        // 0.6 gives 0.3. The format keeps at most three decimals, so float rounding does not show.
        Assert.Equal($"play {path} {0.5f * share:0.###} -1 1 0 1", pool.Calls[^1]);
    }

    [Fact]
    public void MutingPlaysAtZeroAndUnmutingRestoresTheStoredVolume()
    {
        var sounds = StartFirstScene();
        sounds.SetSoundVolume(0.8f);

        sounds.Mute(true);
        sounds.PlayCoin();
        Assert.Equal(0f, sounds.volume);
        Assert.True(sounds.IsMute());
        Assert.Equal(1, store.GetInt("sound_mute"));
        Assert.Equal("play Audio/coin.wav 0 -1 1 0 1", pool.Calls[^1]); // a muted game still plays, silently

        sounds.Mute(false);
        Assert.Equal(0.8f, sounds.volume);
        // The default of -1 tells a stored 0 from a missing key, so unmuting has to write the
        // value and not just leave it out.
        Assert.Equal(0, store.GetInt("sound_mute", -1));
    }

    /// <summary>
    /// The new volume is compared with the stored one, not with the field. Nothing is stored, so
    /// the store answers with the default 1, the call finds no change, and the field stays at 0.2.
    /// </summary>
    [Fact]
    public void SettingTheVolumeAlreadyStoredWritesNothingAndKeepsAStaleVolume()
    {
        var sounds = StartFirstScene();
        sounds.volume = 0.2f;

        sounds.SetSoundVolume(1f); // the default, never stored

        Assert.False(store.HasKey("sound_volume"));
        Assert.Equal(0.2f, sounds.volume);
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain check against both
    /// bounds would let it through. It ends at full volume.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void AnEditedStoredVolumeIsHeldBetween0And1(float stored, float effective)
    {
        store.SetFloat("sound_volume", stored);
        var sounds = StartFirstScene();
        Assert.Equal(effective, sounds.volume);
    }

    /// <summary>
    /// Covers two ways to have no sound: swing is missing when the pool loads it, and click loses
    /// its ID after a good load. Both end at -1, and playing them adds no call.
    /// </summary>
    [Fact]
    public void SoundsThatAreNotLoadedNeverReachThePlayer()
    {
        pool.Missing.Add("Audio/swing.wav");
        var sounds = StartFirstScene();
        sounds.clickFileID = -1;
        var calls = pool.Calls.Count;

        sounds.PlaySwing();
        sounds.PlayClick();

        Assert.Equal(-1, sounds.swingFileID);
        Assert.Equal(calls, pool.Calls.Count);
        Assert.Contains(log.Lines, l => l.Contains("Audio/swing.wav"));
        Assert.Equal(-1, new SoundManager().moveFileID);
    }

    /// <summary>
    /// Move is unloaded before dice, unlike the load order, and the release comes last. xUnit calls
    /// Dispose after the test as well, so the host has to bear being disposed twice.
    /// </summary>
    [Fact]
    public void OnQuitItUnloadsTheSoundsInOrderThenReleasesThePool()
    {
        StartFirstScene();
        var calls = pool.Calls.Count;

        host.Dispose();

        Assert.Equal(
            ["unload Audio/click.wav", "unload Audio/move.wav", "unload Audio/dice_throw.wav", "unload Audio/level_cleared.wav",
             "unload Audio/coin.wav", "unload Audio/swing.wav", "release"],
            pool.Calls.Skip(calls));
    }

    /// <summary>
    /// An unknown name throws, so a misspelt InlineData fails instead of checking a call that was
    /// never made.
    /// </summary>
    private static void Play(SoundManager sounds, string effect)
    {
        switch (effect)
        {
            case "click": sounds.PlayClick(); break;
            case "dice": sounds.PlayDiceThrow(); break;
            case "move": sounds.PlayMove(); break;
            case "level": sounds.PlayLevelCleared(); break;
            case "coin": sounds.PlayCoin(); break;
            case "swing": sounds.PlaySwing(); break;
            default: throw new ArgumentException(effect);
        }
    }
}
