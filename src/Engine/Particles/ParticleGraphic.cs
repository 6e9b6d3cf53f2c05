using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Particles;

/// <summary>Draws the particles of the emitter on its object among its canvas's graphics; the pointer passes through.</summary>
public sealed class ParticleGraphic : Graphic
{
    public ParticleGraphic() => RaycastTarget = false;

    public override bool HitTest(Vector2 localPoint) => false;

    protected internal override void Submit(DrawList list, SortKey key, float alpha)
    {
        if (GetComponent<ParticleEmitter>() is not { Sprite: { } sprite } emitter)
            return;
        ParticleQuads.Submit(emitter, list, key, Transform.LocalToWorld, Image.ReferencePixelsPerUnit / sprite.PixelsPerUnit, DrawColor(alpha));
    }
}
