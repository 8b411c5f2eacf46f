using Pipwhirl.Match;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Platform.Services.Ads;
using Pipwhirl.Platform.Services;
using Pipwhirl.Platform.Storage;
using Pipwhirl.Profile;
using Pipwhirl.SceneLayouts;

namespace Pipwhirl.Tests.Match;

/// <summary>
/// The match scene on the headless host with fixed 1/60 s frames, a scriptable random source and an
/// in-memory store that the game's stores use. Every roll that starts is recorded with its frame.
/// </summary>
internal sealed class MatchRig : IDisposable
{
    public const double Frame = HeadlessHost.FrameSeconds;

    private readonly Die?[] lastDice = new Die?[4];
    private readonly global::Pipwhirl.Platform.Tweening.Sequence?[] lastSequences = new global::Pipwhirl.Platform.Tweening.Sequence?[4];

    public MatchRig(ScriptedRandom? random = null, IAdService? ads = null)
    {
        Random = random ?? new ScriptedRandom();
        Host = new HeadlessHost(new HeadlessHostOptions { Random = Random, SoundPool = Sounds, Store = Store, Log = LogLines, Ads = ads });
        GameSceneLayout.Register(Engine);
        Engine.RegisterScene(SceneNames.Menu, _ => { });
        UserManager.SetVFT();
    }

    public ScriptedRandom Random { get; }
    public MemoryPreferenceStore Store { get; } = new();
    public SilentSoundPool Sounds { get; } = new();
    public RecordingLog LogLines { get; } = new();
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public GameManager Manager => GameManager.instance!;
    public Board Board => Manager.board;

    /// <summary>Every roll of the current scene: the frame its die started, the seat and the value.</summary>
    public List<(long Frame, int Seat, int Value)> Rolls { get; } = new();

    public long FrameCount => Engine.frameCount;

    /// <summary>A multiplayer set-up; <paramref name="seats"/> are the seats that take part, <paramref name="people"/> those played by a person.</summary>
    public MatchRig Multiplayer(int pieces, int[] seats, int[]? people = null)
    {
        GameConfig.SetGameType(GameType.Multiplayer);
        GameConfig.SetMultiplayerPieceCount(pieces);
        for (var s = 0; s < 4; s++)
        {
            GameConfig.SetMultiplayerActive(s, seats.Contains(s));
            GameConfig.SetMultiplayerReal(s, people?.Contains(s) ?? false);
        }
        return this;
    }

    /// <summary>A singleplayer set-up: the user plays seat 3, the computer the other seats taking part.</summary>
    public MatchRig Singleplayer(int pieces, int[] seats)
    {
        GameConfig.SetGameType(GameType.Singleplayer);
        GameConfig.SetSingleplayerPieceCount(pieces);
        for (var s = 0; s < 4; s++) GameConfig.SetSingleplayerActive(s, seats.Contains(s));
        return this;
    }

    /// <summary>Loads the match scene, whose set-up runs within this frame; <see cref="Rolls"/> starts afresh.</summary>
    public MatchRig Start()
    {
        Rolls.Clear();
        Engine.LoadScene(SceneNames.Game);
        Step();
        return this;
    }

    public void Step()
    {
        Host.Step();
        NoteRolls();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails the test when it does not within the limit.</summary>
    public void StepUntil(Func<bool> done, double maxSeconds = 120)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && !done(); i++) Step();
        Assert.True(done(), "the match did not get there in time");
    }

    public void Tap(GameObject go)
    {
        Host.Tap(go);
        NoteRolls();
    }

    public void Tap(string objectName)
    {
        Host.Tap(objectName);
        NoteRolls();
    }

    public void PressBack()
    {
        Host.PressBack();
        NoteRolls();
    }

    /// <summary>A roll starts when a die gets a new sequence; the seat is the one whose die it is.</summary>
    private void NoteRolls()
    {
        if (GameManager.instance is not { } manager) return;
        for (var s = 0; s < 4; s++)
        {
            var die = manager.dieControllers[s];
            if (die == null) continue;
            if (die != lastDice[s]) { lastDice[s] = die; lastSequences[s] = null; }
            if (die.rollSequence != null && die.rollSequence != lastSequences[s])
            {
                lastSequences[s] = die.rollSequence;
                Rolls.Add((Engine.frameCount, s, manager.currentDie));
            }
        }
    }

    public void Dispose() => Host.Dispose();
}
