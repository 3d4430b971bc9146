using System.Runtime.InteropServices;
using Furlong.Engine.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// The whole frame kept as a picture of the letterbox's size, so that a frame in which little
/// changed draws only that part again and is then copied into the window. The copy is a
/// framebuffer blit, pixel for pixel: on the software renderer a plain copy, where a quad drawn
/// with the picture would be shaded like any other.
/// </summary>
internal sealed unsafe class KeptFrame : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBufferBit = 0x4000;

    public RenderTexture2D Texture { get; }
    public int Width => Texture.Texture.Width;
    public int Height => Texture.Texture.Height;

    public KeptFrame(int width, int height)
    {
        Texture = RL.LoadRenderTexture(width, height);
        if (Texture.Id == 0) throw new InvalidOperationException("the kept frame could not be made");
    }

    /// <summary>The scissor box of the picture's pixels that hold the canvas box <paramref name="d"/>.</summary>
    public (int X, int Y, int W, int H) PixelsOf(DamageBox d) => d.ScissorIn(Width, Height);

    /// <summary>Copies the picture into the window's frame with its bottom-left corner at (x, bottom).</summary>
    public void CopyToWindow(int x, int bottom)
    {
        Rlgl.DrawRenderBatchActive();
        // Drawn the same way up as the window's frame: copied straight, not flipped.
        Rlgl.BindFramebuffer(ReadFramebuffer, Texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Corners, not sizes, whatever the parameters' names: the library hands them on to GL as they are.
        Blit(0, 0, Width, Height, x, bottom, x + Width, bottom + Height, ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    // Raylib's binding of the blit takes no arguments; the library's own function takes the rectangles.
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> Blit = FindBlit();

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> FindBlit()
    {
        var lib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
        return (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)NativeLibrary.GetExport(lib, "rlBlitFramebuffer");
    }

    public void Dispose() => RL.UnloadRenderTexture(Texture);
}
