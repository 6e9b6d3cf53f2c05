using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>Firing and aiming: the weapon's numbers decide the rate and the fan of bullets; the sensor picks the target.</summary>
public sealed partial class Player
{
    public const string ANIM_AIM = "aim";
    public const string EVENT_BEGIN = "begin";
    public const string EVENT_REPEAT = "repeat";
    public const string MARKER_BIG = "big_target";
    public const string MARKER_SMALL = "small_target";
    public const string EFFECT_BULLET_PREFIX = "effect-bullet-";

    /// <summary>The skeleton track the aim animation plays on.</summary>
    public const int AimTrack = 2;

    private WeaponInfo? _shotWeapon;
    private Vector3 _aimPoint;
    private bool _aiming;
    private bool _aimAhead;
    // The aim is laid over the pose the animations give the two bones; most animations key neither, so what
    // lay under the last value written is kept, to blend from and to give back once the aim has faded out.
    private float _gunUnderAim, _gunWritten = float.NaN;
    private Vector2 _crosshairUnderAim, _crosshairWritten = new(float.NaN);
    private int _effectWeaponId;
    private string? _effectName;

    public ObjectBase? AimTarget => m_aimTargetObject;

    /// <summary>Five units straight ahead of the gun.</summary>
    public Vector3 m_aimDefaultTarget
    {
        get
        {
            var gun = GunPosition;
            return gun + new Vector3(FacingScale * 5f, 0f, 0f);
        }
    }

    /// <summary>The aim point: the target's centre, else straight ahead.</summary>
    public Vector3 m_target =>
        m_aimTargetObject.Exists() && m_aimTargetObject!.center.Exists() ? m_aimTargetObject.center!.Position : m_aimDefaultTarget;

    /// <summary>The "gun" bone in the world, or the hero's own position when the skeleton lacks it.</summary>
    public Vector3 GunPosition =>
        m_rootAimBone != null && m_skeleton != null ? m_rootAimBone.GetWorldPosition(m_skeleton.Transform) : Transform.Position;

    public void OnFight(bool held)
    {
        if (held)
        {
            _aimAhead = false;
            AimAt(m_target);
            Fight();
            return;
        }
        // Ahead and up of the hero as it is now, not of where it let go: running or turning keeps the gun forward.
        _aimAhead = true;
        AimAt(AheadAndUp);
        _state?.AddEmptyAnimation(AimTrack, 0.5f, 0.1f);
    }

    /// <summary>One unit ahead of the hero and one up: where the gun points while it is not firing.</summary>
    private Vector3 AheadAndUp => Transform.Position + new Vector3(direction, 1f, 0f);

    /// <summary>Aims at a world point: the "crosshair" bone goes there and the gun turns toward it.</summary>
    private void AimAt(Vector3 point)
    {
        _aimPoint = point;
        _aiming = true;
        ApplyAim(AimWeight);
    }

    /// <summary>How much the aim holds the gun: as strongly as the aim track plays, so its fade-out lets the gun go back to rest.</summary>
    public float AimWeight => _state?.TrackWeight(AimTrack) ?? 1f;

    // The aim goes on after the animations have posed the skeleton, weighed by the aim track: once that has
    // faded out the gun is back in the pose the animations give it.
    protected override void OnLateFrame()
    {
        if (!_aiming)
            return;
        var weight = AimWeight;
        if (weight <= 0f)
        {
            _aiming = false;
            _aimAhead = false;
            ReleaseAim();
            return;
        }
        if (_aimAhead)
            _aimPoint = AheadAndUp;
        ApplyAim(weight);
    }

