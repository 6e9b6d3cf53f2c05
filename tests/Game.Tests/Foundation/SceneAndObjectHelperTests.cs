/*
 * Checks the helpers for creating, ordering and messaging scene objects, for changing scenes, for
 * measuring and copying sprites, and for drawing debug outlines. A test builds its objects on
 * Host, calls a helper and then looks at the engine's state or at the log. Scene loads and the
 * removal of children are read after a tick, so that tick can't be dropped. The outlines collect
 * in one list on QelGizmos, which the drawing tests read by position, so the order of the calls
 * matters there.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Foundation;

public sealed class SceneAndObjectHelperTests : FoundationTest
{
    private sealed class Receiver : Behaviour
    {
        public int Pings;

        /// <summary>
        /// Found by its name as text, so renaming it still compiles but breaks the message test.
        /// </summary>
        public void Ping() => Pings++;
    }

    [Fact]
    public void Objects_from_templates_stand_where_the_template_stands_whatever_the_parent()
    {
        var template = new SceneObject("Coin");
        template.Transform.Position = new Vector3(3, 4, 0);
        template.Transform.LocalScale = new Vector3(2, 2, 1);
        var parent = new SceneObject("Layer", Host);
        // The parent is moved and scaled so that a copy placed in local space would end up
        // somewhere else.
        parent.Transform.Position = new Vector3(-10, 0, 0);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var coin = QelGameObject.SetCreate(template, parent.Transform);
        Assert.Same(parent.Transform, coin.Transform.Parent);
        // The world position is kept, which under this parent means a local (26, 8, 0): 13 / 0.5
        // and 4 / 0.5. The scale is kept as a local value, so the coin looks half as large as its
        // template.
        Assert.Equal(new Vector3(3, 4, 0), coin.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), coin.Transform.LocalScale);
        Assert.Equal("Coin", QelGameObject.GetNameReplaceClone(coin.Name + "(Clone)"));

        // Given a name in place of a template, the helper makes an empty object at the world
        // origin, not at the parent's (-10, 0, 0).
        var empty = QelGameObject.SetCreate("Marker", parent.Transform);
        Assert.Equal("Marker", empty.Name);
        Assert.Equal(Vector3.Zero, empty.Transform.Position);
        Assert.Equal(Vector3.One, empty.Transform.LocalScale);
    }

    [Fact]
    public void Sibling_order_moves_only_within_the_children_and_destroying_none_does_nothing()
    {
        var parent = new SceneObject("Row", Host).Transform;
        var a = new SceneObject("A", Host, parent).Transform;
        var b = new SceneObject("B", Host, parent).Transform;
        var c = new SceneObject("C", Host, parent).Transform;

        QelGameObject.SetIndex(c, parent, 0);
        Assert.Equal(new[] { c, a, b }, new[] { parent.GetChild(0), parent.GetChild(1), parent.GetChild(2) });
        // With three children the valid places are 0 to 2. Both 3 and -1 are ignored, not clamped,
        // so A keeps the place 1 it got when C moved to the front.
        QelGameObject.SetIndex(a, parent, 3);
        QelGameObject.SetIndex(a, parent, -1);
        Assert.Equal(1, a.SiblingIndex);

        QelGameObject.SetDestroy(null);
        QelGameObject.SetDestroy(b.SceneObject);
        // The object stops existing at once, while the parent's child count is checked after a
        // tick.
        Assert.False(b.SceneObject.Exists());
        Host.Tick();
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void Messages_reach_receivers_and_a_required_one_that_is_missing_is_reported()
    {
        var obj = new SceneObject("Spawner", Host);
        var receiver = obj.AddComponent<Receiver>();

        QelGameObject.SetMessage(obj, "Ping");
        Assert.Equal(1, receiver.Pings);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);

        // Log lines pile up during a test, so the calls that must stay silent come before the one
        // that must log an error.
        QelGameObject.SetMessage(obj, "Pong", SendMessageOptions.DontRequireReceiver);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
        QelGameObject.SetMessage(obj, "Pong");
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Pong\""));
    }

    [Fact]
    public void Scenes_load_by_name_and_an_additive_load_adds_beside_the_loaded_one()
    {
        Host.Scenes.AddSource(new CodeSceneSource()
            .Add("Home", () => new[] { new SceneObject("HomeRoot") })
            .Add("Overlay", () => new[] { new SceneObject("OverlayRoot") }));
        QelScene.SetSceneChance("Home", LoadSceneMode.Single);
        Host.Tick();
        Assert.Equal("Home", QelScene.GetSceneCurrentName());
        // A scene loaded by name has no build index; the name is the part that identifies it.
        Assert.Equal((QelScene.NoBuildIndex, "Home"), QelScene.GetSceneCurrent());

        QelScene.SetSceneChance("Overlay", LoadSceneMode.Additive);
        // An unknown scene logs an error and doesn't hold up the overlay requested just before it.
        QelScene.SetSceneChance("Nowhere", LoadSceneMode.Additive);
        Host.Tick();

        Assert.NotNull(Host.Scenes.Find("HomeRoot"));
        Assert.NotNull(Host.Scenes.Find("OverlayRoot"));
        // An additive load leaves the current scene as it was.
        Assert.Equal("Home", QelScene.GetSceneCurrentName());
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Nowhere\""));
    }

    [Fact]
    public void Sprite_sizes_and_pixel_copies()
    {
        // A 4 × 2 page of pixels whose red channel counts 0 to 7, rows from the top.
        var pixels = new byte[4 * 2 * 4];
        // Four bytes a pixel: red is the first and alpha the fourth, so pixel 5 has its red at
        // byte 20.
        for (var i = 0; i < 8; i++)
            (pixels[i * 4], pixels[i * 4 + 3]) = ((byte)i, 255);
        var page = AtlasPage.FromPixels("page", 4, 2, pixels);
        var sprite = new Sprite("gem", page, new Rect(1, 0, 2.7f, 2), new Vector2(0.5f, 0.5f), pixelsPerUnit: 2f);

        // Pixels divided by pixels per unit: 2.7 / 2 = 1.35 and 2 / 2 = 1.
        Assert.Equal(new Vector2(1.35f, 1f), QelSprite.GetSpriteSizeUnit(sprite));
        Assert.Equal(new Vector2(2.7f, 2f), QelSprite.GetSpriteSizePixel(sprite), new ApproxVector2());
        Assert.Equal(2f, QelSprite.GetSpritePixelPerUnit(sprite));

        var copy = QelSprite.GetTextureConvert(sprite)!;
        Assert.Equal((2, 2, ""), (copy.Width, copy.Height, copy.Name));
        // The width of 2.7 is cut to 2 whole pixels, starting at column 1. The rows 0 1 2 3 and 4
        // 5 6 7 thus give 1, 2 and 5, 6.
        Assert.Equal(new byte[] { 1, 2, 5, 6 }, new[] { copy.ImageBytes[0], copy.ImageBytes[4], copy.ImageBytes[8], copy.ImageBytes[12] });
        Assert.Equal("", QelSprite.GetTextureConvertName(sprite));

        // This page carries no pixel data, so there is nothing to copy: the copy is null, yet
        // asking for its name still gives an empty text.
        var packed = new Sprite("png", new AtlasPage("png", 4, 4, Array.Empty<byte>()), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        Assert.Null(QelSprite.GetTextureConvert(packed));
        Assert.Equal("", QelSprite.GetTextureConvertName(packed));
    }

    [BuildFact("Debug")]
    public void Debug_outlines_draw_only_when_switched_on_and_follow_the_stored_shapes()
    {
        var red = new Color(1, 0, 0, 1);
        QelGizmos.SetLine(Vector3.Zero, Vector3.One, red);
        Assert.Empty(QelGizmos.Lines);

        QelGizmos.Enabled = true;
        QelGizmos.SetLine(Vector3.Zero, Vector3.One, red, 0f);
        // This line stays at index 0, and the positions used below count from it.
        Assert.Single(QelGizmos.Lines);

        // Three points on an object away from the origin: the two edges in order, then the closing line from the
        // first point to the third, all at the stored points.
        var obj = new SceneObject("Spike", Host);
        obj.Transform.Position = new Vector3(50, 50, 0);
        var polygon = obj.AddComponent<PolygonCollider>();
        polygon.SetPoints(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) });
        QelGizmos.SetPolygonCollider2D(polygon, red);
        // Skips the single line drawn above, leaving the polygon's own three.
        var lines = QelGizmos.Lines.Skip(1).ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal(new GizmoLine(new Vector3(1, 0, 0), new Vector3(0, 1, 0), red), lines[1]);
        Assert.Equal(new GizmoLine(Vector3.Zero, new Vector3(0, 1, 0), red), lines[2]);

        // A direction of length 2 draws twice as far; the position form normalises first.
        QelGizmos.SetBoxcastDir(Vector3.Zero, new Vector3(2, 0, 0), Vector3.One, 3f, red);
        // One line and three polygon edges come before, so index 4 is the first line of this box
        // cast. A box cast adds five lines, which puts the next one's first line at index 9.
        Assert.Equal(new Vector3(6, 0, 0), QelGizmos.Lines[4].To);
        QelGizmos.SetBoxcast(Vector3.Zero, new Vector3(2, 0, 0), Vector3.One, 3f, red);
        Assert.Equal(new Vector3(3, 0, 0), QelGizmos.Lines[9].To);
    }

    [BuildFact("Debug")]
    public void Debug_lines_reach_the_world_draw_list_of_their_frame()
    {
        // SetCamera is given no camera, so the outline depends on one that carries the main camera
        // tag.
        var camera = new SceneObject("Camera", Host) { Tag = Graphics.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        QelGizmos.Enabled = true;
        Host.Tick();

        var frame = new FrameBuilder();
        QelGizmos.SetCamera(new Color(0, 1, 0, 1));
        frame.Build(Host);
        // The outline of the view is four lines, one for each side.
        Assert.Equal(4, frame.World.Count);

        Host.Tick();
        frame.Build(Host);
        // Lines last for one frame: after a tick with no new drawing the list is empty.
        Assert.Equal(0, frame.World.Count);
    }

    private sealed class ApproxVector2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Nearly equal vectors must not differ in hash, and a constant is the simple way to ensure
        /// that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
