/*
 * Overrides lifecycle hooks so that each one appends a line through Note, letting a test read the
 * order of calls from one list. The physics and frame hooks then invoke an optional callback, so a
 * test can act from inside a running step.
 */
using Roundshot.Engine;

namespace Roundshot.Engine.Tests.Core;

/// <summary>A behaviour that writes every call it receives into a shared journal, as "name.Hook".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Every instance starts with its own list; entries of several recorders interleave only once a
    /// test assigns them the same one.
    /// </summary>
    public List<string> Journal = new();
    public Action<Recorder>? OnFrameAction;
    public Action<Recorder>? OnPhysicsAction;

    private void Note(string hook) => Journal.Add($"{Name}.{hook}");

    protected internal override void OnCreate() => Note("OnCreate");

    protected internal override void OnEnabled() => Note("OnEnabled");

    protected internal override void OnFirstFrame() => Note("OnFirstFrame");

    protected internal override void OnPhysicsStep()
    {
        Note("OnPhysicsStep");
        OnPhysicsAction?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Note("OnFrame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Note("OnLateFrame");

    protected internal override void OnDisabled() => Note("OnDisabled");

    protected internal override void OnDestroyed() => Note("OnDestroyed");
}