    private void ApplyAim(float weight)
    {
        var skeleton = m_skeleton?.Skeleton;
        if (m_aimBone == null || skeleton == null || weight <= 0f)
            return;
        var local = m_skeleton!.Transform.InverseTransformPoint(_aimPoint);
        var aimed = new Vector2(local.X * skeleton.ScaleX, local.Y * skeleton.ScaleY);
        if (m_aimBone.LocalPosition != _crosshairWritten)
            _crosshairUnderAim = m_aimBone.LocalPosition;
        m_aimBone.LocalPosition = _crosshairWritten = Vector2.Lerp(_crosshairUnderAim, aimed, weight);
        if (m_rootAimBone?.Parent is not { } holder)
            return;
        if (m_rootAimBone.Rotation != _gunWritten)
            _gunUnderAim = m_rootAimBone.Rotation;
        // Turn the gun in its parent's space toward the crosshair, as seen from the gun.
        m_rootAimBone.Rotation = _gunUnderAim;
        skeleton.UpdateWorldTransform();
        var target = new Vector2(local.X, local.Y);
        var from = m_rootAimBone.WorldPosition;
        var dx = (target.X - from.X) * MathF.Sign(skeleton.ScaleX);
        var dy = (target.Y - from.Y) * MathF.Sign(skeleton.ScaleY);
        if (dx * dx + dy * dy < 1e-8f)
            return;
        var worldAngle = MathF.Atan2(dy, dx) * QelVector.RAD_TO_DEG;
        // A mirrored skeleton turns every angle a into 180 − a; undo that for the parent's angle.
        var parentAngle = skeleton.ScaleX < 0f ? 180f - holder.WorldRotation : holder.WorldRotation;
        var aimedRotation = Math.Clamp(WrapDegrees(worldAngle - parentAngle), -75f, 75f);
        m_rootAimBone.Rotation = _gunWritten = _gunUnderAim + WrapDegrees(aimedRotation - _gunUnderAim) * weight;
    }

    // The aim has faded out: the bones go back to what lay under it, unless an animation has keyed them since.
    private void ReleaseAim()
    {
        if (m_aimBone != null && m_aimBone.LocalPosition == _crosshairWritten)
            m_aimBone.LocalPosition = _crosshairUnderAim;
        if (m_rootAimBone != null && m_rootAimBone.Rotation == _gunWritten)
            m_rootAimBone.Rotation = _gunUnderAim;
        _crosshairWritten = new Vector2(float.NaN);
        _gunWritten = float.NaN;
    }

