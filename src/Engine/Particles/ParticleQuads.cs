using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Particles;

/// <summary>The one way an emitter's particles become quads, whichever list they go to.</summary>
internal static class ParticleQuads
{
    /// <param name="unitsPerPixel">Local units per sprite pixel: 1 / pixels per unit in the world, 100 / pixels per unit on a canvas.</param>
    public static void Submit(ParticleEmitter emitter, DrawList list, SortKey key, in Matrix4x4 toList, float unitsPerPixel, Color tint)
    {
        if (emitter.Sprite is not { } sprite || emitter.ParticleCount == 0)
            return;
        var half = sprite.PixelRect.Size * (unitsPerPixel * 0.5f);
        var uv = sprite.Uv;
        foreach (ref readonly var p in emitter.Particles)
        {
            var life = p.LifeFraction;
            var color = emitter.ColorAt(life) * tint;
            if (color.A <= 0f)
                continue;
            var h = half * (p.Size * emitter.SizeAt(life));
            list.Quad(key, sprite.Page, uv,
                Place(p.Position + new Vector2(-h.X, -h.Y), toList), Place(p.Position + new Vector2(h.X, -h.Y), toList),
                Place(p.Position + h, toList), Place(p.Position + new Vector2(-h.X, h.Y), toList),
                color, MaterialValues.Default);
        }
    }

    private static Vector2 Place(Vector2 local, in Matrix4x4 m) =>
        new(m.M11 * local.X + m.M21 * local.Y + m.M41, m.M12 * local.X + m.M22 * local.Y + m.M42);
}
