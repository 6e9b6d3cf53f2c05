namespace Roundshot.Engine.Physics;

/// <summary>How a point effector's force falls off with distance.</summary>
public enum PointForceMode
{
    Constant,
    InverseLinear,
    InverseSquared,
}
