namespace Roundshot.Engine.Tweening;

/// <summary>What a punch or shake moves: local position, local rotation (degrees) or local scale.</summary>
internal enum VibrationKind
{
    Position,
    Rotation,
    Scale,
}
