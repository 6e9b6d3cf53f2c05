namespace Roundshot.Engine.Input;

/// <summary>What an on-screen touch control does; each answers to the pointer and to its keys (see <see cref="KeyMap"/>).</summary>
public enum InputAction
{
    Left,
    Right,
    Jump,
    Attack,
    Back,
}
