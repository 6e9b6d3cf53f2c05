/*
 * Assembles a UI tree under one canvas and wires it up. Create paints a small page of sprites,
 * then adds the widgets, each through Rect, which makes a child object with a RectTransform to
 * which Create adds components. A widget's parent must exist first, and the button's callback is
 * attached once the title, fill and figure it captures are made. From then on that closure drives
 * the changes on a click: the count, the bar's fill, the title and the figure's skin. The scroll
 * view gets its viewport and content last, after the tiles.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Smoke.Placeholder;

/// <summary>
/// A screen canvas that shows the UI widgets at work, for the smoke run and for looking at by eye: a sliced panel,
/// a title with a colour tag, a filled bar, a button that fills the bar and counts its clicks in the title, a
/// toggle, a scroll view over a grid of numbered tiles, and (when the demo skeleton is loaded) the demo ball
/// animating in the panel's corner, which changes skin and runs when the button is clicked. Its pictures are painted in code.
/// </summary>
public static class UiTestCanvas
{
    public const string CanvasName = "UI-Test";
    /// <summary>
    /// Slash-joined object names below the canvas root. Create passes the same names to Rect as
    /// separate literals, so a rename has to be made in both places.
    /// </summary>
    public const string PanelPath = "Panel";
    public const string TitlePath = "Panel/Title";
    public const string BarPath = "Panel/Bar/Fill";
    public const string ButtonPath = "Panel/Btn-Fill";
    public const string TogglePath = "Panel/Toggle";
    public const string ScrollPath = "Panel/Scroll";
    public const string ContentPath = "Panel/Scroll/Viewport/Content";
    public const string FigurePath = "Panel/Figure";
    /// <summary>
    /// With six columns, 24 tiles make 4 rows. The tile colour blend divides by this count less
    /// one, so it has to be at least 2.
    /// </summary>
    public const int TileCount = 24;

    private const int PageSize = 64;

    /// <summary>Builds the canvas in the host's world and returns it.</summary>
    public static Canvas Create(EngineHost host, FontAsset? font = null, int sortOrder = 10)
    {
        var art = Paint();
        var root = new SceneObject(CanvasName, host);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;

        var panel = Rect(host, "Panel", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 760));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = art.Panel;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(0.93f, 0.95f, 1f);

        var title = Rect(host, "Title", panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -75), new Vector2(-80, 70)).SceneObject.AddComponent<Label>();
        title.Font = font;
        title.FontSize = 56;
        title.Alignment = TextAnchor.UpperCenter;
        title.Color = new Color(0.15f, 0.18f, 0.25f);
        title.Text = "<#E8A000>Roundshot</color> UI test";

        // The demo ball in the top-left corner, standing on the rect's bottom edge.
        UiSkeleton? figure = null;
        // The figure is optional: without the skeleton in the library it stays null, and the click
        // handler skips it.
        if (SkeletonLibrary.Of(host).Find("demo-ball") is { } ballData)
        {
            var figureRect = Rect(host, "Figure", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(95, -75), new Vector2(140, 110));
            // Rect made the centre the pivot. Moving it to the bottom middle changes what the
            // position means, so that is set anew: the lower edge now lies 125 below the panel's
            // top.
            figureRect.Pivot = new Vector2(0.5f, 0f);
            figureRect.AnchoredPosition = new Vector2(95, -125);
            figure = figureRect.SceneObject.AddComponent<UiSkeleton>();
            figure.SkeletonData = ballData;
            figure.InitialSkinName = "2";
            figure.InitialAnimation = "idle";
            figure.Loop = true;
            figure.UnitSize = 90f;
            // Runs after the data, skin and animation are set; the click handler takes Skeleton as
            // non-null.
            figure.Initialize();
        }

        var barBack = Rect(host, "Bar", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(800, 48));
        var back = barBack.SceneObject.AddComponent<Image>();
        back.Sprite = art.White;
        back.Color = new Color(0.2f, 0.22f, 0.3f);
        // Stretched over the bar with 12 taken off each dimension, which leaves a margin of 6 all
        // round: 788 by 36 inside 800 by 48.
        var fillRect = Rect(host, "Fill", barBack, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12, -12));
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Sprite = art.White;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.3f;
        fill.Color = new Color(0.3f, 0.85f, 0.35f);

        var buttonRect = Rect(host, "Btn-Fill", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-200, -250), new Vector2(340, 90));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.Sprite = art.Panel;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = new Color(0.35f, 0.55f, 1f);
        var buttonLabel = Rect(host, "Label", buttonRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
        buttonLabel.Font = font;
        buttonLabel.FontSize = 40;
        buttonLabel.Alignment = TextAnchor.MiddleCenter;
        buttonLabel.Text = "<b>Fill</b>";
        // The label covers the whole button; not being a raycast target, it leaves the pointer to
        // the button's own image.
        buttonLabel.RaycastTarget = false;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            // Adds a tenth per click and starts over at 0.1 once full: from 0.3 the first click
            // gives 0.4, the seventh reaches 1 and the eighth gives 0.1. The title is written
            // afterwards so that it shows the new value.
            fill.FillAmount = fill.FillAmount >= 1f ? 0.1f : fill.FillAmount + 0.1f;
            title.Text = $"<#E8A000>Clicks</color>: {clicks}  <size=40>fill {fill.FillAmount * 100:0}%</size>";
            if (figure != null)
            {
                // The figure starts in skin "2" and odd clicks pick "1", so the first click
                // already changes it.
                figure.Skeleton!.SetSkin(clicks % 2 == 1 ? "1" : "2");
                figure.AnimationName = "run";
            }
        });

        var toggleRect = Rect(host, "Toggle", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(200, -250), new Vector2(90, 90));
        var box = toggleRect.SceneObject.AddComponent<Image>();
        box.Sprite = art.Panel;
        box.Type = ImageType.Sliced;
        var check = Rect(host, "Check", toggleRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56, 56)).SceneObject.AddComponent<Image>();
        check.Sprite = art.Check;
        check.Color = new Color(0.2f, 0.7f, 0.3f);
        check.RaycastTarget = false;
        var toggleLabel = Rect(host, "Label", toggleRect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(110, 0), new Vector2(200, 50)).SceneObject.AddComponent<Label>();
        toggleLabel.Font = font;
        toggleLabel.FontSize = 40;
        toggleLabel.Alignment = TextAnchor.MiddleLeft;
        toggleLabel.Color = new Color(0.15f, 0.18f, 0.25f);
        toggleLabel.Text = "Sound";
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.IsOn = true;

        var scrollRect = Rect(host, "Scroll", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(880, 300));
        var scroll = scrollRect.SceneObject.AddComponent<ScrollView>();
        var viewport = Rect(host, "Viewport", scrollRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        viewport.Pivot = new Vector2(0, 1);
        var viewportImage = viewport.SceneObject.AddComponent<Image>();
        viewportImage.Sprite = art.White;
        viewportImage.Color = new Color(0.82f, 0.86f, 0.94f);
        viewport.SceneObject.AddComponent<RectMask>();
        // The width follows the viewport, while the height of 300 is only a start: the size fitter
        // replaces it with the grid's, 4 × 130 + 3 × 14 + 28 = 590. The top pivot set next makes
        // it grow downwards.
        var content = Rect(host, "Content", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 300));
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(130, 130);
        // Cell height plus spacing, 130 + 14 = 144, is the row step that SnapTarget rounds to
        // below, so the three numbers must change together. A scroll position of 200 is 1.39 rows
        // and rests at 144.
        grid.Spacing = new Vector2(14, 14);
        grid.Padding = new RectOffset(14, 14, 14, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < TileCount; i++)
        {
            var tile = Rect(host, "Item-" + i, content, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(130, 130));
            var image = tile.SceneObject.AddComponent<Image>();
            image.Sprite = art.Panel;
            image.Type = ImageType.Sliced;
            image.Color = Color.Lerp(new Color(1f, 0.75f, 0.35f), new Color(0.55f, 0.4f, 1f), i / (float)(TileCount - 1));
            var number = Rect(host, "Label", tile, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
            number.Font = font;
            number.FontSize = 48;
            number.Alignment = TextAnchor.MiddleCenter;
            number.Color = Color.White;
            number.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.RaycastTarget = false;
        }
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        // Rest on whole rows.
        scroll.SnapTarget = p => new Vector2(p.X, MathF.Round(p.Y / 144f) * 144f);
        return canvas;
    }

    private static RectTransform Rect(EngineHost host, string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta) =>
        Rect(host, name, parent.SceneObject, anchorMin, anchorMax, position, sizeDelta);

    /// <summary>
    /// Makes the child with its centre as pivot, so position is the offset of the rect's centre
    /// from its anchors. sizeDelta is the size itself where the anchors coincide, and is added to
    /// the parent's size where they span it.
    /// </summary>
    private static RectTransform Rect(EngineHost host, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name, host, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f), position, sizeDelta);
        return rt;
    }

    private readonly record struct Art(Sprite Panel, Sprite White, Sprite Check);

    /// <summary>One 64 × 64 page: a rounded panel with a rim (top-left 32 × 32, sliced 10 a side), a white square, a check mark.</summary>
    private static Art Paint()
    {
        var px = new byte[PageSize * PageSize * 4];

        // Only alpha is clamped, because the check mark passes values outside 0 to 1; colours must
        // already lie in that range for the byte cast.
        void Put(int x, int y, float r, float g, float b, float a)
        {
            var i = (y * PageSize + x) * 4;
            px[i] = (byte)(r * 255);
            px[i + 1] = (byte)(g * 255);
            px[i + 2] = (byte)(b * 255);
            px[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255);
        }

        // Panel: a rounded square with soft edges and a darker rim, rows from the top.
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // dx and dy measure how far the pixel centre lies outside the inner square, 0
                // within it. At (3, 3) both are 5.5, so d is 7.78: alpha is 0.72, and the pixel
                // belongs to the rim as d exceeds 5.5.
                var dx = Math.Max(0, Math.Max(8 - x, x - 23) + 0.5f);
                var dy = Math.Max(0, Math.Max(8 - y, y - 23) + 0.5f);
                var d = MathF.Sqrt(dx * dx + dy * dy); // distance into the corner rounding
                var alpha = Math.Clamp(8.5f - d, 0f, 1f);
                var rim = d > 5.5f || x < 2 || y < 2 || x > 29 || y > 29;
                var shade = rim ? 0.7f : 1f;
                Put(x, y, shade, shade, shade, alpha);
            }
        }

        // White square (with a one-pixel white border so smooth sampling stays white).
        for (var y = 0; y < 16; y++)
        {
            for (var x = 32; x < 48; x++)
                Put(x, y, 1, 1, 1, 1);
        }

        // Check mark: two thick strokes, soft at the edges.
        for (var y = 32; y < 64; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var p = new Vector2(x + 0.5f, y - 32 + 0.5f);
                // The strokes meet at (12, 25), and the nearer one counts. Alpha is full up to 2.5
                // pixels from a stroke's middle line, half at 3 and gone at 3.5.
                var d = MathF.Min(Segment(p, new Vector2(5, 17), new Vector2(12, 25)), Segment(p, new Vector2(12, 25), new Vector2(27, 7)));
                Put(x, y, 1, 1, 1, 3.5f - d);
            }
        }

        var page = AtlasPage.FromPixels("ui-test", PageSize, PageSize, px);
        // The panel's slice border of 10 is wider than its corner rounding, so stretching leaves
        // the corners alone.
        return new Art(
            new Sprite("ui-test/panel", page, new Rect(0, 0, 32, 32), new Vector2(0.5f), 100f, new Vector4(10, 10, 10, 10)),
            new Sprite("ui-test/white", page, new Rect(33, 1, 14, 14), new Vector2(0.5f)),
            new Sprite("ui-test/check", page, new Rect(0, 32, 32, 32), new Vector2(0.5f)));
    }

    /// <summary>
    /// Gives the distance from p to the stretch between a and b. t is the nearest point's place
    /// along it, held to 0 to 1 so that past an end the distance is taken to that end, which rounds
    /// the strokes off. a and b must differ, since their squared distance is the divisor.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
