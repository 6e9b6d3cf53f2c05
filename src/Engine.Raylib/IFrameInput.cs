namespace Roundshot.Engine.Raylib;

/// <summary>
/// Reads the window's input into the host before each tick. The window has polled its events by then
/// (at the end of the previous frame), so this only copies the state into the engine's input.
/// </summary>
public interface IFrameInput
{
    void BeforeTick(EngineHost host);
}
