/*
 * Builds one headless UI screen in Setup and measures two separate costs on it. Tick advances the
 * host, while Frame calls the frame builder directly for a 1280 by 720 target and never ticks.
 * Both work on the same host, so neither may add or remove objects, or the other would measure a
 * different screen. Rect and Sliced are the helpers Setup uses to place nodes and give them panel
 * images.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Bench;

/// <summary>
/// A store-like screen: a sliced panel, a title, three buttons and a scroll view over a grid of 60 items, each an
/// image with a label. "Tick" is a headless tick with the UI's layout and pointer routing; "Frame" lays the
/// screen out and gathers its draw list, as the presenter asks for every frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private const int ItemCount = 60;

    private HeadlessHost _host = null!;
    private UiFrameBuilder _builder = null!;
    /// <summary>
    /// Passed to each Frame call, so the benchmark does not count a new list object per frame.
    /// </summary>
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        // Must come before the first Rect call, which creates its objects in this host.
        _host = new HeadlessHost();
        var page = AtlasPage.FromPixels("bench-ui", 32, 32, new byte[32 * 32 * 4]);
        // The 8-unit borders on a 32 by 32 sprite leave a 16 by 16 centre for the sliced images.
        var sprite = new Sprite("panel", page, new Rect(0, 0, 32, 32), new Vector2(0.5f), 100f, new Vector4(8, 8, 8, 8));
        var root = new SceneObject("Canvas", _host);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var panel = Rect("Panel", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1400, 900));
        Sliced(panel, sprite);
        var title = Rect("Title", panel.SceneObject, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -60), new Vector2(0, 80)).SceneObject.AddComponent<Label>();
        title.Text = "<#FFCC00>Store</color> <size=40>coins: 1200</size>";
        for (var i = 0; i < 3; i++)
        {
            // The three buttons centre on x = -400, 0 and 400; at 300 wide they leave gaps of 100.
            var b = Rect("Btn-" + i, panel.SceneObject, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-400 + i * 400, -170), new Vector2(300, 90));
            Sliced(b, sprite);
            b.SceneObject.AddComponent<Button>();
            Rect("Label", b.SceneObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>().Text = "Tab " + i;
        }

        var scroll = Rect("Scroll", panel.SceneObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(1300, 600));
        var view = scroll.SceneObject.AddComponent<ScrollView>();
        var viewport = Rect("Viewport", scroll.SceneObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect("Content", viewport.SceneObject, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 600));
        // Replaces the centre pivot set by Rect, so the content hangs from the viewport's top edge
        // and grows downwards as it is fitted.
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Six columns take 6 * 200 + 5 * 10 = 1250 of the 1300 width. The 60 items make 10 rows,
        // 2090 tall against a 600 viewport, so most rows lie outside the mask.
        grid.ConstraintCount = 6;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < ItemCount; i++)
        {
            var item = Rect("Item-" + i, content.SceneObject, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
            Sliced(item, sprite);
            var label = Rect("Price", item.SceneObject, Vector2.Zero, new Vector2(1, 0.3f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
            label.Text = (i * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.RaycastTarget = false;
        }
        view.Viewport = viewport;
        view.Content = content;
        view.Horizontal = false;

        _builder = new UiFrameBuilder();
        // Runs the first ticks here, so their one-time work stays out of the measurements.
        _host.Tick(10);
    }

    [Benchmark]
    public void Tick() => _host.Tick();

    [Benchmark]
    public int Frame()
    {
        _builder.Build(_host, new Vector2(1280, 720), _list);
        // Returning the count gives the benchmark a result to consume.
        return _list.Count;
    }

    private RectTransform Rect(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var rt = new SceneObject(name, _host, parent.Transform).AddComponent<RectTransform>();
        // The pivot is always the centre; a caller needing another sets it afterwards, as the
        // scroll content does.
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f), position, sizeDelta);
        return rt;
    }

    private static void Sliced(RectTransform rt, Sprite sprite)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
    }
}
