using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The player's pet in a level: it wears the chosen pet skin and skill, trails the hero a little behind and
/// above it after every frame, waits rather than fly through the hero when the hero turns, faces the hero,
/// and at a revival flies to the save point, recording where it is for the level result. It is an object of the
/// level scene, whose level (and hero) may be built after its first frame: it looks again once the level is placed.
/// </summary>
public sealed class ObjectPet : Behaviour
{
    public SkeletonRenderer? m_skeleton;
    public SceneObject? m_magnet;
    public float m_smoothTime = 0.3f;
    private Vector3 velocity;
    private Player? m_target;
    private Vector3 m_baseScale;
    private float m_targetY;
    private Action<float>? _onTargetY;
    private Action<Vector3>? _onRevival;

    public bool isMagnet => m_magnet != null && m_magnet.ActiveSelf;

    /// <summary>The ground height the pet flies over (its offset comes on top).</summary>
    public float TargetY => m_targetY;

    protected override void OnCreate()
    {
        _onTargetY = OnUpdateTargetY;
        _onRevival = OnUpdateTarget;
        GameController.updateTargetYCameraEvent += _onTargetY;
        GameController.updateRevivalCameraEvent += _onRevival;
        GameController.levelLoadedEvent += FindHero;
    }

    protected override void OnDestroyed()
    {
        GameController.updateTargetYCameraEvent -= _onTargetY;
        GameController.updateRevivalCameraEvent -= _onRevival;
        GameController.levelLoadedEvent -= FindHero;
        Transform.KillTweens();
    }

    protected override void OnFirstFrame()
    {
        m_baseScale = Transform.LocalScale;
        FindHero();
    }

    private void FindHero()
    {
        if (m_target.Exists() && m_target!.IsAlive)
            return;
        m_target = Scenes.FindFirst<Player>();
        if (m_target == null)
            return;
        m_targetY = m_target.Transform.Position.Y;
        // It starts where it follows, beside the hero, not wherever the scene placed it.
        var hero = m_target.Transform.Position;
        var offset = m_target.bonusPetDistance;
        Transform.Position = new Vector3(hero.X + offset.X, m_targetY + offset.Y, hero.Z + offset.Z);
        velocity = Vector3.Zero;
        Init();
    }

    public void Init()
    {
        if (m_skeleton != null && m_skeleton.Animator != null)
        {
            var skin = MainModel.currentPetSkin.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (m_skeleton.Animator.Data.FindSkin(skin) != null)
                m_skeleton.SetSkin(skin);
        }
        var suffix = "";
        switch (MainModel.currentPetSkill)
        {
            case PetSkill.Heart:
                m_magnet?.SetActive(false);
                suffix = "_heart";
                break;
            case PetSkill.Magnet:
                m_magnet?.SetActive(true);
                suffix = "_magnet";
                break;
            case PetSkill.Default:
                m_magnet?.SetActive(false);
                break;
        }
        ObjectAnim.Play(this, m_skeleton, "fly" + suffix, true);
    }

    protected override void OnLateFrame()
    {
        if (m_target == null || !m_target.IsAlive || m_target.isDead)
            return;
        var hero = m_target.Transform.Position;
        var offset = m_target.bonusPetDistance;
        var pet = Transform.Position;
        var x = Holds(hero.X + offset.X, pet.X) ? pet.X : hero.X + offset.X;
        Transform.LocalScale = new Vector3((hero.X > pet.X ? 1f : -1f) * m_baseScale.X, m_baseScale.Y, 1f);
        var goal = new Vector3(x, m_targetY + offset.Y, hero.Z + offset.Z);
        Transform.Position = SmoothDamp.Towards(pet, goal, ref velocity, m_smoothTime, Time.Delta);
    }

    /// <summary>Whether the pet keeps its x: the wanted place lies beyond the hero, on the pet's far side.</summary>
    private bool Holds(float wantedX, float petX)
    {
        var s = MathF.Sign(Transform.LocalScale.X);
        if (s == 0f)
            return false;
        var d = m_target!.direction;
        if (s * d > 0f)
            return s > 0f ? wantedX < petX : wantedX > petX;
        return s > 0f ? wantedX > petX : wantedX < petX;
    }

    public void OnUpdateTargetY(float y) => m_targetY = y;

    /// <summary>At a revival: fly to the save point plus the offset; from there the follow adds the offset itself.</summary>
    public void OnUpdateTarget(Vector3 savePoint)
    {
        var offset = m_target?.bonusPetDistance ?? Vector3.Zero;
        var goal = new Vector3(savePoint.X, savePoint.Y, Transform.Position.Z) + offset;
        Transform.KillTweens();
        Transform.TweenMove(goal, 0.5f)
            .OnUpdate(() => RecordPosition(Transform.Position))
            .OnComplete(() =>
            {
                m_targetY = savePoint.Y;
                RecordPosition(goal);
            });
    }

    private static void RecordPosition(Vector3 at)
    {
        if (MainModel.levelResult != null)
            MainModel.levelResult.petPosition = new Vector2(at.X, at.Y);
    }
}
