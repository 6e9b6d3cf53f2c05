using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>The player's keyboard, with a watch told after every frame it runs.</summary>
internal sealed class WatchedKeyboard(IKeyboard keyboard, IPlayWatch watch) : IKeyboard
{
    public EngineHost Host => keyboard.Host;

    public IReadOnlyList<string> LoggedErrors => keyboard.LoggedErrors;

    public void Hold(Key key) => keyboard.Hold(key);

    public void Release(Key key) => keyboard.Release(key);

    public void NextFrame()
    {
        keyboard.NextFrame();
        watch.AfterFrame(keyboard.Host);
    }
}
