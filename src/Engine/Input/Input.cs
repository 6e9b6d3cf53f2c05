using System.Numerics;

namespace Roundshot.Engine.Input;

/// <summary>
/// The pointer and keyboard as one host sees them during a tick.
///
/// A source (the window's poller, or a test) writes the raw state at any time between ticks with
/// <see cref="SetPointer"/>, <see cref="SetKey"/>, <see cref="TypeCharacter"/>; the host calls
/// <see cref="BeginFrame"/> at the start of every tick, which turns those raw states into this tick's view:
/// "down" and "up" are true for exactly the one tick in which the state changed, "held" while it lasts.
/// A press and release that both arrive between two ticks (a click shorter than a frame) still count once:
/// the button or key is held for that one tick and comes up in the next. The mouse is the one touch.
/// Positions are window pixels with the origin at the bottom-left.
/// </summary>
public sealed class Input
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keyPressedSinceTick = new bool[KeyCount];
    private readonly bool[] _keyReleasedSinceTick = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _actions = new bool[ActionCount];
    private readonly bool[] _previousActions = new bool[ActionCount];
    private readonly List<char> _rawCharacters = new();
    private readonly List<char> _characters = new();
    private Vector2 _rawPointer;
    private bool _rawPointerHeld;
    private bool _pointerPressedSinceTick;
    private bool _pointerReleasedSinceTick;
    private float _rawScroll;
    private bool _previousPointerHeld;

    /// <summary>The window's size in pixels, as the source last reported it.</summary>
    public Vector2 WindowSize { get; private set; } = new(DefaultWindowWidth, DefaultWindowHeight);

    /// <summary>Where the pointer is this tick, in window pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last tick.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The button went down in this tick.</summary>
    public bool PointerDown => PointerHeld && !_previousPointerHeld;

    /// <summary>The button is down now.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The button came up in this tick.</summary>
    public bool PointerUp => !PointerHeld && _previousPointerHeld;

    /// <summary>Wheel movement this tick (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The characters typed since the last tick, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _characters;

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>One of the action's keys went down in this tick while none of them was held before.</summary>
    public bool GetActionDown(InputAction action) => _actions[(int)action] && !_previousActions[(int)action];

    /// <summary>At least one of the action's keys is held.</summary>
    public bool GetAction(InputAction action) => _actions[(int)action];

    /// <summary>The last held key of the action came up in this tick.</summary>
    public bool GetActionUp(InputAction action) => !_actions[(int)action] && _previousActions[(int)action];

    // ---- the source's side ----

    public void SetWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a window is at least 1×1 pixels, not {width}×{height}");
        WindowSize = new Vector2(width, height);
    }

    public void SetPointer(Vector2 position, bool held)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentException($"the pointer position must be finite, not {position}", nameof(position));
        _rawPointer = position;
        SetPointerHeld(held);
    }

    public void SetPointerPosition(Vector2 position) => SetPointer(position, _rawPointerHeld);

    public void SetPointerHeld(bool held)
    {
        if (held == _rawPointerHeld)
            return;
        _rawPointerHeld = held;
        if (held)
            _pointerPressedSinceTick = true;
        else
            _pointerReleasedSinceTick = true;
    }

    public void SetKey(Key key, bool held)
    {
        var k = (int)key;
        if (held == _rawKeys[k])
            return;
        _rawKeys[k] = held;
        if (held)
            _keyPressedSinceTick[k] = true;
        else
            _keyReleasedSinceTick[k] = true;
    }

    public void AddScroll(float amount) => _rawScroll += amount;

    public void TypeCharacter(char c) => _rawCharacters.Add(c);

    public void TypeText(string text)
    {
        foreach (var c in text)
            _rawCharacters.Add(c);
    }

    /// <summary>Starts a tick's view of the input; the host calls this first thing in every tick.</summary>
    public void BeginFrame()
    {
        _previousPointerHeld = PointerHeld;
        PointerHeld = Settle(PointerHeld, _rawPointerHeld, _pointerPressedSinceTick, _pointerReleasedSinceTick);
        _pointerPressedSinceTick = _pointerReleasedSinceTick = false;
        PointerDelta = _rawPointer - PointerPosition;
        PointerPosition = _rawPointer;
        ScrollDelta = _rawScroll;
        _rawScroll = 0;

        Array.Copy(_keys, _previousKeys, KeyCount);
        for (var k = 0; k < KeyCount; k++)
        {
            _keys[k] = Settle(_keys[k], _rawKeys[k], _keyPressedSinceTick[k], _keyReleasedSinceTick[k]);
            _keyPressedSinceTick[k] = _keyReleasedSinceTick[k] = false;
        }
        Array.Copy(_actions, _previousActions, ActionCount);
        for (var a = 0; a < ActionCount; a++)
        {
            var held = false;
            // By index: a foreach over the interface would allocate an enumerator every tick.
            var keys = KeyMap.KeysOf((InputAction)a);
            for (var k = 0; k < keys.Count; k++)
                held |= _keys[(int)keys[k]];
            _actions[a] = held;
        }

        _characters.Clear();
        _characters.AddRange(_rawCharacters);
        _rawCharacters.Clear();
    }

    // This tick's held state: the source's, unless it changed and changed back since the last tick; then the
    // change is shown for this tick and undone in the next (the source's state differs from it then).
    private static bool Settle(bool wasHeld, bool rawHeld, bool pressedSince, bool releasedSince)
    {
        if (rawHeld == wasHeld)
            return wasHeld ? !releasedSince : pressedSince;
        return rawHeld;
    }
}
