namespace Roundshot.Engine.Physics;

/// <summary>How a body moves: by forces and contacts, only by its velocity or transform, or not at all.</summary>
public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}
