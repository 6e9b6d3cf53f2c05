/*
 * Plays keyframed clips on a small object tree and checks poses, events, callbacks and log lines
 * against fixed frame times. Most tests build the tree with Popup, start a clip by name and tick a
 * headless host whose frames last 0.1 s, so a tick count reads directly as tenths of a second. A
 * Listener on the root records the methods that clip events call. The last test reads a clip from
 * JSON instead and plays it on an instance of a template.
 */
using System.Numerics;
using Roundshot.Engine.Clips;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.Clips;

public class ClipPlayerTests
{
    /// <summary>
    /// The page has no image bytes because the tests compare sprites by reference and draw nothing.
    /// </summary>
    private static readonly AtlasPage Page = new("page", 64, 64, Array.Empty<byte>());
    private static readonly Sprite Open = new("open", Page, new Rect(0, 0, 16, 16), new Vector2(0.5f));
    private static readonly Sprite Shut = new("shut", Page, new Rect(16, 0, 16, 16), new Vector2(0.5f));

    /// <summary>Writes down every message it receives, with the time into the clip.</summary>
    public sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// The time is read during the call, so it shows where the clip stood when the event fired.
        /// The invariant culture keeps the decimal point the same on every machine, as the expected
        /// strings need. A Listener without a ClipPlayer on itself or a parent would throw here.
        /// </summary>
        public void Ping() => Heard.Add("Ping@" + GetComponentInParent<ClipPlayer>()!.CurrentTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

        public void Pong() => Heard.Add("Pong");
    }

    /// <summary>
    /// The number of values follows the property: one for scale, alpha, rotation or active, two for
    /// a position. The ease stays at its default, so keys that need another one are written out in
    /// full.
    /// </summary>
    private static ClipKey Key(float time, params float[] value) => new() { Time = time, Value = value };

    /// <summary>A popup with a panel (scale, alpha through a canvas group), a badge (active) and an icon (sprite).</summary>
    private static (HeadlessHost Host, ClipPlayer Player, SceneObject Panel) Popup(params Clip[] clips)
    {
        // The player is added last and its clips after that, so no clip is playing when the tuple
        // is returned. The objects are active except the badge, which starts off so that a track
        // switching it on can be seen.
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var root = new SceneObject("Popup", host);
        root.AddComponent<Listener>();
        var panel = new SceneObject("panel", host, root.Transform);
        panel.AddComponent<RectTransform>();
        panel.AddComponent<CanvasGroup>();
        new SceneObject("badge", host, panel.Transform).SetActive(false);
        new SceneObject("icon", host, panel.Transform).AddComponent<Image>();
        var player = root.AddComponent<ClipPlayer>();
        player.Clips.AddRange(clips);
        return (host, player, panel);
    }

    /// <summary>
    /// No Length is given, and the latest keys stand at 0.6 s, where the tests expect the end. The
    /// events are listed with 0.5 before 0, so hearing Pong first shows that time decides and not
    /// listing order. A new clip is built at each call, so tests share no clip.
    /// </summary>
    private static Clip OpenClip() => new()
    {
        Name = "open",
        Tracks =
        {
            new ClipTrack { Path = "panel", Property = ClipProperty.Scale, Keys = { Key(0f, 0f), new ClipKey { Time = 0.4f, Value = [1.2f], Ease = Ease.OutQuad }, Key(0.6f, 1f) } },
            new ClipTrack { Path = "panel", Property = ClipProperty.Alpha, Keys = { Key(0f, 0f), Key(0.2f, 1f) } },
            new ClipTrack { Path = "panel/badge", Property = ClipProperty.Active, Keys = { Key(0f, 0f), Key(0.3f, 1f) } },
            new ClipTrack { Path = "panel/icon", Property = ClipProperty.Sprite, Keys = { new ClipKey { Time = 0f, Sprite = Shut }, new ClipKey { Time = 0.5f, Sprite = Open } } },
            new ClipTrack { Path = "panel", Property = ClipProperty.AnchoredPosition, Keys = { Key(0f, 0f, -100f), Key(0.6f, 0f, 0f) } },
        },
        Events = { new ClipEvent { Time = 0.5f, Method = "Ping" }, new ClipEvent { Time = 0f, Method = "Pong" } },
    };