    private static float WrapDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
            degrees -= 360f;
        else if (degrees < -180f)
            degrees += 360f;
        return degrees;
    }

    public void Fight()
    {
        if (m_animState is AnimState.OpenDoor or AnimState.Dead || m_fighting)
            return;
        var weapon = ConfigLoader.instance?.weapons.GetWeapon(MainModel.currentWeapon);
        if (weapon == null)
            return;
        m_fighting = true;
        _shotWeapon = weapon;
        var interval = weapon.fireSpeed > 0f ? 1f / weapon.fireSpeed : 0f;
        var state = _state;
        var data = SkeletonData;
        if (state == null || data == null)
        {
            // A hero without its skeleton still shoots at the weapon's rate.
            CreateBullets(weapon);
            StartRoutine(IFightCooldown(interval));
            return;
        }
        var fight = data.FindAnimation(GameConstant.PLAYER_ANIMATION_FIGHT + m_animExt);
        if (fight != null)
        {
            var entry = state.SetAnimation(1, fight, false);
            entry.TimeScale = fight.Duration * weapon.fireSpeed;
            state.AddEmptyAnimation(1, interval, 0.1f);
        }
        else
        {
            CreateBullets(weapon);
            StartRoutine(IFightCooldown(interval));
        }
        if (data.FindAnimation(ANIM_AIM + m_animExt) is { } aim)
        {
            state.SetAnimation(AimTrack, aim, false);
            state.AddEmptyAnimation(AimTrack, interval, 2f);
        }
    }

    private System.Collections.IEnumerator IFightCooldown(float seconds)
    {
        yield return Wait.Seconds(seconds);
        m_fighting = false;
    }

    private void OnAnimEvent(TrackEntry entry, AnimationEvent e)
    {
        if (entry.TrackIndex != 1)
            return;
        if (e.Name == EVENT_BEGIN)
        {
            var weapon = _shotWeapon ?? ConfigLoader.instance?.weapons.GetWeapon(MainModel.currentWeapon);
            if (weapon != null)
                CreateBullets(weapon);
        }
        else if (e.Name == EVENT_REPEAT)
        {
            m_fighting = false;
        }
    }

    /// <summary>One shot: a fan of <see cref="WeaponInfo.rays"/> bullets spread over <see cref="WeaponInfo.angle"/>.</summary>
    private void CreateBullets(WeaponInfo weapon)
    {
        if (m_bulletSample == null || weapon.rays <= 0)
            return;
        var gun = GunPosition;
        var toTarget = m_target - gun;
        var dir = QelVector.Normalize(new Vector2(toTarget.X, toTarget.Y));
        var baseAngle = MathF.Atan2(dir.Y, dir.X) * QelVector.RAD_TO_DEG;
        var template = ConfigLoader.instance?.weapons.GetWeaponPrefab(weapon.id);
        var effect = FindBulletEffect(weapon.id);
        PlayerBullet? last = null;
        for (var i = 0; i < weapon.rays; i++)
        {
            var angle = baseAngle + ShotOffset(weapon.rays, weapon.angle, i);
            var obj = Templates.Take(m_bulletSample, m_layerEffect, keepWorld: true);
            obj.SetActive(true);
            obj.Transform.LocalScale = Vector3.One;
            QelVector.SetRotate2D(obj.Transform, angle, true);
            var rad = angle / QelVector.RAD_TO_DEG;
            var unit = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            obj.Transform.Position = gun + new Vector3(unit.X, unit.Y, 0f);
            var bullet = obj.GetComponent<PlayerBullet>();
            if (bullet == null)
                continue;
            bullet.Init(unit, template, effect, weapon);
            bullet.MeetWhatLiesBehindTheStart(new Vector2(gun.X, gun.Y));
            last = bullet;
        }
        if (last?.GetSound() is { fire: { Length: > 0 } fire })
        {
            var p = Transform.Position;
            SoundManager.PlaySound3D(fire, 10f, false, new Vector2(p.X, p.Y), 1f);
        }
    }

    /// <summary>The angle of bullet <paramref name="index"/> from the aim line: the first at +angle/2, the last at −angle/2.</summary>
    public static float ShotOffset(int rays, float spread, int index)
    {
        if (rays < 2)
            return 0f;
        var step = spread / (rays - 1);
        return step * (rays - 1 - index) - spread / 2f;
    }

    private SceneObject? FindBulletEffect(int weaponId)
    {
        // The name is built when the weapon changes, not for every shot.
        if (_effectName == null || _effectWeaponId != weaponId)
        {
            _effectWeaponId = weaponId;
            _effectName = EFFECT_BULLET_PREFIX + weaponId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var effect in m_bulletEffects)
        {
            if (effect != null && effect.Name == _effectName)
                return effect;
        }
        return null;
    }

    /// <summary>Called by the sensor with the new target, or none.</summary>
    public void UpdateTarget(ObjectBase? target)
    {
        m_aimTargetObject = target;
        if (m_aimAnim == null)
            return;
        if (target == null)
        {
            m_aimAnim.AnimationState?.ClearTrack(0);
            m_aimAnim.SceneObject.SetActive(false);
            return;
        }
        m_aimAnim.SceneObject.SetActive(true);
        PlayMarker(target.isBigObject ? MARKER_BIG : MARKER_SMALL, restart: true);
    }

    private void UpdateAimMarker()
    {
        if (m_aimAnim == null)
            return;
        var target = m_aimTargetObject;
        if (!target.Exists())
        {
            if (m_aimAnim.SceneObject.ActiveSelf)
                m_aimAnim.SceneObject.SetActive(false);
            return;
        }
        if (!m_aimAnim.SceneObject.ActiveSelf)
            m_aimAnim.SceneObject.SetActive(true);
        PlayMarker(target!.isBigObject ? MARKER_BIG : MARKER_SMALL, restart: false);
        m_aimAnim.Transform.Position = target.AimPoint;
    }

    private void PlayMarker(string animation, bool restart)
    {
        var state = m_aimAnim?.AnimationState;
        if (state == null || m_aimAnim!.Skeleton?.Data.FindAnimation(animation) == null)
            return;
        if (!restart && state.GetCurrent(0)?.Animation.Name == animation)
            return;
        state.SetAnimation(0, animation, false);
    }
}
