/*
 * Checks the helpers for screen and world points, view sizes, reflection, box edges, stepped
 * movement and key labels. Expected values are worked out by hand or asked of the engine's own
 * camera, and tables run many cases through one comparison. Helpers that take no camera use the
 * one tagged as main, so MainCamera has to be called before them. The screen is 1280 × 720 unless
 * a test sets another size, and the pixel figures depend on it.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Foundation;

public sealed class ScreenAndVectorHelperTests : FoundationTest
{
    private sealed class ContactKeeper : Behaviour
    {
        public Contact? First;

        /// <summary>
        /// Keeps the first contact and ignores later ones, so resting or bouncing afterwards can't
        /// change the normal under test.
        /// </summary>
        protected override void OnContactEnter(Contact contact) => First ??= contact;
    }

    /// <summary>
    /// The size is half the height of the view: 5 shows 10 units from top to bottom.
    /// </summary>
    private Camera MainCamera(Vector3 position, float size = 5f)
    {
        var obj = new SceneObject("Camera", Host) { Tag = Graphics.MainCameraTag };
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.Size = size;
        return camera;
    }

    [Fact]
    public void World_and_screen_helpers_agree_with_the_camera()
    {
        var camera = MainCamera(new Vector3(10, 2, -10));
        var world = new Vector3(12.5f, 0.5f, 0);

        var screen = QelVector.GetWorldToScreenPoint(camera, world);
        var expected = camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector2(expected.X, expected.Y), screen);
        // 720 pixels over 10 units make 72 a unit. The point lies 2.5 right of the camera and 1.5
        // below it, so it lands at (820, 252), with y counted upwards from the bottom.
        Assert.Equal(new Vector2(640 + 2.5f * 72, 360 - 1.5f * 72), screen);

        // The z of 10 is the distance from the camera at z = -10 to the plane z = 0.
        var back = QelVector.GetScreenToWorldPoint(camera, new Vector3(screen, 10));
        Assert.True(Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(back.X, back.Y)) < 1e-4f, $"{back}");

        var hero = new SceneObject("Hero", Host).Transform;
        QelVector.SetPosWorldFromScreen(camera, hero, new Vector3(0, 0, 10));
        // Pixel (0, 0) is the lower left corner of the view: half the width, 5 × 16 / 9, left of x
        // = 10, and 5 below y = 2.
        Assert.Equal(new Vector3(10 - 5 * 16f / 9f, -3, 0), hero.Position, new ApproxVector3());

        // Over a screen canvas (no UI camera) the element sits at the pixel itself.
        var marker = new SceneObject("Marker", Host).AddComponent<RectTransform>();
        QelVector.SetPosScreenFromWorld(camera, null, marker, world);
        Assert.Equal(new Vector3(screen, 0), marker.Transform.Position);
        // Through a UI camera the pixel becomes that camera's world point.
        var uiCamera = new SceneObject("UiCamera", Host).AddComponent<Camera>();
        QelVector.SetPosScreenFromWorld(camera, uiCamera, marker, world);
        Assert.Equal(uiCamera.ScreenToWorldPoint(new Vector3(screen, 0)), marker.Transform.Position);
    }

    [Fact]
    public void Camera_view_sizes_and_the_fitting_table()
    {
        Host.Graphics.SetScreenSize(1920, 1080);
        var camera = MainCamera(Vector3.Zero);
        Assert.Equal(new Vector2(1920, 1080), QelResolution.GetScreenSizePixel());
        Assert.Equal(new Vector2(1920, 1080), QelResolution.GetCameraSizePixel());
        var unit = QelResolution.GetCameraSizeUnit();
        // 10 units of height at 16:9 make a width of 17.78.
        Assert.Equal(17.78f, unit.X, 2);
        Assert.Equal(10f, unit.Y, 2);
        Assert.Equal(unit, QelResolution.GetCameraSizeUnit(camera));

        var p = new Vector2(2, 1);
        var t = new Vector2(4, 4);
        // Fitting (2, 1) to (4, 4): Width scales by 4 / 2, giving (4, 2), and Height by 4 / 1,
        // giving (8, 4). Span takes the larger factor, so the target is covered. Primary returns
        // the first size and Tarket the second, both unscaled, and a value outside the enum gives
        // zero.
        var table = new (UnitScaleType Type, Vector2 Fitted)[]
        {
            (UnitScaleType.Width, new Vector2(4, 2)),
            (UnitScaleType.Height, new Vector2(8, 4)),
            (UnitScaleType.Span, new Vector2(8, 4)),
            (UnitScaleType.Primary, new Vector2(2, 1)),
            (UnitScaleType.Tarket, new Vector2(4, 4)),
            ((UnitScaleType)9, Vector2.Zero),
        };
        foreach (var (type, fitted) in table)
            Assert.True(fitted == QelResolution.GetSizeUnitScaled(p, t, type), $"{type}");
    }

    [Fact]
    public void A_contact_reflects_a_direction_about_its_normal()
    {
        var ground = new SceneObject("Ground", Host);
        // A box 1 high centred at -0.5 puts the ground's surface at y = 0, under the falling ball.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(20, 1);
        var ball = new SceneObject("Ball", Host);
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.AddComponent<Body>();
        ball.AddComponent<CircleCollider>().Radius = 0.25f;
        var keeper = ball.AddComponent<ContactKeeper>();

        Host.RunFor(1.5f);

        Assert.NotNull(keeper.First);
        var reflected = QelVector.GetDirReflect(new Vector2(1, -1), keeper.First!.Value);
        // The contact's normal points straight up, so the reflection turns y from -1 to 1 and
        // leaves x and the length alone.
        Assert.True(Vector2.Distance(new Vector2(1, 1), reflected) < 1e-3f, $"{reflected}");
    }

    [Fact]
    public void Box_collider_edge_points_use_the_world_bounds_centre_and_the_boxs_own_size()
    {
        var obj = new SceneObject("Crate", Host);
        obj.Transform.Position = new Vector3(3, 4, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(1, 3);
        box.Offset = new Vector2(0.5f, 0);
        var centre = QelVector.GetPos(box);
        // The offset is scaled with the object: 3 + 0.5 × 2 = 4.
        Assert.Equal(new Vector2(4, 4), centre, new ApproxVector2());

        // The edge distances come from the unscaled size (1, 3): 0.5 sideways and 1.5 up or down,
        // although the object's scale is 2. None gives the centre in all three direction enums.
        var table = new (Vector2 Got, Vector2 Want)[]
        {
            (QelVector.GetPos(box, QelDirection.Up), centre + new Vector2(0, 1.5f)),
            (QelVector.GetPos(box, QelDirection.Down), centre - new Vector2(0, 1.5f)),
            (QelVector.GetPos(box, QelDirection.Left), centre - new Vector2(0.5f, 0)),
            (QelVector.GetPos(box, QelDirection.Right), centre + new Vector2(0.5f, 0)),
            (QelVector.GetPos(box, QelDirection.None), centre),
            (QelVector.GetPos(box, QelDirectionX.Right), centre + new Vector2(0.5f, 0)),
            (QelVector.GetPos(box, QelDirectionX.None), centre),
            (QelVector.GetPos(box, QelDirectionY.Down), centre - new Vector2(0, 1.5f)),
            (QelVector.GetPos(box, QelDirectionY.None), centre),
        };
        foreach (var (got, want) in table)
            Assert.Equal(want, got, new ApproxVector2());
    }

    [Fact]
    public void The_anchored_move_steps_in_3D_and_keeps_x_and_y()
    {
        var rect = new SceneObject("Reel", Host).AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, 0);

        QelVector.SetMoveToward(rect, new Vector3(0, 10, 0), 4f);
        Assert.Equal(new Vector2(0, 4), rect.AnchoredPosition);
        // A step longer than the 6 units left stops at the target and doesn't overshoot.
        QelVector.SetMoveToward(rect, new Vector3(0, 10, 0), 100f);
        Assert.Equal(new Vector2(0, 10), rect.AnchoredPosition);

        // A z of 8 makes the distance 10 from (0, 4): a step of 5 covers half of it, 3 in y.
        rect.AnchoredPosition = new Vector2(0, 4);
        QelVector.SetMoveToward(rect, new Vector3(0, 10, 8), 5f);
        Assert.Equal(new Vector2(0, 7), rect.AnchoredPosition, new ApproxVector2());
        // A negative step moves away and never snaps.
        QelVector.SetMoveToward(rect, new Vector3(0, 7, 0), -2f);
        // Already at the target there is no direction to move away in, so the position stays.
        Assert.Equal(new Vector2(0, 7), rect.AnchoredPosition, new ApproxVector2());
        QelVector.SetMoveToward(rect, new Vector3(0, 10, 0), -2f);
        // Two units away from 10, starting at 7, ends at 5.
        Assert.Equal(new Vector2(0, 5), rect.AnchoredPosition, new ApproxVector2());
    }

    [Fact]
    public void Key_labels_and_the_cursor_switch()
    {
        var table = new (Key Key, string Label)[]
        {
            (Key.Backspace, "B-Space"), (Key.Enter, "Enter"), (Key.Escape, "Esc"), (Key.LeftParen, "("),
            (Key.RightParen, ")"), (Key.LeftBracket, "["), (Key.RightBracket, "]"), (Key.LeftCurlyBracket, "{"),
            (Key.RightCurlyBracket, "}"), (Key.Delete, "Del"), (Key.PageUp, "Page-U"), (Key.PageDown, "Page-D"),
            (Key.RightShift, "R-Shift"), (Key.LeftShift, "L-Shift"), (Key.RightAlt, "R-Alt"), (Key.LeftAlt, "L-Alt"),
            (Key.Mouse0, "L-Mouse"), (Key.Mouse1, "R-Mouse"), (Key.Mouse2, "M-Mouse"),
            // The control keys have no short label: their names stand.
            (Key.LeftControl, "LeftControl"), (Key.RightControl, "RightControl"),
            (Key.Space, "Space"), (Key.Left, "Left"), (Key.A, "A"), (Key.Tab, "Tab"),
        };
        // A key without a short label falls back to its enum name, so a newly added key shows that
        // name until it is given a label.
        foreach (var (key, label) in table)
            Assert.Equal(label, QelControl.GetKeyboardSimple(key));

        Assert.True(QelControl.MouseVisible);
        QelControl.SetMouseVisible(false);
        Assert.False(QelControl.MouseVisible);
        // The switch is static and outlives a scene, so ResetAll must bring back the visible
        // cursor.
        StaticHubs.ResetAll();
        Assert.True(QelControl.MouseVisible);
    }

    private sealed class ApproxVector2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class ApproxVector3 : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Looser than the two-dimensional comparer: 0.001 units against 0.0001.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