    [Fact]
    public void A_clip_poses_its_objects_over_time_calls_its_events_by_name_and_completes_once_at_its_end()
    {
        var (host, player, panel) = Popup(OpenClip());
        var done = 0;
        Assert.True(player.Play("open", () => done++));

        // The start pose is there at once, and the event at 0 has been heard.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale with { Z = 0 });
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Same(Shut, panel.Transform.Find("icon")!.SceneObject.GetComponent<Image>()!.Sprite);
        var heard = host.Scenes.FindFirst<Listener>()!.Heard;
        Assert.Equal(new[] { "Pong" }, heard);

        host.Tick(); // 0.1 s
        // Alpha goes from 0 to 1 in 0.2 s, so 0.1 s is halfway.
        Assert.Equal(0.5f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        // The ease belongs to the key being approached: 0.1 of 0.4 s is 0.25, OutQuad turns that
        // into 0.4375, and times 1.2 the scale is 0.525.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.25f) * 1.2f, panel.Transform.LocalScale.X, 3);
        // A scale key with one value drives X and Y and leaves Z at 1, which is why the start pose
        // above is compared with Z set aside.
        Assert.Equal(1f, panel.Transform.LocalScale.Z, 3);
        Assert.False(panel.Transform.Find("badge")!.SceneObject.ActiveSelf);
        host.Tick(2); // 0.3 s: the badge's key is reached, the scale eases out
        Assert.True(panel.Transform.Find("badge")!.SceneObject.ActiveSelf);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f) * 1.2f, panel.Transform.LocalScale.X, 3);
        host.Tick(2); // 0.5 s
        Assert.Equal(new[] { "Pong", "Ping@0.40" }, heard); // heard in the frame that passed 0.5, before the time moved on
        Assert.Same(Open, panel.Transform.Find("icon")!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(0, done);

        // Three more frames reach 0.8 s, past the end at 0.6, so the exact final key values must
        // be held and not run beyond.
        host.Tick(3);
        Assert.Equal(1, done);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, panel.GetComponent<RectTransform>()!.AnchoredPosition);
        // Further frames after the end must neither complete the clip again nor repeat its events.
        host.Tick(5);
        Assert.Equal(1, done);
        Assert.Equal(new[] { "Pong", "Ping@0.40" }, heard);
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_repeats_its_events_and_calls_back_at_every_end_until_stopped()
    {
        // One loop turns 40 degrees in 0.4 s, so the angle divided by 100 is the time into the
        // loop.
        var pulse = new Clip
        {
            Name = "pulse",
            Loop = true,
            Length = 0.4f,
            Tracks = { new ClipTrack { Path = "panel", Property = ClipProperty.Rotation, Keys = { Key(0f, 0f), Key(0.4f, 40f) } } },
            Events = { new ClipEvent { Time = 0.2f, Method = "Pong" } },
        };
        var (host, player, panel) = Popup(pulse);
        var loops = 0;
        player.Play("pulse", () => loops++);

        // 0.5 less one length of 0.4 leaves 0.1 s, a quarter of the turn, hence 10 degrees.
        // Setting the time back to 0 at the wrap would lose that remainder.
        host.Tick(5); // 0.5 s: one end passed, 0.1 s into the second loop
        Assert.Equal(1, loops);
        Assert.Equal(10f, panel.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new[] { "Pong" }, host.Scenes.FindFirst<Listener>()!.Heard);
        // Now at 0.9 s in all: the second event fell at 0.6 and the second end at 0.8.
        host.Tick(4);
        Assert.Equal(2, loops);
        Assert.Equal(2, host.Scenes.FindFirst<Listener>()!.Heard.Count);

        // Stopping is not an end, so the callback count stays at 2.
        player.Stop();
        host.Tick(10);
        Assert.Equal(2, loops);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Playing_another_clip_from_a_completion_drops_the_first_and_an_unknown_name_is_refused_and_logged()
    {
        var shut = new Clip { Name = "close", Tracks = { new ClipTrack { Path = "panel", Property = ClipProperty.Scale, Keys = { Key(0f, 1f), Key(0.2f, 0f) } } } };
        var (host, player, panel) = Popup(OpenClip(), shut);
        var log = new MemoryLogSink();
        using var _ = Log.Capture(log);
        var closed = false;
        // The callback starts a clip on the player that is just completing one. The player must
        // not clear its state after the callback, or "close" would be lost.
        player.Play("open", () => player.Play("close", () => closed = true));
        host.Tick(6);
        Assert.Equal("close", player.CurrentClip);
        // Three frames cover the 0.2 s of "close" with one to spare.
        host.Tick(3);
        Assert.True(closed);
        Assert.Equal(0f, panel.Transform.LocalScale.X);

        // A second play restarts from the beginning and drops the first callback.
        var first = 0;
        player.Play("open", () => first++);
        // The first run is 0.2 s in when the second Play replaces it. Ten more frames pass the end
        // of the new run, so a kept callback would have been counted by then.
        host.Tick(2);
        player.Play("open");
        host.Tick(10);
        Assert.Equal(0, first);

        Assert.False(player.Play("missing"));
        Assert.Contains(log.Lines, l => l.Message.Contains("no clip is named \"missing\""));
    }

    [Fact]
    public void Tracks_and_events_that_name_missing_children_or_unkeyed_properties_are_logged_and_left_out()
    {
        // Three tracks are faulty in different ways: a path without an object, a RectTransform
        // property on the plain badge, and keys at 0.2 then 0.1. The fourth is sound and must
        // still reach 5, which shows that a bad track is dropped alone and does not stop the clip.
        var clip = new Clip
        {
            Name = "bad",
            Length = 0.2f,
            Tracks =
            {
                new ClipTrack { Path = "nowhere", Property = ClipProperty.Scale, Keys = { Key(0f, 1f) } },
                new ClipTrack { Path = "panel/badge", Property = ClipProperty.AnchoredPosition, Keys = { Key(0f, 1f, 1f) } },
                new ClipTrack { Path = "panel", Property = ClipProperty.Scale, Keys = { Key(0.2f, 1f), Key(0.1f, 2f) } },
                new ClipTrack { Path = "panel", Property = ClipProperty.Position, Keys = { Key(0f, 0f, 0f), Key(0.2f, 5f, 0f) } },
            },
            Events = { new ClipEvent { Time = 0.1f, Method = "Ping", Path = "ghost" } },
        };
        var (host, player, panel) = Popup(clip);
        var log = new MemoryLogSink();
        using var _ = Log.Capture(log);
        player.Play("bad");
        host.Tick(3);
        Assert.Equal(5f, panel.Transform.LocalPosition.X, 3);
        Assert.Contains(log.Lines, l => l.Message.Contains("no child \"nowhere\""));
        Assert.Contains(log.Lines, l => l.Message.Contains("has no RectTransform for its AnchoredPosition track"));
        Assert.Contains(log.Lines, l => l.Message.Contains("out of time order"));
        Assert.Contains(log.Lines, l => l.Message.Contains("\"ghost\""));
    }

    [Fact]
    public void A_clip_named_to_play_on_enable_restarts_at_every_activation_and_an_inactive_player_stands_still()
    {
        var (host, player, panel) = Popup(OpenClip());
        player.PlayOnEnable = "open";
        // The root was already active when PlayOnEnable was set, so it has to go off and on for
        // the name to take effect.
        player.SceneObject.SetActive(false);
        player.SceneObject.SetActive(true);
        Assert.Equal("open", player.CurrentClip);
        host.Tick(2);
        player.SceneObject.SetActive(false);
        // The pose at 0.2 s is kept to show that three frames while inactive change nothing.
        var scale = panel.Transform.LocalScale;
        host.Tick(3);
        Assert.Equal(scale, panel.Transform.LocalScale);
        player.SceneObject.SetActive(true);
        // No tick comes between activation and these checks, so the restart itself must put the
        // start pose in place.
        Assert.Equal(0f, player.CurrentTime);
        Assert.Equal(0f, panel.Transform.LocalScale.X);
    }

    [Fact]
    public void Clips_are_read_from_content_with_their_keys_sprites_and_events_and_copied_with_a_template()
    {
        var assets = new AssetCatalog();
        assets.Add(Open);
        // The registry includes the test assembly so that the JSON can name Listener, and the
        // catalog resolves the sprite name "open".
        var context = new ContentContext(TypeRegistry.WithEngine(typeof(Listener).Assembly), assets);
        var template = ObjectTreeReader.ReadTemplate("""
            { "name": "Spin", "components": [ { "type": "Listener" }, { "type": "ClipPlayer", "Clips": [ {
                "Name": "LuckySpin_Open", "Tracks": [
                  { "Path": "wheel", "Property": "Rotation", "Keys": [ { "Time": 0, "Value": [0] }, { "Time": 1, "Value": [90], "Ease": "InQuad" } ] },
                  { "Path": "wheel", "Property": "Sprite", "Keys": [ { "Time": 0, "Sprite": "open" } ] } ],
                "Events": [ { "Time": 1, "Method": "Pong" } ] } ] } ],
              "children": [ { "name": "wheel", "components": [ { "type": "SpriteRenderer" } ] } ] }
            """, "spin.json", context);
        // Quarter-second frames are exact in binary, so four of them add up to exactly 1 s and
        // reach the event there.
        var host = new HeadlessHost(frameSeconds: 0.25f);
        var spin = host.Templates.Instantiate(template);
        var player = spin.GetComponent<ClipPlayer>()!;
        Assert.True(player.Play("LuckySpin_Open"));
        host.Tick(2);
        var wheel = spin.Transform.Find("wheel")!;
        // Two frames are 0.5 s, InQuad gives 0.25, and the wheel stands at 22.5 degrees.
        Assert.Equal(90f * Easing.Evaluate(Ease.InQuad, 0.5f), wheel.LocalEulerAngles.Z, 2);
        Assert.Same(Open, wheel.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
        host.Tick(2);
        Assert.Equal(new[] { "Pong" }, spin.GetComponent<Listener>()!.Heard);
        // The event reached the instance's own Listener, so the copy shares no message list with
        // its template.
        Assert.Empty(template.GetComponent<Listener>()!.Heard);
    }
}
