/*
 * Drives the camera rig of the scene-level bundle against a bare hero object, with no floor or
 * level around them. The rig tests get the pair from Rig, place the hero by writing its transform,
 * let Host run frames so the rig can react, and then read the rig's TargetY, Limits, State or
 * Parallax or the main camera itself. Wall supplies the borders that the limits are measured from.
 * The closing test needs no rig: it feeds health values straight to the red screen effect.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The shipped camera rig: follow order, the lagging height, border limits, boss framing, zoom and parallax.</summary>
public class CameraTests : HeroTest
{
    /// <summary>Moves its object to a scripted x every frame, as level code does.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Starts at zero whatever the object's position, so the first step puts the object at
        /// 0.25.
        /// </summary>
        public float X;

        protected override void OnFrame()
        {
            X += 0.25f;
            var p = Transform.Position;
            Transform.Position = new Vector3(X, p.Y, p.Z);
        }
    }

    /// <summary>
    /// The target is assigned by hand before a frame runs, so the rig has something to follow from
    /// its first update.
    /// </summary>
    private (CameraMovement Rig, SceneObject Hero) Rig(float heroX = 0f, float heroY = 0f)
    {
        var hero = new SceneObject("Hero", Host);
        hero.Transform.Position = new Vector3(heroX, heroY, 0f);
        var player = hero.AddComponent<Player>();
        var rig = Host.Templates.Instantiate(LoadBundle(GameAssetManager.SceneLevelPath).FindTemplate("camera-rig")!).GetComponent<CameraMovement>()!;
        rig.m_target = player;
        return (rig, hero);
    }

    /// <summary>
    /// The position is the centre of the box, so limits are measured from a face half a thickness
    /// nearer: a wall at x -10 and 1 wide gives -9.5. It is a trigger on the camera border layer,
    /// there to be found rather than to block.
    /// </summary>
    private SceneObject Wall(float x, float y, float w, float h)
    {
        var obj = new SceneObject("Border", Host) { Layer = LayerMaskIndex(GameLayers.CAMERA_BORDER) };
        obj.Transform.Position = new Vector3(x, y, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = true;
        return obj;
    }

    private static int LayerMaskIndex(string name) => Layers.IndexOf(name);

    [Fact]
    public void The_camera_follows_after_everything_else_has_moved_in_the_frame()
    {
        var (rig, hero) = Rig();
        // With almost no smoothing the rig should sit on the hero each frame. Were it to update
        // before Mover, it would trail by one step of 0.25, far outside the two-decimal tolerance.
        rig.smoothTime = 0.0001f;
        hero.AddComponent<Mover>();

        for (var i = 0; i < 10; i++)
        {
            Host.Tick();
            Assert.Equal(hero.Transform.Position.X, rig.Transform.Position.X, 2);
            Assert.Equal(hero.Transform.Position.Z - 500f, Host.Graphics.MainCamera!.Transform.Position.Z, 2);
        }
    }

    [Fact]
    public void The_view_stays_inside_the_borders_its_rays_find()
    {
        var (rig, hero) = Rig(0f, 0f);
        Wall(-10f, 0f, 1f, 40f);
        Wall(30f, 0f, 1f, 40f);
        Wall(10f, -8f, 60f, 1f);
        var camera = Host.Graphics.MainCamera!;
        // Size is half the height of the view, so this is half its width: the distance the
        // camera's centre must keep from a side wall.
        var half = camera.Size * camera.Aspect;

        // This spot is inside the walls but too near the corner for the view to be centred on it,
        // so both axes must stop at their lower limits.
        hero.Transform.Position = new Vector3(-9f, -7f, 0f);
        Host.RunFor(3f);
        var (minX, maxX, minY, _) = rig.Limits;
        Assert.Equal(-9.5f + half, minX, 2);
        Assert.Equal(29.5f - half, maxX, 2);
        Assert.Equal(-7.5f + camera.Size, minY, 2);
        Assert.Equal(minX, rig.Transform.Position.X, 1);
        Assert.Equal(minY, rig.Transform.Position.Y, 1);

        // The hero is now beyond the right wall, whose near face is at 29.5, and the rig must
        // still rest at the limit read earlier.
        hero.Transform.Position = new Vector3(40f, 0f, 0f);
        Host.RunFor(3f);
        Assert.Equal(maxX, rig.Transform.Position.X, 1);

        hero.Transform.Position = new Vector3(10f, 0f, 0f);
        Host.RunFor(3f);
        Assert.Equal(10f, rig.Transform.Position.X, 1);
    }

    [Fact]
    public void The_view_rises_only_after_a_climb_of_four_or_a_ground_report_and_drops_at_once()
    {
        var (rig, hero) = Rig();
        Host.RunFor(2f);
        var start = rig.TargetY;

        // A climb of 3 is below the threshold, so the target height stays exactly as it was until
        // the ground report raises it.
        hero.Transform.Position = new Vector3(0f, 3f, 0f);
        Host.RunFor(1f);
        Assert.Equal(start, rig.TargetY);
        GameController.UpdateTargetYCamera(3f);
        Assert.Equal(3f, rig.TargetY);

        // From 3 to 7 is a climb of exactly 4, which shows that the threshold itself already
        // counts.
        hero.Transform.Position = new Vector3(0f, 7f, 0f);
        Host.Tick();
        Assert.Equal(7f, rig.TargetY);

        // Half a unit down is enough, since a drop has no threshold. The rig then settles at 7.5,
        // one unit above the target height of 6.5.
        hero.Transform.Position = new Vector3(0f, 6.5f, 0f);
        Host.Tick();
        Assert.Equal(6.5f, rig.TargetY);
        Host.RunFor(3f);
        Assert.Equal(7.5f, rig.Transform.Position.Y, 1);
    }

    [Fact]
    public void Crossed_limits_give_the_upper_limit_above_it_and_the_lower_one_otherwise()
    {
        var (rig, _) = Rig();
        // The view is 10 high but the walls leave only 6 between their faces at 3 and -3, so the
        // limits cross: the lower becomes 2 and the upper -2.
        Host.Graphics.MainCamera!.Size = 5f;
        Wall(0f, 3.5f, 10f, 1f);
        Wall(0f, -3.5f, 10f, 1f);
        Host.Tick();
        var (_, _, minY, maxY) = rig.Limits;
        Assert.Equal(-3f + 5f, minY, 2);
        Assert.Equal(3f - 5f, maxY, 2);

        // Only a height strictly above the upper limit of -2 yields that limit, so 10 and 0 both
        // give -2. A height of exactly -2 falls to the other case and gives 2, as -10 does.
        Assert.Equal(maxY, rig.ClampY(10f));
        Assert.Equal(maxY, rig.ClampY(0f));
        Assert.Equal(minY, rig.ClampY(-2f));
        Assert.Equal(minY, rig.ClampY(-10f));
    }

    [Fact]
    public void Boss_and_finish_framing_and_a_boss_after_quitting_keeps_following_the_hero()
    {
        var (rig, _) = Rig();
        GameController.BeginBoss(new Vector3(12f, 2f, 0f));
        Assert.Equal(CameraState.Boss, rig.State);
        Host.RunFor(3f);
        Assert.Equal(12f, rig.Transform.Position.X, 1);
        GameController.ReadyPlay(true);
        Assert.Equal(CameraState.Player, rig.State);

        GameController.Quit(QuitGameReason.Back);
        // After quitting, a boss no longer takes the camera, while the finish below still does.
        GameController.BeginBoss(new Vector3(12f, 2f, 0f));
        Assert.Equal(CameraState.Player, rig.State);

        var start = new SceneObject("start", Host).Transform;
        var finish = new SceneObject("finish", Host).Transform;
        finish.Position = new Vector3(-6f, 1f, 0f);
        GameController.Finish(start, finish);
        Assert.Equal(CameraState.Finish, rig.State);
    }

    [Fact]
    public void A_zoom_stretches_the_reference_layer_and_seats_the_others_on_half_its_height()
    {
        var (rig, _) = Rig();
        Host.Tick();
        var camera = Host.Graphics.MainCamera!;
        var layers = rig.Parallax;
        Assert.True(layers.Count >= 3);
        // Taken before the zoom, because GetSizeY includes the layer's scale and grows with it.
        var height = layers[0].GetSizeY();
        var size = camera.Size;

        GameController.ZoomCamera(1.5f, 1f);
        Host.RunFor(1.2f);

        Assert.Equal(size * 1.5f, camera.Size, 3);
        Assert.Equal(1.5f, layers[0].Transform.LocalScale.Y, 3);
        Assert.Equal(height * 1.5f, layers[0].GetSizeY(), 2);
        // With a reference height of 12 and a layer height of 4, the layer sits at (6 - 4) * -0.25
        // = -0.5.
        for (var i = 1; i < layers.Count; i++)
            Assert.Equal((layers[0].GetSizeY() * 0.5f - layers[i].GetSizeY()) * -0.25f, layers[i].Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Parallax_layers_move_with_their_share_of_the_camera_and_wrap_by_one_repeat()
    {
        var (rig, hero) = Rig();
        Host.Tick();
        var layers = rig.Parallax;
        var startX = layers.Select(l => l.Transform.Position.X).ToArray();
        var effects = layers.Select(l => l.m_parallaxEffect).ToArray();
        Assert.Equal(effects.Length, effects.Distinct().Count());

        var camera = Host.Graphics.MainCamera!.Transform;
        var before = camera.Position.X;
        hero.Transform.Position = new Vector3(6f, 0f, 0f);
        Host.RunFor(3f);
        var moved = camera.Position.X - before;
        // Guards the loop below, which would also pass if neither the camera nor the layers had
        // moved.
        Assert.True(moved > 5f);
        for (var i = 0; i < layers.Count; i++)
            Assert.Equal(startX[i] + moved * effects[i], layers[i].Transform.Position.X, 1);

        // Far enough that the near layers have had to step their anchor forward.
        hero.Transform.Position = new Vector3(200f, 0f, 0f);
        Host.RunFor(8f);
        var nearest = layers[^1];
        var c = camera.Position.X;
        // The first product is how far the camera has travelled relative to the layer. At camera x
        // 200 with a share of 0.5 it is 100, so a layer 20 long must have its anchor between 70
        // and 130; an anchor left near the start would fail.
        Assert.InRange(c * (1f - nearest.m_parallaxEffect) - nearest.StartPosX, -nearest.Length * 1.5f, nearest.Length * 1.5f);
    }

    /// <summary>
    /// The limit is exclusive: 0.39 shows the light sprite, while 0.4 shows nothing. The row
    /// without a sprite checks only that the image is off.
    /// </summary>
    [Theory]
    [InlineData(0.39f, true, "ui/red-light")]
    [InlineData(0.09f, true, "ui/red-strong")]
    [InlineData(0.4f, false, null)]
    public void The_red_screen_warns_of_low_health(float health, bool shown, string? sprite)
    {
        var obj = new SceneObject("Red", Host);
        var image = obj.AddComponent<Image>();
        var red = obj.AddComponent<EffectRedScreen>();
        red._img = image;
        var screen = LoadBundle(GameAssetManager.SceneLevelPath);
        red._spriteBloodLight = screen.Assets.Find<Sprite>("ui/red-light");
        red._spriteBloodStrong = screen.Assets.Find<Sprite>("ui/red-strong");
        red.Active(health, false);

        Assert.Equal(shown, image.Enabled);
        if (sprite != null)
            Assert.Equal(sprite, image.Sprite!.Name);
    }
}
