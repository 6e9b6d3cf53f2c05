using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Animation;

/// <summary>
/// A skeleton drawn in the world. Each frame (OnFrame) it advances its animations by the scaled frame time
/// times <see cref="TimeScale"/>, poses the skeleton and works out its bones; then it submits one quad per
/// visible attachment, in the skeleton's draw order, in world units through its object's transform.
/// </summary>
public sealed class SkeletonRenderer : Renderer, IResetOnReuse
{
    /// <summary>The skeleton data (content sets it by name); when unset, <see cref="SkeletonDataName"/> is looked up in the host's library.</summary>
    public SkeletonData? SkeletonData;

    public string SkeletonDataName = "";

    /// <summary>The skin worn from the start; "" wears only the default skin.</summary>
    public string InitialSkinName = "";

    /// <summary>The animation played on track 0 from the start; "" plays none.</summary>
    public string InitialAnimation = "";

    public bool Loop;

    /// <summary>Speed of this skeleton's animations, on top of the game's time scale.</summary>
    public float TimeScale = 1f;

    /// <summary>The skeleton and its animation state; null until data is set (or when the object has none).</summary>
    public SkeletonAnimator? Animator { get; private set; }

    public Skeleton? Skeleton => Animator?.Skeleton;

    public AnimationState? AnimationState => Animator?.State;

    /// <summary>When false nothing is drawn, but the animations go on (a blinking figure keeps moving).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The animation on track 0, started looping when <see cref="Loop"/> is set; see <see cref="SkeletonAnimator.AnimationName"/>.</summary>
    public string? AnimationName
    {
        get => Animator?.AnimationName;
        set => Animator?.Play(value, Loop);
    }

    /// <summary>
    /// Builds the skeleton from the settings: data, initial skin and animation. Called on creation; call it again
    /// after changing the settings in code.
    /// </summary>
    public void Initialize()
    {
        Animator = SkeletonAnimator.FromSettings(this, SkeletonData, SkeletonDataName, InitialSkinName, InitialAnimation, Loop);
    }

    /// <summary>A point in the scene in the skeleton's space (where bones live).</summary>
    public Vector2 WorldToSkeleton(Vector3 worldPoint) => Skeleton.WorldToSkeleton(Transform, worldPoint);

    /// <summary>A point of the skeleton's space in the scene.</summary>
    public Vector3 SkeletonToWorld(Vector2 skeletonPoint) => Skeleton.SkeletonToWorld(Transform, skeletonPoint);

    public override void Submit(DrawList list)
    {
        if (!Visible || Animator == null)
            return;
        var toWorld = Transform.LocalToWorld;
        Animator.Submit(list, SortKey, toWorld, Material);
    }

    protected internal override void OnCreate() => Initialize();

    /// <summary>A reused copy starts its figure again from the template's settings, reusing its skeleton when the data is the same.</summary>
    public void ResetOnReuse(Component template)
    {
        var made = (SkeletonRenderer)template;
        CopyRendererSettings(made);
        SkeletonDataName = made.SkeletonDataName;
        InitialSkinName = made.InitialSkinName;
        InitialAnimation = made.InitialAnimation;
        Loop = made.Loop;
        TimeScale = made.TimeScale;
        Visible = true;
        var data = made.SkeletonData;
        if (Animator != null && (data == null ? Animator.Data.Name == SkeletonDataName : ReferenceEquals(Animator.Data, data)))
        {
            SkeletonData = data;
            Animator.Restart(InitialSkinName, InitialAnimation, Loop);
            return;
        }
        SkeletonData = data;
        Initialize();
    }

    protected internal override void OnFrame() => Animator?.Update(Time.Delta * TimeScale);
}
