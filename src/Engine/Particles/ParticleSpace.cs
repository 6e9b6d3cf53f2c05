namespace Roundshot.Engine.Particles;

/// <summary>Where an emitter's particles are drawn: with the world's renderers, or among a canvas's graphics.</summary>
public enum ParticleSpace
{
    World,
    Ui,
}
