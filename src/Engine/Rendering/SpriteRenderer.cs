using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform: simple, sliced or tiled, tinted, flipped, maybe masked.</summary>
public sealed class SpriteRenderer : Renderer, ITintable, IResetOnReuse
{
    public Sprite? Sprite;

    public SpriteDrawMode DrawMode = SpriteDrawMode.Simple;

    /// <summary>The drawn size in local units for the sliced and tiled modes; simple sprites keep their own.</summary>
    public Vector2 Size = Vector2.One;

    public bool FlipX;

    public bool FlipY;

    public SpriteMaskInteraction MaskInteraction = SpriteMaskInteraction.None;

    [Serialize]
    private Color _color = Color.White;

    /// <summary>The tint, multiplied with the picture and with the material's "_Color".</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>A reused copy shows the template's picture again, untinted by its previous life.</summary>
    public void ResetOnReuse(Component template)
    {
        var made = (SpriteRenderer)template;
        CopyRendererSettings(made);
        Sprite = made.Sprite;
        DrawMode = made.DrawMode;
        Size = made.Size;
        FlipX = made.FlipX;
        FlipY = made.FlipY;
        MaskInteraction = made.MaskInteraction;
        _color = made._color;
    }

    public override void Submit(DrawList list)
    {
        if (Sprite is not { } sprite)
            return;
        SpriteGeometry.Submit(list, SortKey, sprite, DrawMode, Size, Transform.LocalToWorld, FlipX, FlipY, _color, Material, MaskInteraction);
    }
}
