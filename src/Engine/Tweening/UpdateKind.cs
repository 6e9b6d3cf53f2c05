namespace Roundshot.Engine.Tweening;

/// <summary>Which phase of the tick advances a tween.</summary>
public enum UpdateKind
{
    /// <summary>Every frame, after OnFrame and the routines.</summary>
    Frame,

    /// <summary>Every fixed physics step, by the step's length, before the physics world steps.</summary>
    Physics,
}
