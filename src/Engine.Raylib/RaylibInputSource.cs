using System.Numerics;
using Raylib_cs;
using Roundshot.Engine.Input;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Copies the window's mouse, keys and typed characters into a host's <see cref="Engine.Input.Input"/>, once a
/// frame before the tick (raylib has polled its events at the end of the previous frame). The mouse is the one
/// touch; its position is turned to the engine's window pixels with the origin at the bottom-left.
/// raylib keeps only the last state of a key or button per frame, so a tap shorter than a frame is read from its
/// queue of keys pressed since the last poll, and a click from <see cref="MouseButtonEvents"/>, and handed on as a
/// press and a release.
/// </summary>
public sealed class RaylibInputSource : IFrameInput
{
    private static readonly (Key Key, KeyboardKey Code)[] Keys =
    {
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.S, KeyboardKey.S),
        (Key.W, KeyboardKey.W),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Tab, KeyboardKey.Tab),
        (Key.F2, KeyboardKey.F2),
        (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        // Parentheses and curly brackets are shifted characters on the keyboard, with no key of their own to poll.
    };

    private static readonly (Key Key, MouseButton Button)[] MouseButtons =
    {
        (Key.Mouse0, MouseButton.Left),
        (Key.Mouse1, MouseButton.Right),
        (Key.Mouse2, MouseButton.Middle),
    };

    // What this source last told the engine of each key in Keys, and of each mouse button, by index.
    private readonly bool[] _keyDown = new bool[Keys.Length];
    private readonly bool[] _buttonDown = new bool[MouseButtons.Length];

    /// <summary>Whether a click shorter than a frame is seen (see <see cref="MouseButtonEvents"/>); known after the first frame.</summary>
    public bool SeesEveryClick => MouseButtonEvents.Installed;

    /// <summary>Reads the window's input into the host (call before each tick, on the window's thread).</summary>
    public void BeforeTick(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var input = host.Input;
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        // A minimised window reports no size; keep the last one.
        if (width > 0 && height > 0)
            input.SetWindowSize(width, height);

        MouseButtonEvents.TryInstall();
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        var windowHeight = input.WindowSize.Y;
        if (float.IsFinite(mouse.X) && float.IsFinite(mouse.Y))
            input.SetPointerPosition(new Vector2(mouse.X, windowHeight - mouse.Y));
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var (key, button) = MouseButtons[i];
            var down = Raylib_cs.Raylib.IsMouseButtonDown(button);
            var (pressed, released) = MouseButtonEvents.Take((int)button);
            // A change undone inside the poll: shown first, so it counts.
            if (!_buttonDown[i] && !down && pressed)
                SetButton(input, key, true);
            else if (_buttonDown[i] && down && released)
                SetButton(input, key, false);
            SetButton(input, key, down);
            _buttonDown[i] = down;
        }
        input.AddScroll(Raylib_cs.Raylib.GetMouseWheelMove());

        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            var i = IndexOf((KeyboardKey)code);
            if (i < 0)
                continue;
            // Pressed since the last poll: up first if it was down (released and pressed again), then down.
            if (_keyDown[i])
                input.SetKey(Keys[i].Key, false);
            input.SetKey(Keys[i].Key, true);
            _keyDown[i] = true;
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            _keyDown[i] = Raylib_cs.Raylib.IsKeyDown(Keys[i].Code);
            input.SetKey(Keys[i].Key, _keyDown[i]);
        }

        // Characters queue up in raylib until read; 0 means the queue is empty.
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c > 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                input.TypeCharacter((char)c);
            else if (c <= 0x10FFFF)
                input.TypeText(char.ConvertFromUtf32(c));
        }
    }

    // The left button is the one touch as well as a key.
    private static void SetButton(Engine.Input.Input input, Key key, bool down)
    {
        input.SetKey(key, down);
        if (key == Key.Mouse0)
            input.SetPointerHeld(down);
    }

    private static int IndexOf(KeyboardKey code)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Keys[i].Code == code)
                return i;
        }
        return -1;
    }
}
