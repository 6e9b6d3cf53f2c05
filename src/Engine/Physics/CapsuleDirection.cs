namespace Roundshot.Engine.Physics;

/// <summary>Which way a capsule's straight part runs.</summary>
public enum CapsuleDirection
{
    Vertical,
    Horizontal,
}
