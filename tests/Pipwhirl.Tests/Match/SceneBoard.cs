using System.Numerics;
using Pipwhirl.Match;
using Pipwhirl.Platform.Audio;
using Pipwhirl.Platform.Backends.Headless;
using Pipwhirl.Platform.Scenes;
using Pipwhirl.Services;

namespace Pipwhirl.Tests.Match;

/// <summary>A board 1500 units square (cells of 100) in a headless scene, with the sound player beside it.</summary>
internal sealed class SceneBoard : IDisposable
{
    public SceneBoard(int pieces = 4, params int[] seats)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { SoundPool = Sounds });
        var sounds = new GameObject(Host.Engine, "SoundManager");
        sounds.AddComponent<SoundManager>();
        var go = new GameObject(Host.Engine, "Board");
        go.transform.size = new Vector2(1500, 1500);
        Board = go.AddComponent<Board>();
        Board.moveEnded = () => EndFrames.Add(FramesSinceMark);
        Board.ConfigureBoard(BoardFixture.Config(pieces, seats));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SilentSoundPool Sounds { get; } = new();
    public Board Board { get; }

    /// <summary>Frames run since <see cref="Mark"/>, at which each move ended.</summary>
    public List<long> EndFrames { get; } = new();

    private long markFrame;

    public long FramesSinceMark => Host.Engine.frameCount - markFrame;

    /// <summary>Counts frames from here: the frame that has just run is frame 0.</summary>
    public void Mark() => markFrame = Host.Engine.frameCount;

    public int MoveSounds => Sounds.Played.Count(p => p.Path == "Audio/move.wav");

    public Vector3 PieceAt(int seat, int piece) => Board.GetPieceObject(seat, piece)!.transform.localPosition;

    public Transform Image(int seat, int piece) => Board.GetPieceImage(seat, piece)!;

    public Vector3 CellOf(BoardLocation location, int seat, int piece) => Board.CalculateLocalLocation(location, seat, piece);

    /// <summary>Puts a piece somewhere and lays every piece out again, as a resumed match does.</summary>
    public SceneBoard Put(int seat, int piece, CellType cellType, int index, int arrivalOrder = 0)
    {
        Board.Put(seat, piece, cellType, index, arrivalOrder);
        Board.AdjustPieces();
        return this;
    }

    public void Dispose()
    {
        SoundManager.instance = null;
        Host.Dispose();
    }
}
