using System.Runtime.InteropServices;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Gives a texture storage in blue-green-red-alpha order, the software renderer's own: only such
/// textures, drawn into such a picture, take its fast path for plain copied quads. Pixels are still
/// handed over in red-green-blue-alpha order; the library reorders them as they are copied in.
/// Does nothing where the system's GL library cannot be reached directly.
/// </summary>
internal static unsafe class BgraStorage
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private static readonly delegate* unmanaged<uint, uint, void> GlBindTexture;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> GlTexImage2D;

    static BgraStorage()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)
                && NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(lib, "glTexImage2D", out var image))
            {
                GlBindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                GlTexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image;
                return;
            }
    }

    /// <summary>Gives <paramref name="texture"/> fresh, empty storage of width x height in that order.</summary>
    public static void Make(uint texture, int width, int height)
    {
        if (GlTexImage2D == null) return;
        GlBindTexture(Texture2D, texture);
        // An unsized internal format with data in that order is what makes the library choose it.
        GlTexImage2D(Texture2D, 0, (int)Rgba, width, height, 0, Bgra, UnsignedByte, null);
        GlBindTexture(Texture2D, 0);
    }
}
