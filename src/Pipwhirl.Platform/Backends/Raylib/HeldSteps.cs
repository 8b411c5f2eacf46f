using System.Numerics;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// What the kept picture was taken of: the steps of that frame in their order, each with its hash, its
/// canvas bounds and whether it is in the picture. A later frame's steps are matched to them by hash, so a
/// step that only moved in the order (a piece raised above its siblings) is still known as held.
/// </summary>
internal sealed class HeldSteps
{
    private readonly Dictionary<int, int> firstOfHash = new();
    private int[] hashes = new int[256];
    private Vector4[] bounds = new Vector4[256];
    private bool[] inPicture = new bool[256];
    /// <summary>The next step in the picture with the same hash, or -1: steps that draw the same thing twice.</summary>
    private int[] nextSameHash = new int[256];
    private bool[] matched = new bool[256];

    /// <summary>How many steps that frame had.</summary>
    public int Length { get; private set; }

    /// <summary>How many of them are in the picture.</summary>
    public int Count { get; private set; }

    public bool InPicture(int held) => inPicture[held];

    public Vector4 BoundsAt(int held) => bounds[held];

    public void Clear()
    {
        Length = 0;
        Count = 0;
        firstOfHash.Clear();
    }

    /// <summary>Notes the steps of <paramref name="list"/> as the picture now holds them: those <paramref name="wanted"/>.</summary>
    public void Record(DrawList list, bool[] wanted)
    {
        var count = list.Count;
        if (hashes.Length < count)
        {
            var size = Math.Max(count, hashes.Length * 2);
            hashes = new int[size];
            bounds = new Vector4[size];
            inPicture = new bool[size];
            nextSameHash = new int[size];
            matched = new bool[size];
        }
        firstOfHash.Clear();
        Count = 0;
        // From the end, so that each chain of equal hashes runs in drawing order.
        for (var i = count - 1; i >= 0; i--)
        {
            hashes[i] = list.HashAt(i);
            bounds[i] = list.BoundsAt(i);
            inPicture[i] = wanted[i];
            nextSameHash[i] = -1;
            if (!wanted[i]) continue;
            Count++;
            if (firstOfHash.TryGetValue(hashes[i], out var next)) nextSameHash[i] = next;
            firstOfHash[hashes[i]] = i;
        }
        Length = count;
    }

    /// <summary>
    /// Gives each step of <paramref name="list"/> the step in the picture that draws the same, or -1, in
    /// <paramref name="matchOf"/>; no step in the picture is given twice. A step at its old place is
    /// matched there first, as most are.
    /// </summary>
    public void Match(DrawList list, int[] matchOf)
    {
        Array.Clear(matched, 0, Length);
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var hash = list.HashAt(i);
            var m = -1;
            if (i < Length && inPicture[i] && hashes[i] == hash && !matched[i]) m = i;
            else if (firstOfHash.TryGetValue(hash, out var j))
            {
                while (j >= 0 && matched[j]) j = nextSameHash[j];
                m = j;
            }
            if (m >= 0) matched[m] = true;
            matchOf[i] = m;
        }
    }
}
