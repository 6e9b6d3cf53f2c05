namespace Roundshot.Engine.Tweening;

/// <summary>Which vector of a transform a tween writes.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
