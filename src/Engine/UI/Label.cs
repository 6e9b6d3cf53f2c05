using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// Text in a rect: a TrueType font by name, a size in canvas units (the line height), one of nine alignments,
/// word wrapping at the rect's width, and the rich-text subset of <see cref="RichText"/>. The size is never
/// fitted automatically; text that doesn't fit overflows the rect.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    public const float DefaultFontSize = 36f;

    [Serialize] private string _text = "";

    public FontAsset? Font;

    public float FontSize = DefaultFontSize;

    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Break lines at the rect's width (between words).</summary>
    public bool Wrap = true;

    public bool RichText = true;

    /// <summary>Line height as a multiple of the size.</summary>
    public float LineSpacing = 1f;

    /// <summary>Width of a rim around every glyph, in canvas units; 0 draws none. It keeps text readable over any background.</summary>
    public float OutlineWidth;

    public Color OutlineColor = Color.Black;

    private readonly CachedLayout _wrapped = new();
    private readonly CachedLayout _unwrapped = new();

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The text as laid out for the current rect.</summary>
    public TextLayout Layout => _wrapped.Get(this, Wrap ? RectTransform.Rect.Width : null);

    /// <summary>The unwrapped width of the widest line, and the height at the current width.</summary>
    public Vector2 PreferredSize => new(_unwrapped.Get(this, null).Width, Layout.Height);

    private ITextMeasurer Measurer => SceneObject.Host is { } host ? UiEventSystem.Of(host).TextMeasurer : UiEventSystem.DefaultMeasurer;

    /// <summary>A layout kept until the text, its style, the width or the measurer change.</summary>
    private sealed class CachedLayout
    {
        private readonly TextLayout _layout = new();
        private string? _text;
        private float _size = -1, _spacing;
        private float? _width;
        private bool _rich;
        private FontAsset? _font;
        private ITextMeasurer? _measurer;

        public TextLayout Get(Label label, float? width)
        {
            var measurer = label.Measurer;
            if (_text == label._text && _size == label.FontSize && _spacing == label.LineSpacing && _rich == label.RichText
                && _width == width && _font == label.Font && _measurer == measurer)
                return _layout;
            _layout.Build(label._text, label.RichText, label.FontSize, label.LineSpacing, width, label.Font, measurer);
            _text = label._text;
            _size = label.FontSize;
            _spacing = label.LineSpacing;
            _rich = label.RichText;
            _width = width;
            _font = label.Font;
            _measurer = measurer;
            return _layout;
        }
    }

    protected internal override void Submit(DrawList list, SortKey key, float alpha)
    {
        if (_text.Length == 0)
            return;
        var own = DrawColor(alpha);
        if (own.A <= 0f)
            return;
        var rect = RectTransform.Rect;
        var layout = Layout;
        var m = Transform.LocalToWorld;
        // Height scale and turn from the world matrix (the UI is flat): cheaper than the transform's Euler angles.
        var scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var tint = StateTint;
        if (OutlineWidth > 0f)
            SubmitOutline(list, key, layout, rect, m, scale, rotation, own.A);
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var origin = layout.LineOrigin(l, rect, Alignment);
            for (var s = line.Start; s < line.Start + line.Count; s++)
            {
                var seg = layout.Segments[s];
                var color = seg.Tagged ? (seg.Color * tint) with { A = seg.Color.A * own.A } : own;
                // Smaller segments sit at the bottom of the line, level with its biggest.
                var topLeft = new Vector2(origin.X + seg.X, origin.Y - (line.Height / LineSpacingOrOne - seg.Size));
                var p = ToList(topLeft, m);
                list.Text(key, Font, seg.Text, p, seg.Size * scale, color, rotation);
                if (seg.Bold)
                {
                    // Fonts come in one weight: bold is the text drawn twice, a hair apart.
                    var nudge = ToList(topLeft + new Vector2(seg.Size * 0.04f, 0), m);
                    list.Text(key, Font, seg.Text, nudge, seg.Size * scale, color, rotation);
                }
            }
        }
    }

    // The rim is the text drawn in the outline colour at eight offsets round each glyph, under the text itself.
    private void SubmitOutline(DrawList list, SortKey key, TextLayout layout, Rect rect, Matrix4x4 m, float scale, float rotation, float alpha)
    {
        var color = OutlineColor with { A = OutlineColor.A * alpha };
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var origin = layout.LineOrigin(l, rect, Alignment);
            for (var s = line.Start; s < line.Start + line.Count; s++)
            {
                var seg = layout.Segments[s];
                var topLeft = new Vector2(origin.X + seg.X, origin.Y - (line.Height / LineSpacingOrOne - seg.Size));
                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        if (dx != 0 || dy != 0)
                            list.Text(key, Font, seg.Text, ToList(topLeft + new Vector2(dx, dy) * OutlineWidth, m), seg.Size * scale, color, rotation);
                    }
                }
            }
        }
    }

    private float LineSpacingOrOne => LineSpacing > 0 ? LineSpacing : 1f;
}
