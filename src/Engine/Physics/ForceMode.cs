namespace Roundshot.Engine.Physics;

/// <summary>A force acts over the next step (newtons); an impulse changes the velocity at once (newton-seconds).</summary>
public enum ForceMode
{
    Force,
    Impulse,
}
