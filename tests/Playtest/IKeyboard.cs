using Roundshot.Engine;
using Roundshot.Engine.Input;

namespace Roundshot.Playtest;

/// <summary>
/// The only way the honest player touches the game: the keyboard's controls (A/D or arrows, W/Up/Space, J/K, Esc)
/// and the passing of frames. Everything else it only reads from <see cref="Host"/>.
/// </summary>
public interface IKeyboard
{
    EngineHost Host { get; }

    /// <summary>Holds a key down from the next frame on.</summary>
    void Hold(Key key);

    /// <summary>Lets a key go from the next frame on.</summary>
    void Release(Key key);

    /// <summary>Runs one frame with the keys as they are held.</summary>
    void NextFrame();

    /// <summary>The errors the engine's log has had since the keyboard was made; any one fails a play.</summary>
    IReadOnlyList<string> LoggedErrors { get; }
}
