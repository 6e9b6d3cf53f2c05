using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Raylib;

namespace Roundshot.Smoke;

/// <summary>
/// The smoke run's stand-in for the keyboard and mouse: it replaces the window's own input, so scripted presses
/// and clicks are all the game sees. Positions are window pixels from the bottom-left corner.
/// </summary>
public sealed class SmokeInput : IFrameInput
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _touched = new();

    public Vector2 Pointer { get; set; }

    public bool PointerHeld { get; set; }

    public void Hold(Key key)
    {
        _held.Add(key);
        _touched.Add(key);
    }

    public void Release(Key key) => _held.Remove(key);

    public void BeforeTick(EngineHost host)
    {
        foreach (var key in _touched)
            host.Input.SetKey(key, _held.Contains(key));
        host.Input.SetPointer(Pointer, PointerHeld);
    }
}
