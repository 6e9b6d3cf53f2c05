using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Playtest;

namespace Roundshot.Smoke;

/// <summary>The honest player's keyboard in the window: keys held through the smoke run's input, one drawn frame at a time.</summary>
public sealed class SmokeKeyboard : IKeyboard
{
    private readonly SmokeContext _context;

    public SmokeKeyboard(SmokeContext context) => _context = context ?? throw new ArgumentNullException(nameof(context));

    public EngineHost Host => _context.Host;

    public void Hold(Key key) => _context.Input.Hold(key);

    public void Release(Key key) => _context.Input.Release(key);

    public void NextFrame() => _context.RunFrames(1);

    public IReadOnlyList<string> LoggedErrors => _context.Log?.Errors ?? [];
}
