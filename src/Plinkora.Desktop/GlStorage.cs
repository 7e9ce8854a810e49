using System.Runtime.InteropServices;

namespace PK_Engine.Desktop;

/// <summary>
/// The two OpenGL 1.1 calls raylib does not offer, taken from the system's GL library: they give a
/// texture blue-first storage. A software renderer's window is blue-first, and it copies a picture of
/// the same layout onto it without converting every pixel.
/// </summary>
static unsafe class GlStorage
{
    const int Texture2D = 0x0DE1, Rgba8 = 0x8058, Bgra = 0x80E1, UnsignedByte = 0x1401;

    static readonly delegate* unmanaged<int, uint, void> bindTexture;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D;

    static GlStorage()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(lib, "glTexImage2D", out var image))
        {
            bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
        }
    }

    /// <summary>Gives the texture fresh blue-first storage of its size (contents undefined); false when GL could not be reached.</summary>
    public static bool StoreBlueFirst(uint texture, int width, int height)
    {
        if (bindTexture == null || texImage2D == null) return false;
        bindTexture(Texture2D, texture);
        texImage2D(Texture2D, 0, Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        bindTexture(Texture2D, 0);
        return true;
    }
}
