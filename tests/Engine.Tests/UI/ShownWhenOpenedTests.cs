/*
 * Plays the opening of one panel against a fake preparer whose readiness the tests set by hand.
 * The constructor builds the screen with the panel shut, and xUnit makes a new instance for each
 * test, so no state carries over. Tests open the panel, build a frame through Drawn and compare
 * the page names in it with the names the preparer was asked for.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

/// <summary>A part of a screen shown when opened asks for its pictures when it first has something to draw, and
/// stays off the screen until they are ready.</summary>
public sealed class ShownWhenOpenedTests
{
    private static readonly Vector2 Middle = new(960, 540);

    private readonly UiFixture _ui = new();
    private readonly Preparer _preparer = new();
    private readonly SceneObject _panel;
    private int _clicks;

    // A screen image behind a part whose root draws nothing itself: its panel (shut) holds a full-screen button.
    public ShownWhenOpenedTests()
    {
        // Put in place before the part exists, so that whatever the part asks for is recorded.
        _ui.Host.Graphics.Preparer = _preparer;
        Image(_ui.Canvas, "screen");
        var part = _ui.Box("part", _ui.Canvas, Vector2.Zero, new Vector2(1920, 1080));
        part.SceneObject.AddComponent<ShownWhenOpened>();
        var button = _ui.Button("panel", part, Vector2.Zero, new Vector2(1920, 1080));
        // The page name is the key that links the three views of a picture: NotReady, Asked and
        // the result of Drawn.
        button.GetComponent<Image>()!.Sprite = Sprite(Page("panel"));
        button.OnClick.AddListener(() => _clicks++);
        _panel = button.SceneObject;
        _panel.SetActive(false);
    }

    [Fact]
    public void A_part_asks_for_its_pictures_when_it_first_has_something_to_draw_and_shows_once_they_are_ready()
    {
        Assert.Equal(["screen"], Drawn());
        // The screen image is drawn but lies outside the part, so it leads to no request.
        Assert.Empty(_preparer.Asked);

        // Marked before the panel opens, or the page would count as ready at once and the part
        // would have nothing to wait for.
        _preparer.NotReady.Add("panel");
        _panel.SetActive(true);
        Assert.Equal(["screen"], Drawn());
        Assert.Equal(["panel"], _preparer.Asked);
        // A part held off the screen must not take clicks either, though its button is active and
        // fills the window.
        _ui.Script.Click(Middle);
        Assert.Equal(0, _clicks);

        _preparer.NotReady.Clear();
        Assert.Equal(["screen", "panel"], Drawn());
        _ui.Script.Click(Middle);
        Assert.Equal(1, _clicks);

        // Opened again, its pictures are still there: it shows at once and asks nothing more.
        _panel.SetActive(false);
        _panel.SetActive(true);
        Assert.Equal(["screen", "panel"], Drawn());
        Assert.Single(_preparer.Asked);
    }

    [Fact]
    public void A_part_whose_pictures_take_too_long_is_shown_after_the_limit_with_a_warning()
    {
        var sink = new MemoryLogSink();
        // Capture starts before the panel opens, so the sink holds all that is logged during the
        // wait.
        using var logCapture = Log.Capture(sink);
        _preparer.NotReady.Add("panel");
        _panel.SetActive(true);
        Assert.Equal(["screen"], Drawn());

        // The two runs add up to 1.1 times the limit: still hidden at 0.9, shown after the rest.
        _ui.Host.RunFor((float)ShownWhenOpened.MaxWait * 0.9f);
        Assert.Equal(["screen"], Drawn());
        _ui.Host.RunFor((float)ShownWhenOpened.MaxWait * 0.2f);
        Assert.Equal(["screen", "panel"], Drawn());
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"panel\"", line.Message);
    }

    /// <summary>
    /// Builds a whole frame and lists its pages in drawing order. The commands here come from
    /// images with a sprite, so Page is set.
    /// </summary>
    private string[] Drawn()
    {
        var list = new DrawList();
        new UiFrameBuilder().Build(_ui.Host, new Vector2(1920, 1080), list);
        return [.. list.Commands.ToArray().Select(c => c.Page!.Name)];
    }

    private void Image(Component parent, string page) =>
        _ui.Box(page, parent, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Image>().Sprite = Sprite(Page(page));

    private static AtlasPage Page(string name) => new(name, 64, 64, []);

    private static Sprite Sprite(AtlasPage page) => new(page.Name, page, new Rect(0, 0, 64, 64), new Vector2(0.5f));

    /// <summary>
    /// A page is ready unless its name is in NotReady. Asked is a list and not a set, so a repeated
    /// request would show as a second entry.
    /// </summary>
    private sealed class Preparer : IGraphicsPreparer
    {
        public HashSet<string> NotReady { get; } = new();

        public List<string> Asked { get; } = new();

        public bool IsPreparing => NotReady.Count > 0;

        public void Prepare(AtlasPage page) => Asked.Add(page.Name);

        public void Prepare(FontAsset font)
        {
        }

        public bool IsReady(AtlasPage page) => !NotReady.Contains(page.Name);

        public void PrepareScene(IReadOnlyCollection<AtlasPage> pages, bool currentHidden)
        {
        }

        public void SceneShown()
        {
        }
    }
}
