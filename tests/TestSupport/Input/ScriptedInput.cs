using System.Numerics;

namespace Roundshot.Engine.Input;

/// <summary>
/// Drives a headless host's input frame by frame, the way a player would: each call sets the state and runs
/// the ticks it says. Positions are window pixels from the bottom-left corner.
/// </summary>
public sealed class ScriptedInput
{
    private readonly HeadlessHost _host;

    public ScriptedInput(HeadlessHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    private Input Input => _host.Input;

    public ScriptedInput Window(int width, int height)
    {
        Input.SetWindowSize(width, height);
        return this;
    }

    /// <summary>Moves the pointer (button unchanged) and runs one tick.</summary>
    public ScriptedInput MoveTo(Vector2 position)
    {
        Input.SetPointerPosition(position);
        _host.Tick();
        return this;
    }

    /// <summary>Presses the button at a position and runs one tick.</summary>
    public ScriptedInput PointerDown(Vector2 position)
    {
        Input.SetPointer(position, held: true);
        _host.Tick();
        return this;
    }

    /// <summary>Releases the button at a position and runs one tick.</summary>
    public ScriptedInput PointerUp(Vector2 position)
    {
        Input.SetPointer(position, held: false);
        _host.Tick();
        return this;
    }

    /// <summary>Press and release at one position: a tap, two ticks.</summary>
    public ScriptedInput Click(Vector2 position) => PointerDown(position).PointerUp(position);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> ticks to <paramref name="to"/>, and releases there.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        return PointerUp(to);
    }

    /// <summary>Holds a key down and runs one tick.</summary>
    public ScriptedInput Press(Key key)
    {
        Input.SetKey(key, true);
        _host.Tick();
        return this;
    }

    /// <summary>Lets a key go and runs one tick.</summary>
    public ScriptedInput Release(Key key)
    {
        Input.SetKey(key, false);
        _host.Tick();
        return this;
    }

    public ScriptedInput Tap(Key key) => Press(key).Release(key);

    /// <summary>Types text as characters arriving before the next tick, and runs it.</summary>
    public ScriptedInput Type(string text)
    {
        Input.TypeText(text);
        _host.Tick();
        return this;
    }

    public ScriptedInput Wait(int ticks = 1)
    {
        _host.Tick(ticks);
        return this;
    }
}
