using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Particles;

/// <summary>Draws the particles of the emitter on its object with the world's renderers.</summary>
public sealed class ParticleRenderer : Renderer
{
    public Color Color = Color.White;

    public override void Submit(DrawList list)
    {
        if (GetComponent<ParticleEmitter>() is not { Sprite: { } sprite } emitter)
            return;
        ParticleQuads.Submit(emitter, list, SortKey, Transform.LocalToWorld, 1f / sprite.PixelsPerUnit, Color);
    }
}
