using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// How a player fights a boss: the fire key held all the time, the boss (or the nearest of the final boss's copies)
/// faced from a few units away, and a dodge whenever something is about to land where the hero stands: a leap or
/// its landing marker, a ground hand, a shockwave along the floor, a bite or the beam; boss 6's falling bombs are passed through their gaps. It reads the
/// game only; what it does goes through the keys.
/// </summary>
public sealed class BossFighter : IPlayStrategy
{
    /// <summary>Nearer than this the hero backs away before it shoots.</summary>
    public float NearDistance { get; init; } = 5f;

    /// <summary>Farther than this the hero walks up to shoot.</summary>
    public float FarDistance { get; init; } = 8f;

    private int _escape;
    private float _escapeUntil;
    private float? _spot;
    private readonly Boss6Footwork _footwork = new();

    public Intent? Decide(PlayView view)
    {
        if (Choose(view) is not { } intent)
            return null;
        // Boss 6 drops its bombs in a line and comes down on the hero: wherever the fight takes the hero, it goes there through the gaps.
        var hero = view.Hero!;
        var walls = hero.controller?.m_groundLayer ?? LayerMask.Everything;
        var turn = intent.Move != 0 && intent.Move > 0 != hero.LookingRight;
        if (BossFightMeter.MainBoss(view.Host) is ObjectBoss6 b6
            && _footwork.Move(view, b6, intent.Move, turn, Room(view, -1, walls), Room(view, 1, walls)) is { } move)
            return new Intent(move, false, true);
        return intent;
    }

    private Intent? Choose(PlayView view)
    {
        var hero = view.Hero;
        var boss = BossFightMeter.MainBoss(view.Host);
        if (hero == null || boss == null || boss.isDead || !boss.IsFighting)
            return null;
        var x = view.HeroPosition.X;
        var walls = hero.controller?.m_groundLayer ?? LayerMask.Everything;

        // A dodge once begun runs its course, so the hero does not dither under a falling boss.
        if (view.Seconds < _escapeUntil)
            return Dodge(view, _escape, walls);

        // The final boss in phase 2 stays at its start point, its copies walking in front of it and taking the shots
        // aimed past them: stand just before it, copies behind, and step in under the beam, which falls away from it.
        if (boss is ObjectBossF { phase2: true, hidden: false } fb)
            return Besiege(view, fb);

        // Boss 6's lasers run level from its gun a moment into each shot: be in the air above the line then.
        if (boss is ObjectBoss6 { state: ObjectBoss6.State.Fire } b6 && LaserComing(b6) && b6.GunHeadLeft.Y - view.HeroPosition.Y < 3f)
            return new Intent(0, view.Grounded, true);

        if (Threat(view, boss) is { } from)
        {
            _escape = EscapeSide(view, from, walls);
            // Never into the boss: pushing it, the hero cannot shoot, and its body hurts.
            var bossDx = boss.Transform.Position.X - x;
            if (from != boss.AimPoint.X && MathF.Sign(bossDx) == _escape && MathF.Abs(bossDx) < 4.5f)
                _escape = -_escape;
            _escapeUntil = view.Seconds + 0.35f;
            return Dodge(view, _escape, walls);
        }

        var target = Target(view, boss);
        var dx = target.X - x;
        var toward = dx >= 0f ? 1 : -1;
        var distance = MathF.Abs(dx);
        // Boss 3's hands rise where the hero stood a second before each slam lands: stand and shoot, and move to
        // the other of two spots in the second before every impact.
        if (boss is ObjectBoss3 b3)
            return Relocate(view, b3, toward, walls);
        if (distance < NearDistance && Room(view, -toward, walls) > 1.5f)
            return GeneralPlayer.Walk(view, -toward, fire: true);
        if (distance > FarDistance)
            return GeneralPlayer.Walk(view, toward, fire: true);
        if (hero.LookingRight != toward > 0)
            return Intent.Walk(toward, fire: true);
        return Intent.Stand(fire: true);
    }

    private static Intent Besiege(PlayView view, ObjectBossF boss)
    {
        var dx = boss.Transform.Position.X - view.HeroPosition.X;
        var toward = dx >= 0f ? 1 : -1;
        var beam = boss.beamTarget != null && boss.m_beam?.m_particle is { ActiveSelf: true };
        var (near, far) = beam ? (2.2f, 2.5f) : (2.6f, 3.4f);
        var distance = MathF.Abs(dx);
        if (distance > far)
            return new Intent(toward, false, true);
        if (distance < near)
            return new Intent(-toward, false, true);
        return view.Hero!.LookingRight != toward > 0 ? Intent.Walk(toward, fire: true) : Intent.Stand(fire: true);
    }

    private Intent Relocate(PlayView view, ObjectBoss3 boss, int toward, LayerMask walls)
    {
        var x = view.HeroPosition.X;
        var slam = boss.state == ObjectBoss3.State.Attack ? boss.skeleton?.AnimationState?.GetCurrent(ObjectBoss.TRACK_MAIN) : null;
        var impactNear = slam != null && slam.TrackTime > ObjectBoss3.SLAM_IMPACT - 1.1f && slam.TrackTime < ObjectBoss3.SLAM_IMPACT + 0.2f;
        if (impactNear && _spot == null)
        {
            var bossX = boss.Transform.Position.X;
            var near = bossX - toward * NearDistance;
            var far = bossX - toward * (NearDistance + 5f);
            if (Room(view, -toward, walls) < MathF.Abs(far - x) + 1f && MathF.Abs(x - near) < 1f)
                far = bossX + toward * NearDistance;
            _spot = MathF.Abs(x - near) > MathF.Abs(x - far) ? near : far;
        }
        if (!impactNear)
            _spot = null;
        if (_spot is { } spot && MathF.Abs(spot - x) > 0.3f)
            return GeneralPlayer.Walk(view, spot > x ? 1 : -1, fire: true);
        if (view.Hero!.LookingRight != toward > 0)
            return Intent.Walk(toward, fire: true);
        return Intent.Stand(fire: true);
    }

