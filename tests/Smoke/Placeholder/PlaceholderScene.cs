/*
 * Builds a demo world in code. Create registers the painted pictures and the demo skeleton with
 * the host, subscribes to scene loading, and returns a source holding Build as a callback, so the
 * objects are made when the source runs it and not during Create. Build gathers the root objects,
 * many from small helpers; children hang off a root's transform and are not listed. The steps
 * share the sprite library, and the pictures must be in it before the skeleton is read or a helper
 * asks for one. The load handler makes the UI canvas separately.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Smoke.Placeholder;

/// <summary>
/// The stand-in start scene until the content's own start scene exists: a sweeping camera over a tile-map
/// ground, bouncing balls (one flashing), a sliced title panel with text, a tiled brick wall, a masked window,
/// clouds from a PNG page, a few shapes, a screen-space UI badge, the demo skeleton (idling, then running in its
/// other skin) and, made as the scene loads, the UI test canvas.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    /// <summary>Adds the scene's pictures to the host and returns the source that builds the scene.</summary>
    public static ISceneSource Create(EngineHost host)
    {
        // Both picture sets go in before the skeleton is read, because its reader looks sprites up
        // through sprites.Find.
        host.Graphics.Sprites.AddRange(PlaceholderArt.Create());
        host.Graphics.Sprites.AddRange(DemoBallArt.Create());
        var sprites = host.Graphics.Sprites;
        var demoBall = SkeletonLibrary.Of(host).Add(ReadDemoBall(sprites));
        // The handler is told the name of the loaded scene; the test keeps the UI canvas out of
        // other scenes.
        host.Scenes.SceneLoaded += name =>
        {
            if (name == Name)
                UiTestCanvas.Create(host, host.Graphics.DefaultFont);
        };
        // The lambda captures the library and the parsed skeleton, so each run makes new scene
        // objects from the same shared data.
        return new CodeSceneSource().Add(Name, () => Build(sprites, demoBall));
    }

    /// <summary>
    /// Reads the skeleton from a JSON resource embedded in this class's assembly. A missing
    /// resource gives a null stream, which becomes an exception naming the resource, so the failure
    /// shows in Create and not later in Build.
    /// </summary>
    private static SkeletonData ReadDemoBall(AssetLibrary<Sprite> sprites)
    {
        const string resource = "Roundshot.Smoke.demo-ball.json";
        using var stream = typeof(PlaceholderScene).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"the smoke run carries no \"{resource}\"");
        using var reader = new StreamReader(stream);
        return SkeletonJson.Read("demo-ball.json", reader.ReadToEnd(), sprites.Find);
    }

    private static IReadOnlyList<SceneObject> Build(AssetLibrary<Sprite> sprites, SkeletonData demoBall)
    {
        var camera = new SceneObject("Main Camera") { Tag = Graphics.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.Size = 5f;
        cam.BackgroundColor = new Color(0.45f, 0.7f, 0.95f);
        camera.AddComponent<CameraSweep>();

        var roots = new List<SceneObject> { camera, Ground(sprites), Sun(), TitlePanel(sprites), Wall(sprites), Window(sprites) };
        roots.Add(Cloud(sprites, new Vector3(-5.5f, 3.6f, 6f), 1f));
        roots.Add(Cloud(sprites, new Vector3(11f, 2.8f, 6f), 0.7f));
        roots.Add(Overlay(sprites));
        roots.Add(DemoBall(demoBall));
        var tints = new[] { new Color(1f, 1f, 1f), new Color(0.6f, 0.8f, 1f), new Color(1f, 1f, 1f), new Color(0.7f, 1f, 0.6f) };
        // The balls stand 4 units apart, at x = -6, -2, 2 and 6, with phases 0, 0.25, 0.5 and
        // 0.75. The ball picture is 1 unit wide (128 pixels at 128 per unit); scaled by 1.5 its
        // half height is 0.75, which puts its lower edge at -2.25 - 0.75 = -3, the top of the
        // ground.
        for (var i = 0; i < 4; i++)
        {
            var ball = new SceneObject($"Ball {i + 1}");
            ball.Transform.LocalPosition = new Vector3(-6f + i * 4f, -2.25f, 0f);
            ball.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            var sprite = ball.AddComponent<SpriteRenderer>();
            sprite.Sprite = sprites.Get(PlaceholderArt.Ball);
            sprite.Color = tints[i];
            sprite.SortingOrder = 1;
            var bounce = ball.AddComponent<Bounce>();
            bounce.Phase = i * 0.25f;
            // Index 2 is the third ball. FlashPulse looks for the SpriteRenderer in its OnCreate,
            // so the renderer is added to the object first.
            if (i == 2)
                ball.AddComponent<FlashPulse>();
            roots.Add(ball);
        }
        return roots;
    }

    // The demo skeleton standing on the ground, in front of the balls.
    private static SceneObject DemoBall(SkeletonData data)
    {
        var ball = new SceneObject("Demo Ball");
        ball.Transform.LocalPosition = new Vector3(-0.35f, -3f, -1f);
        ball.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var renderer = ball.AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = data;
        renderer.InitialSkinName = "1";
        renderer.InitialAnimation = "idle";
        renderer.Loop = true;
        renderer.SortingOrder = 5;
        // The director looks up the SkeletonRenderer on its own object, so both sit here; it later
        // replaces the skin and animation set above.
        ball.AddComponent<DemoBallDirector>();
        return ball;
    }

    private static SceneObject Ground(AssetLibrary<Sprite> sprites)
    {
        var ground = new SceneObject("Ground");
        var map = ground.AddComponent<TilemapRenderer>();
        map.TileAnchor = new Vector2(0.5f, 0.5f);
        // Columns -18 to 17 give 36 tiles a row, grass with dirt beneath. Odd columns are tinted;
        // testing the remainder against 0 also works left of zero, where -17 % 2 is -1.
        for (var x = -18; x < 18; x++)
        {
            map.Tiles.Add(new TileCell { X = x, Y = -4, Sprite = sprites.Get(PlaceholderArt.Grass), Color = x % 2 == 0 ? Color.White : new Color(0.9f, 0.95f, 0.85f) });
            map.Tiles.Add(new TileCell { X = x, Y = -5, Sprite = sprites.Get(PlaceholderArt.Dirt) });
        }
        return ground;
    }

    // A screen-space canvas with a badge in the top-right corner: the UI drawn over the world.
    private static SceneObject Overlay(AssetLibrary<Sprite> sprites)
    {
        var root = new SceneObject("Overlay");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var badge = new SceneObject("Badge");
        badge.Transform.SetParent(root.Transform, keepWorld: false);
        var corner = new Vector2(1f, 1f);
        // Anchors and pivot share the top-right corner, so the offset (-30, -30) insets the badge
        // by 30 from both edges at whatever canvas size.
        badge.AddComponent<RectTransform>().Set(corner, corner, corner, new Vector2(-30f, -30f), new Vector2(460f, 96f));
        var image = badge.AddComponent<Image>();
        image.Sprite = sprites.Get(PlaceholderArt.Panel);
        image.Type = ImageType.Sliced;
        image.Color = new Color(0.1f, 0.1f, 0.15f, 0.75f);

        var caption = new SceneObject("Caption");
        caption.Transform.SetParent(badge.Transform, keepWorld: false);
        caption.AddComponent<RectTransform>().Stretch();
        var label = caption.AddComponent<Label>();
        label.Text = "screen-space <#FFD54A>UI</color>";
        label.FontSize = 40f;
        label.Alignment = TextAnchor.MiddleCenter;
        return root;
    }

    private static SceneObject Cloud(AssetLibrary<Sprite> sprites, Vector3 position, float scale)
    {
        var cloud = new SceneObject("Cloud");
        cloud.Transform.LocalPosition = position;
        cloud.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sprite = cloud.AddComponent<SpriteRenderer>();
        sprite.Sprite = sprites.Get(PlaceholderArt.Cloud);
        sprite.SortingOrder = -4;
        return cloud;
    }

    private static SceneObject Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalPosition = new Vector3(7f, 3.3f, 5f);
        var disc = sun.AddComponent<ShapeRenderer>();
        disc.Shape = ShapeKind.Circle;
        disc.Radius = 0.9f;
        disc.Color = new Color(1f, 0.9f, 0.3f);
        disc.SortingOrder = -5;
        return sun;
    }

    private static SceneObject TitlePanel(AssetLibrary<Sprite> sprites)
    {
        var panel = new SceneObject("Title Panel");
        panel.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        var back = panel.AddComponent<SpriteRenderer>();
        back.Sprite = sprites.Get(PlaceholderArt.Panel);
        back.DrawMode = SpriteDrawMode.Sliced;
        // The size is set here and not through the transform's scale, so the sliced corners keep
        // their shape and the child texts are not stretched.
        back.Size = new Vector2(9f, 2.8f);
        back.Color = new Color(0.2f, 0.25f, 0.45f, 0.9f);
        back.SortingOrder = 2;

        var title = new SceneObject("Title");
        title.Transform.SetParent(panel.Transform, keepWorld: false);
        title.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var text = title.AddComponent<TextRenderer>();
        text.Text = "Roundshot";
        text.FontSize = 1.3f;
        text.SortingOrder = 3;

        var subtitle = new SceneObject("Subtitle");
        subtitle.Transform.SetParent(panel.Transform, keepWorld: false);
        subtitle.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);
        var line = subtitle.AddComponent<TextRenderer>();
        line.Text = "placeholder start scene";
        line.FontSize = 0.5f;
        line.Color = new Color(1f, 0.9f, 0.5f);
        line.SortingOrder = 3;
        return panel;
    }

    private static SceneObject Wall(AssetLibrary<Sprite> sprites)
    {
        var wall = new SceneObject("Brick Wall");
        wall.Transform.LocalPosition = new Vector3(10.5f, -3f, 1f);
        var bricks = wall.AddComponent<SpriteRenderer>();
        bricks.Sprite = sprites.Get(PlaceholderArt.Brick);
        bricks.DrawMode = SpriteDrawMode.Tiled;
        bricks.Size = new Vector2(3.25f, 2.75f);
        // The pivot is the centre; lift the wall onto the ground.
        wall.Transform.LocalPosition += new Vector3(0f, bricks.Size.Y / 2f, 0f);
        return wall;
    }

    private static SceneObject Window(AssetLibrary<Sprite> sprites)
    {
        var window = new SceneObject("Round Window");
        window.Transform.LocalPosition = new Vector3(-10.5f, 0.5f, 0f);
        var mask = window.AddComponent<SpriteMask>();
        mask.Sprite = sprites.Get(PlaceholderArt.Disc);
        window.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        var view = new SceneObject("View");
        view.Transform.SetParent(window.Transform, keepWorld: false);
        // This scale multiplies with the window's own 1.5. Within the window the 2-unit stripes
        // become 3 units wide, more than the mask's 2, so they fill the whole opening.
        view.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var stripes = view.AddComponent<SpriteRenderer>();
        stripes.Sprite = sprites.Get(PlaceholderArt.Stripes);
        stripes.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        stripes.SortingOrder = 1;
        view.AddComponent<Bounce>().Height = 0f;

        var frame = new SceneObject("Frame");
        frame.Transform.SetParent(window.Transform, keepWorld: false);
        var ring = frame.AddComponent<ShapeRenderer>();
        ring.Shape = ShapeKind.Line;
        ring.Thickness = 0.08f;
        ring.Color = new Color(0.2f, 0.2f, 0.25f);
        ring.SortingOrder = 2;
        // Runs to 48 inclusive: the 49th point falls on the first and closes the ring. The radius
        // 0.98 lies just outside the disc picture's painted radius of 61 / 64, about 0.95, so the
        // line covers the mask's edge.
        for (var i = 0; i <= 48; i++)
        {
            var a = MathF.Tau * i / 48f;
            ring.Points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.98f);
        }
        return window;
    }
}
