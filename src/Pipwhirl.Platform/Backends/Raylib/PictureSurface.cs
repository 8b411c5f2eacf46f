using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>
/// The kept picture's texture, the window's size, and the GL work on it: copying it back over the window
/// round the parts being mended, the scissor to a part, and taking parts of the window into it.
/// </summary>
internal sealed class PictureSurface : IDisposable
{
    /// <summary>How wide a frame round each part to mend is put back again after drawing in it.</summary>
    public const int FramePixels = 2;

    private const int Quads = 0x0007;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int ClampToEdge = 0x812F;

    private readonly int[] rows = new int[2 * MendedParts.MaxParts + 2];
    private uint framebuffer;
    private uint texture;
    private int width;
    private int height;
    private bool scissored;

    /// <summary>Set when the driver could not make the texture: there is no picture then.</summary>
    public bool Unavailable { get; private set; }

    public int Width => width;

    public int Height => height;

    /// <summary>Draws that follow touch only <paramref name="part"/> (Raylib's queued ones drawn first).</summary>
    public void Scissor(in PixelRect part)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // GL counts rows from the bottom.
        Rlgl.Scissor(part.X0, height - part.Y1, part.X1 - part.X0, part.Y1 - part.Y0);
        scissored = true;
    }

    /// <summary>Takes <paramref name="parts"/> of the window into the picture, the scissor off.</summary>
    public void Take(MendedParts parts)
    {
        Rlgl.DrawRenderBatchActive();
        EndScissor();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, framebuffer);
        // From the window's samples to one colour a pixel, as the screen would show them; GL counts rows from the bottom.
        for (var p = 0; p < parts.Count; p++)
        {
            var r = parts[p];
            BlitFramebuffer(r.X0, height - r.Y1, r.X1, height - r.Y0, r.X0, height - r.Y1, r.X1, height - r.Y0, ColourBufferBit);
        }
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Draws again touch the whole window, once what was queued under the scissor is drawn.</summary>
    public void EndScissor()
    {
        if (!scissored) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        scissored = false;
    }

    /// <summary>
    /// Copies the picture over the window outside the parts to mend, its colours as they are: blending
    /// and multisampling off. The parts left out stay as the window was cleared.
    /// </summary>
    public void PutBack(MendedParts parts)
    {
        BeginCopy();
        CopyRoundParts(parts, PixelRect.Whole(width, height));
        EndCopy();
    }

    /// <summary>Copies the picture again over a thin frame round each part to mend, the parts themselves left out.</summary>
    public void PutBackRoundParts(MendedParts parts)
    {
        BeginCopy();
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            CopyRoundParts(parts, new PixelRect(Math.Max(0, part.X0 - FramePixels), Math.Max(0, part.Y0 - FramePixels),
                Math.Min(width, part.X1 + FramePixels), Math.Min(height, part.Y1 + FramePixels)));
        }
        EndCopy();
    }

    private void BeginCopy()
    {
        Rlgl.DrawRenderBatchActive();
        // The quads cover every pixel whole: one sample a pixel decides, and it is written to all four.
        GlMultisample.Off();
        Rlgl.DisableColorBlend();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
    }

    private void EndCopy()
    {
        Rlgl.End();
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        GlMultisample.On();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// <paramref name="area"/> less the parts to mend, as quads of the picture: in each band of rows
    /// between two edges, the runs of columns no part covers.
    /// </summary>
    private void CopyRoundParts(MendedParts parts, in PixelRect area)
    {
        var n = 0;
        rows[n++] = area.Y0;
        rows[n++] = area.Y1;
        for (var p = 0; p < parts.Count; p++)
        {
            rows[n++] = Math.Clamp(parts[p].Y0, area.Y0, area.Y1);
            rows[n++] = Math.Clamp(parts[p].Y1, area.Y0, area.Y1);
        }
        SortAscending(rows, n);
        for (var r = 0; r + 1 < n; r++)
        {
            var (y0, y1) = (rows[r], rows[r + 1]);
            if (y0 >= y1) continue;
            // Parts never overlap, so those across this band are apart in x: walk them left to right.
            var x = area.X0;
            while (x < area.X1)
            {
                var next = -1;
                for (var p = 0; p < parts.Count; p++)
                {
                    var part = parts[p];
                    if (part.Y0 <= y0 && part.Y1 >= y1 && part.X1 > x && (next < 0 || part.X0 < parts[next].X0)) next = p;
                }
                if (next < 0) break;
                Quad(x, y0, Math.Min(parts[next].X0, area.X1), y1);
                x = parts[next].X1;
            }
            Quad(x, y0, area.X1, y1);
        }
    }

    /// <summary>The picture's pixels from column x0, row y0 to x1, y1 onto the same pixels of the window.</summary>
    private void Quad(int x0, int y0, int x1, int y1)
    {
        if (x0 >= x1 || y0 >= y1) return;
        float u0 = x0 / (float)width, u1 = x1 / (float)width;
        // The window's top row is the texture's last: GL counts rows from the bottom.
        float v0 = 1 - y0 / (float)height, v1 = 1 - y1 / (float)height;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>Makes the picture's texture the window's size; false when the driver cannot.</summary>
    public unsafe bool Fit(int w, int h)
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
            Unavailable = true;
            return false;
        }
        width = w;
        height = h;
        return true;
    }

    public void Release()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        framebuffer = texture = 0;
        width = height = 0;
    }

    public void Dispose() => Release();

    // Raylib-cs declares rlBlitFramebuffer without its arguments.
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcX1, int srcY1, int dstX, int dstY, int dstX1, int dstY1, int bufferMask);

    /// <summary>
    /// The first <paramref name="n"/> values in ascending order, by insertion: there are only a few, and the
    /// library's sort takes a comparer object of its own each time in the native build.
    /// </summary>
    private static void SortAscending(int[] values, int n)
    {
        for (var i = 1; i < n; i++)
        {
            var v = values[i];
            var j = i - 1;
            for (; j >= 0 && values[j] > v; j--) values[j + 1] = values[j];
            values[j + 1] = v;
        }
    }
}
