using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// Clears only the colour of the frame. Raylib's clear wipes the depth buffer as well, which the
/// game never uses; on the software renderer that second wipe costs more than the first (it keeps
/// the stencil bits, so every pixel is read as well as written). Falls back to raylib's clear where
/// the system's GL library cannot be reached directly.
/// </summary>
public static unsafe class ColourClear
{
    private const uint ColourBufferBit = 0x4000;
    private static readonly delegate* unmanaged<uint, void> GlClear = FindGlClear();

    public static void Clear(Color c)
    {
        if (GlClear == null)
        {
            RL.ClearBackground(c);
            return;
        }
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        GlClear(ColourBufferBit);
    }

    private static delegate* unmanaged<uint, void> FindGlClear()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
                return (delegate* unmanaged<uint, void>)fn;
        return null;
    }
}
