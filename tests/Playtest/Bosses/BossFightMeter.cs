using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// Watches a boss fight as the player sees it, frame by frame, from the boss's first attack cycle to its death:
/// whether the boss is wholly in the camera's view or announced there (the landing marker of its leap), whether
/// the level screen shows its health, and the hero's health lost. It decides nothing (always null).
/// </summary>
public sealed class BossFightMeter : IPlayStrategy
{
    private int _fightFrames;
    private int _seenFrames;
    private int _healthFrames;
    private int _readableFrames;
    private float _fightSeconds;
    private int _healthAtStart = -1;
    private int _damage;
    private int _lastHealth;
    private bool _over;

    public string Boss { get; }

    public BossFightMeter(string boss) => Boss = boss;

    /// <summary>Game seconds from the start of the boss's attack cycle to its death.</summary>
    public float FightSeconds => _fightSeconds;

    /// <summary>The hero's health lost during the fight.</summary>
    public int DamageTaken => _damage;

    public bool Won => _over;

    /// <summary>Fight frames with the boss (or its marker) in view.</summary>
    public float SeenShare => Share(_seenFrames);

    /// <summary>Fight frames with its health on the screen.</summary>
    public float HealthShare => Share(_healthFrames);

    /// <summary>Fight frames with both: the boss or its marker in view and its health shown.</summary>
    public float ReadableShare => Share(_readableFrames);

    private float Share(int frames) => _fightFrames == 0 ? 0f : (float)frames / _fightFrames;

    public Intent? Decide(PlayView view)
    {
        if (_over)
            return null;
        var boss = MainBoss(view.Host);
        if (boss == null || !boss.IsFighting)
            return null;
        var health = MainModel.health;
        if (_healthAtStart < 0)
        {
            _healthAtStart = health;
            _lastHealth = health;
        }
        if (health < _lastHealth)
            _damage += _lastHealth - health;
        _lastHealth = health;
        if (boss.isDead)
        {
            _over = true;
            return null;
        }
        _fightFrames++;
        _fightSeconds += view.Host.Time.UnscaledDelta;
        var seen = Seen(view.Host, boss);
        var shown = view.Host.Scenes.FindFirst<BossHealthPanel>(includeInactive: true) is { Shown: true };
        if (seen)
            _seenFrames++;
        if (shown)
            _healthFrames++;
        if (seen && shown)
            _readableFrames++;
        return null;
    }

    /// <summary>The boss the fight is about (not the final boss's copies).</summary>
    public static ObjectBoss? MainBoss(EngineHost host)
    {
        foreach (var boss in host.Scenes.FindAll<ObjectBoss>())
        {
            if (boss is not ObjectBossFSmall)
                return boss;
        }
        return null;
    }

    /// <summary>The boss's body wholly inside the camera's view and clear of the on-screen pad, or its landing marker shown so.</summary>
    public static bool Seen(EngineHost host, ObjectBoss boss)
    {
        if (host.Graphics.MainCamera is not { } camera)
            return false;
        var view = camera.ViewBounds;
        if (boss.GetComponent<BoxCollider>() is { } box && Inside(view, box.Bounds) && !UnderPad(host, camera, box.Bounds))
            return true;
        var marker = boss switch
        {
            ObjectBoss4 b4 => b4.Warning,
            ObjectBoss5 b5 => b5.m_warning?.SceneObject,
            _ => null,
        };
        return marker != null && marker.ActiveInHierarchy && MarkerInside(host, camera, view, marker);
    }

    private static bool MarkerInside(EngineHost host, Camera camera, Rect view, SceneObject marker)
    {
        foreach (var sprite in marker.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!sprite.SceneObject.ActiveInHierarchy || sprite.Sprite is not { } picture)
                continue;
            // The picture's box around its pivot, as its transform places and scales it.
            var size = picture.WorldSize * new Vector2(MathF.Abs(sprite.Transform.LossyScale.X), MathF.Abs(sprite.Transform.LossyScale.Y));
            var at = sprite.Transform.Position;
            var box = new Rect(at.X - picture.Pivot.X * size.X, at.Y - picture.Pivot.Y * size.Y, size.X, size.Y);
            if (Inside(view, box) && !UnderPad(host, camera, box))
                return true;
        }
        return false;
    }

    private static readonly string[] PadButtons =
        [InputController.BUTTON_LEFT, InputController.BUTTON_RIGHT, InputController.BUTTON_JUMP, InputController.BUTTON_ATTACK];

    /// <summary>Whether a button of the on-screen pad, drawn over the world, hides part of this world box.</summary>
    private static bool UnderPad(EngineHost host, Camera camera, Rect world)
    {
        if (host.Scenes.FindFirst<InputController>() is not { } pad)
            return false;
        var min = camera.WorldToScreenPoint(new Vector3(world.Min, 0f));
        var max = camera.WorldToScreenPoint(new Vector3(world.Max, 0f));
        var screen = Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        foreach (var name in PadButtons)
        {
            if (pad.Transform.Find(name) is { } button && button.SceneObject.ActiveInHierarchy
                && button.SceneObject.GetComponent<RectTransform>() is { } rect && Overlap(rect.WorldRect, screen))
                return true;
        }
        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    private static bool Inside(Rect view, Rect r) =>
        r.X >= view.X && r.Y >= view.Y && r.Max.X <= view.Max.X && r.Max.Y <= view.Max.Y;

    public string Row(float heroHealth) => string.Format(CultureInfo.InvariantCulture,
        "{0,-10} | {1,-3} | {2,6} ({3,3:0}%) | {4,6:0.0} | {5,6:0.0}% | {6,6:0.0}% | {7,6:0.0}%",
        Boss, _over ? "yes" : "no", _damage, 100f * _damage / heroHealth, _fightSeconds, 100f * SeenShare, 100f * HealthShare, 100f * ReadableShare);

    public const string Header = "boss       | won | damage (share) |   time |  in view | health shown | both";
}
