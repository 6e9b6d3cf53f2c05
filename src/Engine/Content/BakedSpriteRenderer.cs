using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Content;

/// <summary>
/// Draws one baked sprite at its object's transform, tinted. The content pipeline's own placeholder scenes
/// use it so that they show something until the full sprite renderer takes over in content.
/// </summary>
public sealed class BakedSpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;

    public override void Submit(DrawList list)
    {
        if (sprite == null)
            return;
        var size = sprite.WorldSize;
        var min = -sprite.Pivot * size;
        var max = min + size;
        var world = Transform.LocalToWorld;
        list.Quad(SortKey, sprite.Page, sprite.Uv,
            Corner(min.X, min.Y, world), Corner(max.X, min.Y, world), Corner(max.X, max.Y, world), Corner(min.X, max.Y, world),
            color, Material);
    }

    private static Vector2 Corner(float x, float y, in Matrix4x4 world)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        return new Vector2(p.X, p.Y);
    }
}
