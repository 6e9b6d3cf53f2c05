using System.Runtime.InteropServices;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The GL calls that fill a texture's levels a band of rows at a time, which raylib does not wrap (it uploads a
/// picture whole). OpenGL 1.1 and 1.2 entry points, exported by the system's GL library, on the window's context.
/// </summary>
internal static unsafe partial class TextureBands
{
    private const string Gl = "libGL.so.1";
    private const uint Texture2D = 0x0DE1;
    private const uint Rgba = 0x1908;
    private const int Rgba8 = 0x8058;
    private const uint UnsignedByte = 0x1401;
    private const uint MaxLevel = 0x813D;
    private const uint UnpackAlignment = 0x0CF5;

    /// <summary>Gives mip level <paramref name="level"/> of a bound RGBA texture its storage, without pixels.</summary>
    public static void Allocate(int level, int width, int height) =>
        glTexImage2D(Texture2D, level, Rgba8, width, height, 0, Rgba, UnsignedByte, null);

    /// <summary>Writes rows <paramref name="y"/> to y + <paramref name="rows"/> of a level of the bound texture.</summary>
    public static void Write(int level, int y, int width, int rows, byte* pixels)
    {
        glPixelStorei(UnpackAlignment, 1);
        glTexSubImage2D(Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, pixels);
    }

    /// <summary>Tells the bound texture how many levels it has, so it is complete once they are filled.</summary>
    public static void UseLevels(int levels) => glTexParameteri(Texture2D, MaxLevel, levels - 1);

    public static void Bind(uint texture) => glBindTexture(Texture2D, texture);

    [LibraryImport(Gl)]
    private static partial void glBindTexture(uint target, uint texture);

    [LibraryImport(Gl)]
    private static partial void glTexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Gl)]
    private static partial void glTexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);

    [LibraryImport(Gl)]
    private static partial void glTexParameteri(uint target, uint name, int value);

    [LibraryImport(Gl)]
    private static partial void glPixelStorei(uint name, int value);
}
