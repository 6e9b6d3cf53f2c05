using System.Numerics;

namespace Roundshot.Engine.Particles;

/// <summary>One live particle, in its emitter's local space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>The size it was born with, as a multiple of the sprite's own size.</summary>
    public float Size;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
