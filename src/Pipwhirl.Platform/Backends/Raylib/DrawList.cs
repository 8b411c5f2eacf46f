using System.Numerics;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The steps of one frame in drawing order, each with a hash of everything it puts on screen, the part
/// of the canvas it may touch, and the frame at which what is drawn at its place in the order last
/// changed. Kept from frame to frame without allocating once it has grown to the scene's size.
/// </summary>
internal sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private int[] hashes = new int[256];
    private Vector4[] bounds = new Vector4[256];
    private long[] changedAt = new long[256];
    private int previousCount;
    private long frame;

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref commands[index];

    /// <summary>The hash of step <paramref name="index"/>.</summary>
    public int HashAt(int index) => hashes[index];

    /// <summary>What step <paramref name="index"/> may touch: min x, min y, max x, max y in canvas units.</summary>
    public Vector4 BoundsAt(int index) => bounds[index];

    /// <summary>Whether step <paramref name="index"/> has drawn the same for at least the last <paramref name="frames"/> frames.</summary>
    public bool IsSettled(int index, int frames) => frame - changedAt[index] >= frames;

    /// <summary>Starts the list of frame <paramref name="frameNumber"/>.</summary>
    public void Begin(long frameNumber)
    {
        previousCount = Count;
        Count = 0;
        frame = frameNumber;
    }

    /// <summary>Adds a step; the caller fills it in and then gives its hash and bounds through <see cref="Seal"/>.</summary>
    public ref DrawCommand Add()
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, Count * 2);
            Array.Resize(ref hashes, Count * 2);
            Array.Resize(ref bounds, Count * 2);
            Array.Resize(ref changedAt, Count * 2);
        }
        return ref commands[Count++];
    }

    /// <summary>Gives the last step added its hash and bounds, and notes whether its place now draws something else.</summary>
    public void Seal(int hash, in Vector4 touched)
    {
        var i = Count - 1;
        // Beyond the last frame's end the place is new: it changed now.
        if (i >= previousCount || hashes[i] != hash) changedAt[i] = frame;
        hashes[i] = hash;
        bounds[i] = touched;
    }

    /// <summary>Ends the frame's list, letting go of what the places it no longer fills held.</summary>
    public void End()
    {
        for (var i = Count; i < previousCount; i++) commands[i].Target = null;
    }
}
