using System.Runtime.InteropServices;
using Furlong.Engine.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// The whole frame kept as a picture of the letterbox's size: each frame is drawn into it (all of
/// it, or only the part that changed) and it is then copied into the window.
/// </summary>
/// <remarks>
/// Made so that, on the software renderer, both the drawing into it and the copy out are as cheap
/// as they can be:
/// - No depth buffer: a large opaque picture (the turf, a backdrop) then costs a fraction of what
///   it costs drawn into the window (a picture texel for pixel is copied as rows of memory).
/// - Stored in the window's own pixel order (blue-green-red-alpha) and the window's way up (top
///   row first), drawn upside down to that end: only then is the copy into the window a plain
///   copy of memory. Otherwise the copy is shaded like any full-screen picture, at about the
///   cost of drawing a whole frame again.
/// Elsewhere (a graphics card) this is an ordinary picture and an ordinary copy.
/// </remarks>
internal sealed unsafe class KeptFrame : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColourBufferBit = 0x4000;

    public RenderTexture2D Texture { get; }
    public int Width => Texture.Texture.Width;
    public int Height => Texture.Texture.Height;

    public KeptFrame(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        BgraStorage.Make(tex, width, height);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || tex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            throw new InvalidOperationException("the kept frame could not be made");
        }
        Texture = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>The scissor box of the picture's pixels that hold the canvas box <paramref name="d"/> (top row first, as it is stored).</summary>
    public (int X, int Y, int W, int H) PixelsOf(DamageBox d) => d.ScissorIn(Width, Height);

    /// <summary>Copies the picture into the window's frame with its bottom-left corner at (x, bottom).</summary>
    public void CopyToWindow(int x, int bottom)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, Texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Read from the top row down, as it is stored. Corners, not sizes, whatever the parameters'
        // names: the library hands them on to GL as they are.
        Blit(0, Height, Width, 0, x, bottom, x + Width, bottom + Height, ColourBufferBit);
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
