namespace Roundshot.Engine.Rendering;

/// <summary>
/// Not drawn itself: marks where its sprite's opaque pixels lie, so that renderers set to be visible inside
/// (or outside) masks show only there. Every mask of the world affects every renderer that interacts with masks.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? Sprite;

    /// <summary>Pixels of the sprite with alpha at or below this don't belong to the mask.</summary>
    public float AlphaCutoff = 0.2f;

    public override void Submit(DrawList list)
    {
        if (Sprite is not { } sprite)
            return;
        var m = Transform.LocalToWorld;
        var (min, max) = SpriteGeometry.LocalRect(sprite);
        list.Mask(sprite.Page, sprite.Uv,
            SpriteGeometry.Apply(m, min.X, min.Y), SpriteGeometry.Apply(m, max.X, min.Y),
            SpriteGeometry.Apply(m, max.X, max.Y), SpriteGeometry.Apply(m, min.X, max.Y),
            AlphaCutoff);
    }
}
