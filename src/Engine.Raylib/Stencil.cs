using System.Runtime.InteropServices;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The few stencil calls sprite masks need, which raylib does not wrap. They are OpenGL 1.0 entry points, exported
/// by the system's GL library and used on the context the window made current.
/// </summary>
internal static partial class Stencil
{
    private const string Gl = "libGL.so.1";
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x00000400;
    private const uint Always = 0x0207;
    private const uint Equal = 0x0202;
    private const uint NotEqual = 0x0205;
    private const uint Keep = 0x1E00;
    private const uint Replace = 0x1E01;

    /// <summary>Empties the mask at the start of a frame.</summary>
    public static void Clear()
    {
        glStencilMask(0xFF);
        glClearStencil(0);
        glClear(StencilBufferBit);
    }

    /// <summary>From now on, drawn pixels mark the mask and nothing shows.</summary>
    public static void BeginWrite()
    {
        glEnable(StencilTest);
        glStencilMask(0xFF);
        glStencilFunc(Always, 1, 0xFF);
        glStencilOp(Keep, Keep, Replace);
    }

    /// <summary>From now on, pixels show only inside (or only outside) the mask.</summary>
    public static void Test(bool inside)
    {
        glEnable(StencilTest);
        glStencilMask(0x00);
        glStencilFunc(inside ? Equal : NotEqual, 1, 0xFF);
        glStencilOp(Keep, Keep, Keep);
    }

    public static void Off() => glDisable(StencilTest);

    [LibraryImport(Gl)]
    private static partial void glEnable(uint cap);

    [LibraryImport(Gl)]
    private static partial void glDisable(uint cap);

    [LibraryImport(Gl)]
    private static partial void glStencilMask(uint mask);

    [LibraryImport(Gl)]
    private static partial void glClearStencil(int s);

    [LibraryImport(Gl)]
    private static partial void glClear(uint mask);

    [LibraryImport(Gl)]
    private static partial void glStencilFunc(uint func, int reference, uint mask);

    [LibraryImport(Gl)]
    private static partial void glStencilOp(uint fail, uint depthFail, uint pass);
}
