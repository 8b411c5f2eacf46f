using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The steps of the frame that have drawn the same for a while (in a match: the background, the board,
/// the panels, the pieces at rest) kept as a picture of the window, taken right after they are drawn,
/// with the window's samples averaged as the screen shows them. While they stay the same, each frame
/// puts the picture back with one copy and draws only the other steps, in their order, over it.
/// A step that comes after a step drawn live can be in the picture only when the two touch no common
/// pixel: then drawing it first changes nothing. So a settled step joins the picture unless it overlaps
/// a step before it that is drawn live; and the picture is given up as soon as one of its steps changes,
/// or a live step moves onto a later step in it.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>A step that has drawn the same for this many frames may join the picture.</summary>
    public const int SettleFrames = 20;

    /// <summary>The picture is taken afresh at least this often, should anything change that no step's hash sees.</summary>
    private const int MaxAgeFrames = 600;

    /// <summary>How close two steps may come, in pixels, and still count as touching no common pixel.</summary>
    private const float MarginPixels = 2f;

    /// <summary>Beyond this many live steps a frame is drawn without the picture: each step would be checked against them all.</summary>
    private const int MaxLive = 96;

    private const int Quads = 0x0007;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int ClampToEdge = 0x812F;

    private readonly List<Vector4> liveNow = new();
    private readonly List<Vector4> liveIfTaken = new();
    private uint framebuffer;
    private uint texture;
    private int width;
    private int height;
    private bool unavailable;
    private bool[] held = new bool[256];
    private int[] heldHashes = new int[256];
    private int heldLength;
    private bool[] wanted = new bool[256];
    private Letterbox heldBox;
    private long heldFrame;

    /// <summary>Off, every frame is drawn whole: for comparing the two.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many steps the picture holds; 0 when there is none.</summary>
    public int HeldCount { get; private set; }

    /// <summary>How the last frame was drawn.</summary>
    public StaticLayerUse LastUse { get; private set; }

    /// <summary>
    /// Decides how this frame is drawn from <paramref name="list"/>: over the picture (which it puts on
    /// the window now), over the picture with steps added to it, by taking the picture anew part way, or
    /// whole without one.
    /// </summary>
    public StaticLayerUse Begin(DrawList list, in Letterbox box, long frame) => LastUse = Decide(list, box, frame);

    private StaticLayerUse Decide(DrawList list, in Letterbox box, long frame)
    {
        // Switched off, the picture is kept as it is: its steps' hashes say whether it still holds when on again.
        if (!Enabled) return StaticLayerUse.Whole;
        if (unavailable) return Forget();
        var w = GetRenderWidth();
        var h = GetRenderHeight();
        // A window whose pixels are not its screen size (a high-density display) draws everything itself.
        if (w <= 0 || h <= 0 || w != GetScreenWidth() || h != GetScreenHeight() || !Fit(w, h)) return Forget();
        var count = list.Count;
        if (wanted.Length < count) wanted = new bool[Math.Max(count, wanted.Length * 2)];
        var margin = MarginPixels / Math.Max(box.Scale, 0.0001f);
        var holds = HeldCount > 0 && heldLength <= count && box == heldBox && frame - heldFrame < MaxAgeFrames;
        var grows = false;
        var dropsHeld = false;
        var anyWanted = false;
        liveNow.Clear();
        liveIfTaken.Clear();
        for (var i = 0; i < count; i++)
        {
            var bounds = list.BoundsAt(i);
            var isHeld = i < heldLength && held[i];
            if (holds)
            {
                if (isHeld)
                {
                    if (heldHashes[i] != list.HashAt(i) || Touches(liveNow, bounds, margin)) holds = false;
                }
                else if (liveNow.Count < MaxLive) liveNow.Add(bounds);
                else holds = false;
            }
            var take = liveIfTaken.Count < MaxLive && list.IsSettled(i, SettleFrames) && !Touches(liveIfTaken, bounds, margin);
            wanted[i] = take;
            if (!take)
            {
                liveIfTaken.Add(bounds);
                if (isHeld) dropsHeld = true;
            }
            else
            {
                anyWanted = true;
                if (!isHeld) grows = true;
            }
        }
        // A picture that could hold more is added to, though not more often than steps settle.
        if (holds && !(grows && frame - heldFrame >= SettleFrames))
        {
            PutBack();
            return StaticLayerUse.Over;
        }
        if (holds && !dropsHeld)
        {
            // Every step it holds stays: the picture is put back and the steps that join it are drawn over it.
            PutBack();
            return StaticLayerUse.Adding;
        }
        // Taken anew from nothing: none of its steps is on the window.
        HeldCount = 0;
        heldLength = 0;
        return anyWanted ? StaticLayerUse.Taking : StaticLayerUse.Whole;
    }

    /// <summary>Whether step <paramref name="index"/> is in the picture put back this frame.</summary>
    public bool Holds(int index) => index < heldLength && held[index];

    /// <summary>Whether step <paramref name="index"/> goes into the picture taken this frame.</summary>
    public bool Wants(int index) => wanted[index];

    /// <summary>Takes the picture of the window as it is now, after the steps of <paramref name="list"/> it <see cref="Wants"/>.</summary>
    public void Take(DrawList list, in Letterbox box, long frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        // From the window's samples to one colour a pixel, as the screen would show them.
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        var count = list.Count;
        if (held.Length < count)
        {
            held = new bool[wanted.Length];
            heldHashes = new int[wanted.Length];
        }
        HeldCount = 0;
        for (var i = 0; i < count; i++)
        {
            held[i] = wanted[i];
            heldHashes[i] = list.HashAt(i);
            if (held[i]) HeldCount++;
        }
        heldLength = count;
        heldBox = box;
        heldFrame = frame;
    }

    private static bool Touches(List<Vector4> live, in Vector4 bounds, float margin)
    {
        for (var i = 0; i < live.Count; i++)
            if (CanvasBounds.Overlap(live[i], bounds, margin)) return true;
        return false;
    }

    private StaticLayerUse Forget()
    {
        HeldCount = 0;
        heldLength = 0;
        return StaticLayerUse.Whole;
    }

    /// <summary>Copies the picture over the whole window, its colours as they are: blending and multisampling off.</summary>
    private void PutBack()
    {
        Rlgl.DrawRenderBatchActive();
        // The quad covers every pixel whole: one sample a pixel decides, and it is written to all four.
        GlMultisample.Off();
        Rlgl.DisableColorBlend();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The window's top row is the texture's last: GL counts rows from the bottom.
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, height);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(width, 0);
        Rlgl.End();
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        GlMultisample.On();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
    }

    /// <summary>Makes the picture's texture the window's size; false when the driver cannot.</summary>
    private unsafe bool Fit(int w, int h)
    {
        if (texture != 0 && w == width && h == height) return true;
        Release();
        texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        framebuffer = Rlgl.LoadFramebuffer();
        if (texture != 0 && framebuffer != 0)
        {
            Rlgl.TextureParameters(texture, TextureWrapS, ClampToEdge);
            Rlgl.TextureParameters(texture, TextureWrapT, ClampToEdge);
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (texture == 0 || framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Services.Log.Line("The window could not keep a picture of the unchanged part of the screen; every frame is drawn whole.");
            Release();
            unavailable = true;
            return false;
        }
        width = w;
        height = h;
        return true;
    }

    private void Release()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        framebuffer = texture = 0;
        width = height = 0;
        HeldCount = 0;
        heldLength = 0;
    }

    public void Dispose() => Release();

    // Raylib-cs declares rlBlitFramebuffer without its arguments.
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int bufferMask);
}
