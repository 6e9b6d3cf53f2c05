/*
 * Runs the UI tween helpers on a headless host with a fixed frame time and checks their values and
 * their ownership. Make builds one bar with known starting values, and each Case pairs a tween
 * with a way to read back what it changes. One theory takes the cases by name through the middle
 * and past the end; the other test kills one tween and destroys the owner of another.
 */
using System.Numerics;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class UiTweenTests
{
    /// <summary>
    /// Read gives the value as a Vector2 whatever its type, so one distance check serves all cases;
    /// the fill amount goes in X with Y at 0.
    /// </summary>
    private sealed record Case(string Name, Func<RectTransform, Image, Tween> Start, Func<RectTransform, Image, Vector2> Read, Vector2 From, Vector2 To)
    {
        public override string ToString() => Name;
    }

    // Every rect starts at anchored position (10, 20), size delta (100, 50), fill 0.2.
    private static readonly Case[] Cases =
    [
        new("anchored position", (r, _) => r.TweenAnchorPos(new Vector2(110, -20), 1f), (r, _) => r.AnchoredPosition, new(10, 20), new(110, -20)),
        new("anchored x", (r, _) => r.TweenAnchorPosX(50f, 1f), (r, _) => r.AnchoredPosition, new(10, 20), new(50, 20)),
        new("anchored y", (r, _) => r.TweenAnchorPosY(-80f, 1f), (r, _) => r.AnchoredPosition, new(10, 20), new(10, -80)),
        new("size delta", (r, _) => r.TweenSizeDelta(new Vector2(300, 10), 1f), (r, _) => r.SizeDelta, new(100, 50), new(300, 10)),
        new("fill amount", (_, i) => i.TweenFillAmount(1f, 1f), (_, i) => new Vector2(i.FillAmount, 0), new(0.2f, 0), new(1f, 0)),
    ];

    /// <summary>
    /// The theory gets just the name and finds its case again with Single, so two cases must not
    /// share a name.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    private static (HeadlessHost Host, RectTransform Rect, Image Image) Make()
    {
        // Frames of a quarter second make 0.5 seconds two frames, half of a one second tween.
        var host = new HeadlessHost(frameSeconds: 0.25f);
        var canvas = new SceneObject("Canvas", host);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Bar", host, canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 20), new Vector2(100, 50));
        var image = obj.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.2f;
        return (host, rect, image);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_ui_tween_passes_through_the_middle_and_ends_on_its_value(string name)
    {
        var c = Cases.Single(x => x.Name == name);
        var (host, rect, image) = Make();
        c.Start(rect, image).SetEase(Ease.Linear);
        host.RunFor(0.5f);
        var middle = c.Read(rect, image);
        Assert.True(Vector2.Distance(middle, c.From) > 1e-3f && Vector2.Distance(middle, c.To) > 1e-3f, $"{name} was at {middle} halfway");
        // Goes on to 1.5 seconds in all, so the value must also stay put once the tween is over.
        host.RunFor(1f);
        Assert.True(Vector2.Distance(c.To, c.Read(rect, image)) < 1e-4f, $"{name} ended at {c.Read(rect, image)}");
    }

    [Fact]
    public void Ui_tweens_belong_to_their_component()
    {
        var (host, rect, image) = Make();
        rect.TweenAnchorPosX(500f, 1f);
        image.TweenFillAmount(1f, 1f);
        host.Tick();
        Assert.True(host.Tweens.IsTweening(rect));
        Assert.True(host.Tweens.IsTweening(image));

        // Kill returns how many tweens it stopped: the rect's one, not the image's.
        Assert.Equal(1, host.Tweens.Kill(rect));
        var x = rect.AnchoredPosition.X;
        host.Destroy(image.SceneObject);
        host.RunFor(1f);
        // Still where the kill left it, though the target was 500.
        Assert.Equal(x, rect.AnchoredPosition.X);
        Assert.Equal(0, host.Tweens.Count);
    }
}
