namespace Roundshot.Engine;

/// <summary>
/// A part of the engine that runs in the tick beside the components: the physics world, tweens, audio.
/// Every method has a do-nothing default, so a system implements only the phases it takes part in.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Inside each physics step, after OnPhysicsStep and the routines waiting for it.</summary>
    void PhysicsStep(float fixedDelta) { }

    /// <summary>After OnFrame and the routines (tweens advance here).</summary>
    void Frame(Time time) { }

    /// <summary>After OnLateFrame, before drawing.</summary>
    void LateFrame(Time time) { }

    /// <summary>When a component is torn down: drop whatever refers to it.</summary>
    void ComponentTornDown(Component component) { }
}

/// <summary>Draws a frame of the host's world; only a windowed backend has one.</summary>
public interface IFramePresenter
{
    void Present(EngineHost host);
}
