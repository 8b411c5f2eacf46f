using System.Numerics;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The steps of the frame that have drawn the same for a while (in a match: the background, the board,
/// the panels, the pieces at rest) kept as a picture of the window, taken right after they are drawn,
/// with the window's samples averaged as the screen shows them. While they stay the same, each frame
/// puts the picture back with one copy and draws only the other steps, in their order, over it.
/// A step that comes after a step drawn live can be in the picture only when the two touch no common
/// pixel: then drawing it first changes nothing. So a settled step joins the picture unless it overlaps
/// a step before it that is drawn live.
/// When steps leave the picture (one changed, or a live step moved onto it), join it, or move in the
/// order over one they overlap, the picture is mended rather than taken anew: it is put back round the
/// part of the window they touch, that part (still as cleared for the frame) has the picture's steps that
/// reach it drawn again in their order under a scissor, and only that part is taken into the picture.
/// Pixels inside it are shaded as a whole draw shades them, pixels outside it are not touched.
/// The window must be cleared when <see cref="Begin"/> is called.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>A step that has drawn the same for this many frames may join the picture.</summary>
    public const int SettleFrames = 20;

    /// <summary>The picture is drawn afresh at least this often, should anything change that no step's hash sees.</summary>
    private const int MaxAgeFrames = 600;

    /// <summary>That refresh goes a band of the window at a time, on frames that mend nothing else, so no frame pays for much of it.</summary>
    private const int RefreshBands = 24;

    /// <summary>How close two steps may come, in pixels, and still count as touching no common pixel.</summary>
    private const float MarginPixels = 2f;

    /// <summary>Beyond this many live steps a frame is drawn without the picture: each step would be checked against them all.</summary>
    private const int MaxLive = 96;

    /// <summary>A part to mend larger than this share of the window is drawn whole instead: it would cost about as much.</summary>
    private const float MaxMendedShare = 0.6f;


    private readonly List<Vector4> liveIfTaken = new();
    private readonly HeldSteps heldSteps = new();
    private readonly StepOrder order = new();
    private readonly PictureSurface surface = new();
    /// <summary>Per step of this frame: in the picture taken this frame, in the picture put back, drawn before the picture is taken.</summary>
    private bool[] wanted = new bool[256];
    private bool[] holds = new bool[256];
    private bool[] draws = new bool[256];
    /// <summary>Per step of this frame, the step of the picture that draws the same, or -1.</summary>
    private int[] matchOf = new int[256];
    /// <summary>Per step of the picture: drawn the same this frame by a step that stays in it.</summary>
    private bool[] keptHeld = new bool[256];
    /// <summary>The steps that stay in the picture, in this frame's order, and their places in the picture's.</summary>
    private int[] staying = new int[256];
    private int[] oldPlaces = new int[256];
    private bool[] moved = new bool[256];
    private Letterbox heldBox;
    private long heldFrame;
    private long wholeFrame;
    /// <summary>The band the age refresh draws next, -1 while it is not under way; and the frame it began.</summary>
    private int refreshBand = -1;
    private long refreshStart;
    private bool refreshesBand;
    /// <summary>The parts of the window taken into the picture this frame, and those under steps that join it.</summary>
    private readonly MendedParts mend = new();
    private readonly MendedParts joining = new();
    private Letterbox frameBox;
    private float frameMargin;

    /// <summary>Off, every frame is drawn whole: for comparing the two.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many steps the picture holds; 0 when there is none.</summary>
    public int HeldCount => heldSteps.Count;

    /// <summary>How the last frame was drawn.</summary>
    public StaticLayerUse LastUse { get; private set; }

    /// <summary>How many pixels of the window the last frame took into the picture (all of them when taken anew).</summary>
    public long LastArea => mend.Area;

    /// <summary>In how many parts the last frame drew what it took into the picture.</summary>
    public int Passes => LastUse == StaticLayerUse.Mending ? mend.Count : 1;

    /// <summary>
    /// Decides how this frame is drawn from <paramref name="list"/>: over the picture (which it puts on
    /// the window now), over the picture with steps added to it, by mending part of it (put back round
    /// that part now), by taking it anew, or whole without one.
    /// </summary>
    public StaticLayerUse Begin(DrawList list, in Letterbox box, long frame) => LastUse = Decide(list, box, frame);

    private StaticLayerUse Decide(DrawList list, in Letterbox box, long frame)
    {
        mend.Clear();
        joining.Clear();
        refreshesBand = false;
        surface.EndScissor();
        // Switched off, the picture is kept as it is: its steps' hashes say whether it still holds when on again.
        if (!Enabled) return StaticLayerUse.Whole;
        if (surface.Unavailable) return Forget();
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        // A window whose pixels are not its screen size (a high-density display) draws everything itself.
        if (w <= 0 || h <= 0 || w != GetScreenWidth() || h != GetScreenHeight()) return Forget();
        // A picture of another size is no picture of this window.
        if (w != surface.Width || h != surface.Height) heldSteps.Clear();
        if (!surface.Fit(w, h)) return Forget();
        var count = list.Count;
        Grow(count);
        var margin = MarginPixels / Math.Max(box.Scale, 0.0001f);
        frameBox = box;
        frameMargin = margin;
        var picture = heldSteps.Count > 0 && box == heldBox;
        if (picture) heldSteps.Match(list, matchOf);
        else Array.Fill(matchOf, -1, 0, count);
        var anyWanted = false;
        liveIfTaken.Clear();
        for (var i = 0; i < count; i++)
        {
            var bounds = list.BoundsAt(i);
            // A step the picture holds has drawn the same since it was taken, wherever it now is in the order.
            var settled = matchOf[i] >= 0 || list.IsSettled(i, SettleFrames);
            var take = liveIfTaken.Count < MaxLive && settled && !Touches(liveIfTaken, bounds, margin);
            wanted[i] = take;
            holds[i] = take && matchOf[i] >= 0;
            if (take) anyWanted = true;
            else liveIfTaken.Add(bounds);
        }
        // Refreshes that keep being put off are not put off for ever.
        if (!picture || frame - wholeFrame >= 2 * MaxAgeFrames) return TakeWhole(count, anyWanted);
        FindMend(list, box, margin);
        if (mend.IsEmpty)
        {
            if (!joining.IsEmpty && frame - heldFrame >= SettleFrames)
            {
                // Every step it holds stays: the picture is put back and the steps that join it are drawn over it.
                surface.PutBack(mend);
                for (var i = 0; i < count; i++) draws[i] = wanted[i] && !holds[i];
                mend.Add(joining);
                return StaticLayerUse.Adding;
            }
            if (frame - wholeFrame < MaxAgeFrames)
            {
                // A picture that could hold more is added to, though not more often than steps settle: until
                // then the steps that would join it are drawn over it with the live ones.
                surface.PutBack(mend);
                return StaticLayerUse.Over;
            }
            // Old enough to be drawn afresh: a band of it each frame that has nothing else to mend.
            if (refreshBand < 0)
            {
                refreshBand = 0;
                refreshStart = frame;
            }
            mend.Add(Band(refreshBand));
            refreshesBand = true;
        }
        // Steps joining are drawn into the parts mended, so that the picture taken holds them.
        mend.Add(joining);
        if (mend.Area > MaxMendedShare * w * h) return TakeWhole(count, anyWanted);
        surface.PutBack(mend);
        return StaticLayerUse.Mending;
    }

    /// <summary>
    /// Chooses the steps drawn in pass <paramref name="pass"/> of <see cref="Passes"/> before the picture is
    /// taken; when mending, one pass a part, each under a scissor to its part.
    /// </summary>
    public void BeginPass(int pass, DrawList list)
    {
        if (LastUse != StaticLayerUse.Mending) return;
        var part = mend[pass];
        var canvas = part.ToCanvas(frameBox);
        for (var i = 0; i < list.Count; i++) draws[i] = wanted[i] && CanvasBounds.Overlap(list.BoundsAt(i), canvas, frameMargin);
        surface.Scissor(part);
    }

    /// <summary>
    /// Finds, in <see cref="mend"/>, the parts of the window where the picture differs from one taken of
    /// this frame's steps: under the steps that leave it, and under those that moved in the order past one
    /// they overlap; and, in <see cref="joining"/>, the parts under the steps that join it.
    /// </summary>
    private void FindMend(DrawList list, in Letterbox box, float margin)
    {
        var count = list.Count;
        Array.Clear(keptHeld, 0, heldSteps.Length);
        var stayingCount = 0;
        for (var i = 0; i < count; i++)
        {
            if (!holds[i]) continue;
            keptHeld[matchOf[i]] = true;
            staying[stayingCount] = i;
            oldPlaces[stayingCount++] = matchOf[i];
        }
        for (var j = 0; j < heldSteps.Length; j++)
            if (heldSteps.InPicture(j) && !keptHeld[j]) mend.Add(Rect(heldSteps.BoundsAt(j), box));
        // Two steps that swapped places in the order draw the same unless they overlap.
        if (order.MarkMoved(oldPlaces.AsSpan(0, stayingCount), moved) > 0)
            for (var a = 0; a < stayingCount; a++)
            {
                if (!moved[a]) continue;
                var bounds = list.BoundsAt(staying[a]);
                for (var c = 0; c < stayingCount; c++)
                {
                    if (c == a || (c < a) == (oldPlaces[c] < oldPlaces[a])) continue;
                    if (!CanvasBounds.Overlap(bounds, list.BoundsAt(staying[c]), margin)) continue;
                    mend.Add(Rect(bounds, box));
                    break;
                }
            }
        for (var i = 0; i < count; i++)
        {
            if (!wanted[i] || holds[i]) continue;
            var bounds = list.BoundsAt(i);
            var rect = Rect(bounds, box);
            joining.Add(rect);
            // Drawn over the picture it would come after the steps it holds that follow it: if one touches it, that part is mended.
            for (var k = i + 1; k < count; k++)
            {
                if (!holds[k] || !CanvasBounds.Overlap(bounds, list.BoundsAt(k), margin)) continue;
                mend.Add(rect);
                break;
            }
        }
    }

    private StaticLayerUse TakeWhole(int count, bool anyWanted)
    {
        // Taken anew from nothing: none of its steps is on the window.
        heldSteps.Clear();
        Array.Clear(holds, 0, count);
        if (!anyWanted) return StaticLayerUse.Whole;
        Array.Copy(wanted, draws, count);
        mend.Clear();
        mend.Add(PixelRect.Whole(surface.Width, surface.Height));
        return StaticLayerUse.Taking;
    }

    private PixelRect Band(int band)
    {
        var (w, h) = (surface.Width, surface.Height);
        return new PixelRect(0, band * h / RefreshBands, w, (band + 1) * h / RefreshBands);
    }

    private PixelRect Rect(in Vector4 bounds, in Letterbox box) => PixelRect.Of(bounds, box, MarginPixels, surface.Width, surface.Height);

    /// <summary>Whether step <paramref name="index"/> is in the picture put back this frame.</summary>
    public bool Holds(int index) => holds[index];

    /// <summary>Whether step <paramref name="index"/> goes into the picture taken this frame.</summary>
    public bool Wants(int index) => wanted[index];

    /// <summary>Whether step <paramref name="index"/> is drawn before the picture is taken this frame.</summary>
    public bool Draws(int index) => draws[index];

    /// <summary>Takes the part of the window decided in <see cref="Begin"/> into the picture, after the steps of <paramref name="list"/> it <see cref="Draws"/>.</summary>
    public void Take(DrawList list, in Letterbox box, long frame)
    {
        if (LastUse == StaticLayerUse.Mending)
        {
            surface.EndScissor();
            // The passes under a scissor can leave a pixel just outside it with samples apart (seen on llvmpipe): the picture goes back round each part.
            surface.PutBackRoundParts(mend);
        }
        surface.Take(mend);
        heldSteps.Record(list, wanted);
        heldBox = box;
        heldFrame = frame;
        if (LastUse == StaticLayerUse.Taking)
        {
            wholeFrame = frame;
            refreshBand = -1;
        }
        else if (refreshesBand && ++refreshBand == RefreshBands)
        {
            wholeFrame = refreshStart;
            refreshBand = -1;
        }
    }

    private void Grow(int count)
    {
        if (wanted.Length >= count) return;
        var size = Math.Max(count, wanted.Length * 2);
        wanted = new bool[size];
        holds = new bool[size];
        draws = new bool[size];
        matchOf = new int[size];
        keptHeld = new bool[size];
        staying = new int[size];
        oldPlaces = new int[size];
        moved = new bool[size];
    }

    private static bool Touches(List<Vector4> live, in Vector4 bounds, float margin)
    {
        for (var i = 0; i < live.Count; i++)
            if (CanvasBounds.Overlap(live[i], bounds, margin)) return true;
        return false;
    }

    private StaticLayerUse Forget()
    {
        heldSteps.Clear();
        return StaticLayerUse.Whole;
    }

    public void Dispose()
    {
        surface.Dispose();
        heldSteps.Clear();
    }

}