    private static bool Playing(ObjectBoss boss, string animation) =>
        boss.skeleton?.AnimationState?.GetCurrent(ObjectBoss.TRACK_MAIN)?.Animation.Name == animation;

    private static bool LaserComing(ObjectBoss6 boss)
    {
        var shot = boss.skeleton?.AnimationState?.GetCurrent(ObjectBoss.TRACK_MAIN);
        return shot != null && shot.Animation.Name.StartsWith("shoot", StringComparison.Ordinal) && shot.TrackTime > 0.1f && shot.TrackTime < 0.45f;
    }

    private static Intent Dodge(PlayView view, int direction, LayerMask walls)
    {
        var jump = view.Grounded && (ShockwaveNear(view) || Room(view, direction, walls) < 1f);
        return new Intent(direction, jump, true);
    }

    /// <summary>What to aim at: the boss, or the final boss's nearest visible copy when it is close or the boss is hidden.</summary>
    private static Vector3 Target(PlayView view, ObjectBoss boss)
    {
        var x = view.HeroPosition.X;
        var best = boss.AimPoint;
        foreach (var copy in view.Host.Scenes.FindAll<ObjectBossFSmall>())
        {
            if (copy.isDead || copy.status != ObjectBossFSmall.Status.Strong)
                continue;
            var close = MathF.Abs(copy.AimPoint.X - x) < 5f;
            if ((close || boss is ObjectBossF { hidden: true }) && MathF.Abs(copy.AimPoint.X - x) < MathF.Abs(best.X - x))
                best = copy.AimPoint;
        }
        return best;
    }

    /// <summary>The x of whatever is about to hurt the hero where it stands, if anything.</summary>
    private static float? Threat(PlayView view, ObjectBoss boss)
    {
        var hero = view.HeroPosition;
        var body = boss.GetComponent<BoxCollider>()?.Bounds;
        var bossX = boss.AimPoint.X;
        // A boss in the air comes down near the hero (boss 6's fall is weighed with its bombs).
        if (boss is not ObjectBoss6 && body is { } b && b.Y > hero.Y + 0.8f && MathF.Abs(bossX - hero.X) < 4.5f)
            return bossX;
        switch (boss)
        {
            // It runs up to the hero after landing and punches 2 units ahead.
            case ObjectBoss4 { state: ObjectBoss4.State.Run or ObjectBoss4.State.Attack } when MathF.Abs(bossX - hero.X) < 4.5f:
                return bossX;
            case ObjectBoss4 b4 when b4.Warning is { } marker && MathF.Abs(marker.Transform.Position.X - hero.X) < 4f:
                return marker.Transform.Position.X;
            case ObjectBoss5 b5 when b5.m_warning is { } marker && marker.SceneObject.ActiveSelf && MathF.Abs(marker.Position.X - hero.X) < 4f:
                return marker.Position.X;
            case ObjectBoss2 b2 when Nearest(b2.Hands.Live, hero.X, 2.5f) is { } hand:
                return hand;
            // Its bite reaches 4 units ahead, a moment after it reappears.
            case ObjectBossF final when !final.hidden && MathF.Abs(bossX - hero.X) < 4.6f && Playing(final, ObjectBossF.ANIM_BITE):
                return bossX;
        }
        foreach (var copy in view.Host.Scenes.FindAll<ObjectBossFSmall>())
        {
            if (!copy.isDead && MathF.Abs(copy.AimPoint.X - hero.X) < 4.6f && copy.status == ObjectBossFSmall.Status.Strong)
                return copy.AimPoint.X;
        }
        return null;
    }

    private static float? Nearest(IReadOnlyList<SceneObject> objects, float x, float reach)
    {
        float? best = null;
        foreach (var o in objects)
        {
            var ox = o.Transform.Position.X;
            if (MathF.Abs(ox - x) < reach && (best == null || MathF.Abs(ox - x) < MathF.Abs(best.Value - x)))
                best = ox;
        }
        return best;
    }

    /// <summary>Away from the danger; toward it (under and past) when a wall is too near behind.</summary>
    private static int EscapeSide(PlayView view, float from, LayerMask walls)
    {
        var away = view.HeroPosition.X >= from ? 1 : -1;
        return Room(view, away, walls) > 3f ? away : -away;
    }

    private static bool ShockwaveNear(PlayView view)
    {
        var hero = view.HeroPosition;
        foreach (var wave in view.Host.Scenes.FindAll<ObjDustEnergy>())
        {
            var p = wave.Transform.Position;
            if (wave.SceneObject.ActiveInHierarchy && MathF.Abs(p.X - hero.X) < 2.2f && MathF.Abs(p.Y - hero.Y) < 1.5f)
                return true;
        }
        return false;
    }

    /// <summary>Free floor from the hero to the nearest wall on one side.</summary>
    private static float Room(PlayView view, int direction, LayerMask walls)
    {
        var from = view.HeroPosition + new Vector2(0f, 0.5f);
        var hit = view.Host.Physics.Raycast(from, new Vector2(direction, 0f), 60f, walls);
        return hit.Collider != null ? hit.Distance : 60f;
    }
}
