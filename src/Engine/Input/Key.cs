namespace Roundshot.Engine.Input;

/// <summary>The keys the game reads. The backend's poller maps each one to its library's key code.</summary>
public enum Key
{
    A,
    D,
    S,
    W,
    J,
    K,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Escape,
    Backspace,
    Delete,
    Tab,
    F2,
    LeftParen,
    RightParen,
    LeftBracket,
    RightBracket,
    LeftCurlyBracket,
    RightCurlyBracket,
    PageUp,
    PageDown,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,

    /// <summary>The mouse buttons, held like keys: left, right, middle.</summary>
    Mouse0,
    Mouse1,
    Mouse2,
}
