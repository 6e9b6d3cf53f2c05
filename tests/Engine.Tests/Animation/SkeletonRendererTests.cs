/*
 * Runs SkeletonRenderer inside a headless host with the demo skeleton from the content folder. The
 * constructor registers that data in the host's library, Spawn instantiates a configured template,
 * and the tests then advance the host and call Submit to collect quads in a DrawList. Posing
 * happens as the host ticks, while Submit reads the skeleton as it stands at that moment, so
 * several tests change the skeleton between the two.
 */
using System.Numerics;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Animation;

public class SkeletonRendererTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host, its library and the
    /// data are not shared between tests.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SkeletonData _demo = SkeletonJson.ReadFile(TestSkeletons.DemoPath, TestSkeletons.Resolve);

    /// <summary>
    /// Must come before the first Spawn, because the renderer looks up "demo-ball" by name in this
    /// host's library.
    /// </summary>
    public SkeletonRendererTests() => SkeletonLibrary.Of(_host).Add(_demo);

    /// <summary>
    /// Settings go on the template before it is instantiated, so the copy already has them when it
    /// sets itself up. The configure callback runs last and can override the other arguments. The
    /// copy is named "ball(Clone)", which one error message test relies on.
    /// </summary>
    private SkeletonRenderer Spawn(string skin, string animation, bool loop = true, Action<SkeletonRenderer>? configure = null)
    {
        var template = new SceneObject("ball");
        var renderer = template.AddComponent<SkeletonRenderer>();
        renderer.SkeletonDataName = "demo-ball";
        renderer.InitialSkinName = skin;
        renderer.InitialAnimation = animation;
        renderer.Loop = loop;
        configure?.Invoke(renderer);
        return _host.Templates.Instantiate(template).GetComponent<SkeletonRenderer>()!;
    }

    [Fact]
    public void TheDemoSkeletonLoadsWithItsSkinsAnimationsAndEvent()
    {
        Assert.Equal("demo-ball", _demo.Name);
        // The order matters as well as the names: a bone must come after its parent in the data.
        Assert.Equal(new[] { "root", "body", "eye-left", "eye-right", "arm", "gun" }, _demo.Bones.Select(b => b.Name));
        Assert.NotNull(_demo.FindSkin("1"));
        Assert.NotNull(_demo.FindSkin("2"));
        Assert.Equal(1.2f, _demo.FindAnimation("idle")!.Duration);
        Assert.Equal(0.5f, _demo.FindAnimation("run")!.Duration);
        Assert.Equal("step", _demo.FindAnimation("run")!.Events[0].Name);
        // Attachments of all skins are gathered, so a sprite used twice, such as the eye, is
        // reduced to one entry and sorted before the comparison.
        var sprites = _demo.Skins.SelectMany(s => s.Attachments).Select(a => a.Attachment.Sprite.Name).Distinct().Order();
        Assert.Equal(new[]
        {
            "demo-ball/arm", "demo-ball/body-1", "demo-ball/body-2", "demo-ball/eye", "demo-ball/eye-closed",
            "demo-ball/gun-1", "demo-ball/gun-2",
        }, sprites);
    }

    [Fact]
    public void TheRendererPosesTheDemoAndDrawsOneQuadPerSlotInDrawOrder()
    {
        var ball = Spawn("1", "run");
        ball.Transform.LocalPosition = new Vector3(3, 1, 0);
        var steps = 0;
        // Subscribed after spawning but before time runs, so the steps of the whole run are
        // counted.
        ball.AnimationState!.Event += (_, e) => steps += e.Name == "step" ? 1 : 0;

        // The run animation lasts 0.5 s, so 1.02 s covers two full loops and a little of the
        // third, giving two step events.
        _host.RunFor(1.02f);
        Assert.Equal(2, steps);
        Assert.Equal("run", ball.AnimationName);
        var body = ball.Skeleton!.FindBone("body")!;
        Assert.NotEqual(0f, body.Rotation);

        var list = new DrawList();
        ball.Submit(list);
        var quads = list.Commands.ToArray();
        var expectedSprites = new[] { "demo-ball/body-1", "demo-ball/eye", "demo-ball/eye", "demo-ball/arm", "demo-ball/gun-1" };
        // A quad carries no sprite name, so sprites are recognised by their Uv, which the resolver
        // places differently for different names. The eye is listed twice because two slots show
        // it.
        Assert.Equal(expectedSprites.Select(n => TestSkeletons.Resolve(n)!.Uv), quads.Select(q => q.Uv));
        Assert.All(quads, q => Assert.Same(TestSkeletons.Page, q.Page));
        Assert.All(quads, q => Assert.Equal(ball.SortKey, q.Key));

        // The body's quad is centred on the body bone, in world units through the object's transform.
        var centre = (quads[0].P0 + quads[0].P2) / 2f;
        // P0 and P2 are opposite corners, so their midpoint is the centre of the quad even when
        // the body is rotated.
        var bodyWorld = body.GetWorldPosition(ball.Transform);
        Assert.Equal(bodyWorld.X, centre.X, 4);
        Assert.Equal(bodyWorld.Y, centre.Y, 4);
        // Resolved sprites are 0.5 units wide, so an edge of 1 unit shows that scaling from the
        // demo data reaches the quad.
        Assert.Equal(1f, Vector2.Distance(quads[0].P0, quads[0].P1), 4);
    }

    [Fact]
    public void SkeletonAndSlotColoursTintTheQuadsAndAHiddenOrClearSkeletonDrawsNothing()
    {
        var ball = Spawn("2", "idle");
        _host.Tick();
        ball.Skeleton!.Color = new Color(1, 0.5f, 1, 0.5f);
        ball.Skeleton.FindSlot("gun")!.Color = new Color(0.5f, 1, 1);
        var list = new DrawList();
        ball.Submit(list);
        // The gun is drawn last. Slot and skeleton colours multiply per channel: (0.5, 1, 1, 1) by
        // (1, 0.5, 1, 0.5) gives (0.5, 0.5, 1, 0.5). The body, drawn first, has an untinted slot
        // and shows the skeleton's colour alone.
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), list.Commands[^1].Color);
        Assert.Equal(new Color(1, 0.5f, 1, 0.5f), list.Commands[0].Color);

        // The list is emptied once and both submits go into it, so a count of zero covers the
        // hidden case and the zero alpha case together.
        list.Clear();
        ball.Visible = false;
        ball.Submit(list);
        ball.Visible = true;
        ball.Skeleton.Alpha = 0f;
        ball.Submit(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void TimeScaleSpeedsTheAnimationAndAHiddenSkeletonKeepsMoving()
    {
        var ball = Spawn("1", "idle", configure: r => r.TimeScale = 2f);
        ball.Visible = false;
        // 30 ticks of 1/60 s make 0.5 s, doubled by the time scale to 1 s on the track. Being
        // hidden stops the drawing, not the clock.
        _host.Tick(30);
        Assert.Equal(1f, ball.AnimationState!.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void BonesAndFlipsWrittenAfterTheFrameAreDrawnAsSet()
    {
        var ball = Spawn("1", "");
        _host.Tick();
        var gun = ball.Skeleton!.FindBone("gun")!;
        // Written after the tick and followed by no explicit world update, so the gun's WorldX can
        // only be right if Submit brings the bones up to date first.
        gun.LocalPosition = new Vector2(1, 0);
        var list = new DrawList();
        ball.Submit(list);
        Assert.Equal(ball.Skeleton.FindBone("arm")!.LocalToWorld(new Vector2(1, 0)).X, gun.WorldX, 4);

        // Turning the figure round after the frame shows at once too.
        ball.Skeleton.FlipX = true;
        list.Clear();
        ball.Submit(list);
        // The gun, drawn last, now lies on the negative side of the x axis because the flip
        // mirrored the skeleton.
        Assert.True(list.Commands[^1].P0.X < 0f);
    }

    [Fact]
    public void AnimationNamePlaysOnTrackZeroOnlyWhenItChanges()
    {
        var ball = Spawn("1", "idle");
        _host.Tick(10);
        // The entry is kept to compare by identity: setting the same name again must leave this
        // very entry running, not start an equal one from zero.
        var idle = ball.AnimationState!.GetCurrent(0);
        ball.AnimationName = "idle";
        Assert.Same(idle, ball.AnimationState.GetCurrent(0));
        ball.AnimationName = "run";
        Assert.Equal("run", ball.AnimationState.GetCurrent(0)!.Animation.Name);
        // A play started through AnimationName takes its looping from the renderer's Loop, which
        // Spawn set to true.
        Assert.True(ball.AnimationState.GetCurrent(0)!.Loop);
        ball.AnimationName = null;
        Assert.Null(ball.AnimationName);
    }

    [Fact]
    public void ChangingSkinMidAnimationShowsTheKeyedAttachmentsAtOnce()
    {
        // What the game's skin helper does: a new skin, setup slots, then the running animations applied once.
        var ball = Spawn("1", "idle");
        _host.RunFor(1.05f); // eyes are closed from 1.0 s to 1.1 s
        var skeleton = ball.Skeleton!;
        var mixed = new Skin("character-base");
        mixed.AddSkin(_demo.FindSkin("1")!);
        // Added second, so skin "2" supplies the gun and the body wherever both skins define them.
        mixed.AddSkin(_demo.FindSkin("2")!);
        skeleton.SetSkin(mixed);
        // The reset also undoes what the animation had keyed, so the closed eye turns into the
        // setup eye until the animation is applied again.
        skeleton.SetSlotsToSetupPose();
        Assert.Equal("eye", skeleton.FindSlot("eye-left")!.AttachmentName);
        // Applies the current animation again without advancing time. The track is still at about
        // 1.05 s, inside the closed-eye span, so the keyed attachment returns without waiting for
        // a tick.
        ball.Animator!.Refresh();
        Assert.Equal("eye-closed", skeleton.FindSlot("eye-left")!.AttachmentName);
        Assert.Equal("demo-ball/gun-2", skeleton.FindSlot("gun")!.Attachment!.Sprite.Name);
        Assert.Equal("demo-ball/body-2", skeleton.FindSlot("body")!.Attachment!.Sprite.Name);
    }

    [Fact]
    public void TemplateCopiesShareTheDataAndUnknownSettingsAreClearErrors()
    {
        var template = new SceneObject("ball");
        template.AddComponent<SkeletonRenderer>().SkeletonData = _demo;
        var a = _host.Templates.Instantiate(template).GetComponent<SkeletonRenderer>()!;
        var b = _host.Templates.Instantiate(template).GetComponent<SkeletonRenderer>()!;
        Assert.Same(a.SkeletonData, b.SkeletonData);
        // The data is shared, but each copy has its own Skeleton, so posing one leaves the other
        // alone.
        Assert.NotSame(a.Skeleton, b.Skeleton);

        // Creation hooks log what they throw; Initialize is the same step called directly.
        var c = Spawn("1", "idle");
        c.SkeletonDataName = "dragon";
        var e = Assert.Throws<InvalidOperationException>(c.Initialize);
        Assert.Contains("names skeleton data \"dragon\", which is not loaded", e.Message);
        // The valid name is restored first, so that the second failure is about the skin and not
        // about the data again.
        c.SkeletonDataName = "demo-ball";
        c.InitialSkinName = "9";
        e = Assert.Throws<InvalidOperationException>(c.Initialize);
        Assert.Equal("\"ball(Clone)\": skeleton \"demo-ball\" has no skin named \"9\"", e.Message);
    }
}
