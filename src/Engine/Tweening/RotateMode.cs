namespace Roundshot.Engine.Tweening;

/// <summary>How a rotate tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round on each axis, never more than half a turn.</summary>
    Fast,

    /// <summary>The angles as given, so 720 turns twice.</summary>
    Beyond360,
}
