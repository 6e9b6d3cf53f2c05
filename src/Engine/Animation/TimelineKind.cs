namespace Roundshot.Engine.Animation;

/// <summary>What a timeline keys: one property of one bone or slot.</summary>
public enum TimelineKind
{
    Rotate,
    Translate,
    Scale,
    Attachment,
    Color,
}
