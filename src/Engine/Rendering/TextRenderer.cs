using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>Text in the world, at its object's position, turned with its z rotation and sized with its y scale.</summary>
public sealed class TextRenderer : Renderer, ITintable, IResetOnReuse
{
    public string Text = "";

    /// <summary>The font; none means the host's default font.</summary>
    public FontAsset? Font;

    /// <summary>The line height in local units.</summary>
    public float FontSize = 1f;

    public TextAnchor Anchor = TextAnchor.MiddleCenter;

    public SpriteMaskInteraction MaskInteraction = SpriteMaskInteraction.None;

    [Serialize]
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>A reused copy shows the template's text again, unfaded by its previous life.</summary>
    public void ResetOnReuse(Component template)
    {
        var made = (TextRenderer)template;
        CopyRendererSettings(made);
        Text = made.Text;
        Font = made.Font;
        FontSize = made.FontSize;
        Anchor = made.Anchor;
        MaskInteraction = made.MaskInteraction;
        _color = made._color;
    }

    public override void Submit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || !(FontSize > 0f))
            return;
        var position = Transform.Position;
        var size = FontSize * MathF.Abs(Transform.LossyScale.Y);
        var color = _color * Material.Color;
        list.Text(SortKey, Font ?? Host.Graphics.DefaultFont, Text, new Vector2(position.X, position.Y), size, color,
            Transform.Euler.Z, Anchor.ToBoxPoint(), MaskInteraction);
    }
}
