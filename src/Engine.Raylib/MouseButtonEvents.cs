using System.Runtime.InteropServices;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Sees every press and release of the mouse buttons, not only the state raylib keeps once a frame: a click
/// shorter than a frame goes down and up inside one poll of the window's events, and raylib's state never shows
/// it. raylib exports no hook for this, so on Linux the window library it carries inside is found through the
/// library's own symbol table and our callback is put in front of raylib's, which it then calls. Where that can't
/// be done safely (another system, a library without its symbol table, addresses that don't check out) nothing
/// is installed and only the polled state is seen.
/// </summary>
internal static unsafe partial class MouseButtonEvents
{
    private const int ButtonCount = 3;
    private const int Press = 1;

    private static readonly bool[] PressedSincePoll = new bool[ButtonCount];
    private static readonly bool[] ReleasedSincePoll = new bool[ButtonCount];
    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibCallback;
    private static IntPtr _window;
    private static bool _tried;

    /// <summary>Whether presses and releases are being seen.</summary>
    public static bool Installed => _window != IntPtr.Zero;

    /// <summary>Installs the callback for the current window, once; false when it can't be.</summary>
    public static bool TryInstall()
    {
        if (_tried)
            return Installed;
        _tried = true;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return false;
        try
        {
            return Install();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Whether the button went down since the last call for it, and whether it came up; both flags are cleared.</summary>
    public static (bool Pressed, bool Released) Take(int button)
    {
        var taken = (PressedSincePoll[button], ReleasedSincePoll[button]);
        PressedSincePoll[button] = ReleasedSincePoll[button] = false;
        return taken;
    }

    private static bool Install()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || dladdr(initWindow, out var info) == 0 || info.FileName == IntPtr.Zero)
            return false;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return false;
        var symbols = ElfSymbols.Find(path, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback"]);
        if (symbols.Count != 4)
            return false;
        var at = (nint)info.Base;
        // The symbol table must describe the library as it is loaded: its exported InitWindow is where it says.
        if (at + (nint)symbols["InitWindow"] != initWindow)
            return false;
        var currentContext = (delegate* unmanaged<IntPtr>)(at + (nint)symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(at + (nint)symbols["glfwSetMouseButtonCallback"]);
        var window = currentContext();
        if (window == IntPtr.Zero)
            return false;
        var ours = (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnMouseButton;
        var previous = setCallback(window, ours);
        // What was there must be raylib's own callback; anything else is put back untouched.
        if (previous != at + (nint)symbols["MouseButtonCallback"])
        {
            setCallback(window, previous);
            return false;
        }
        _raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, void>)previous;
        _window = window;
        return true;
    }

    // Called by the window library inside raylib's poll of events, on the window's thread.
    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if ((uint)button < ButtonCount)
        {
            if (action == Press)
                PressedSincePoll[button] = true;
            else
                ReleasedSincePoll[button] = true;
        }
        _raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int dladdr(IntPtr address, out DlInfo info);
}
