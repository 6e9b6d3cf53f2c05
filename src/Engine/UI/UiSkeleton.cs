using System.Numerics;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// A skeleton drawn on a canvas, among the other graphics in the canvas's order. The skeleton's origin sits at the
/// rect's pivot (the object's own origin) and one skeleton unit is <see cref="UnitSize"/> canvas units. Each frame
/// (OnFrame) it advances its animations by the frame time (scaled or real) times <see cref="TimeScale"/>; it is
/// tinted by the graphic's colour and the alpha of the canvas groups above it.
/// </summary>
public sealed class UiSkeleton : Graphic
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

    /// <summary>Animate by real time, so the figure moves while the game is paused (time scale 0).</summary>
    public bool UnscaledTime;

    /// <summary>Canvas units per skeleton unit.</summary>
    public float UnitSize = Image.ReferencePixelsPerUnit;

    public UiSkeleton() => RaycastTarget = false;

    /// <summary>The skeleton and its animation state; null until data is set.</summary>
    public SkeletonAnimator? Animator { get; private set; }

    public Skeleton? Skeleton => Animator?.Skeleton;

    public AnimationState? AnimationState => Animator?.State;

    /// <summary>The animation on track 0, started looping when <see cref="Loop"/> is set; see <see cref="SkeletonAnimator.AnimationName"/>.</summary>
    public string? AnimationName
    {
        get => Animator?.AnimationName;
        set => Animator?.Play(value, Loop);
    }

    /// <summary>Builds the skeleton from the settings. Called on creation; call it again after changing them in code.</summary>
    public void Initialize()
    {
        Animator = SkeletonAnimator.FromSettings(this, SkeletonData, SkeletonDataName, InitialSkinName, InitialAnimation, Loop);
    }

    protected internal override void OnCreate() => Initialize();

    protected internal override void OnFrame() =>
        Animator?.Update((UnscaledTime ? Time.UnscaledDelta : Time.Delta) * TimeScale);

    protected internal override void Submit(DrawList list, SortKey key, float alpha)
    {
        if (Animator is not { } animator)
            return;
        var tint = DrawColor(alpha);
        if (tint.A <= 0f)
            return;
        var toList = Matrix4x4.CreateScale(UnitSize, UnitSize, 1f) * Transform.LocalToWorld;
        // The graphic's tint goes on top of the skeleton's own colour for this draw only.
        var skeleton = animator.Skeleton;
        var own = skeleton.Color;
        skeleton.Color = own * tint;
        try
        {
            animator.Submit(list, key, toList, MaterialValues.Default);
        }
        finally
        {
            skeleton.Color = own;
        }
    }
}
