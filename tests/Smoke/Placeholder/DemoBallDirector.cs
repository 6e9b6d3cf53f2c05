using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Smoke.Placeholder;

/// <summary>
/// Shows the skeleton at work: the demo ball idles, and after <see cref="SwitchAfter"/> seconds it changes into
/// skin "2" and starts running (the cross-fade from idle to run is the data's own mix).
/// </summary>
public sealed class DemoBallDirector : Behaviour
{
    public const string RunSkin = "2";
    public const string RunAnimation = "run";

    public float SwitchAfter = 2.5f;

    private float _started;
    private bool _switched;

    public bool Switched => _switched;

    protected override void OnFirstFrame() => _started = Time.Now;

    protected override void OnFrame()
    {
        if (_switched || Time.Now - _started < SwitchAfter || GetComponent<SkeletonRenderer>() is not { Animator: { } animator } renderer)
            return;
        _switched = true;
        animator.Skeleton.SetSkin(RunSkin);
        renderer.Loop = true;
        renderer.AnimationName = RunAnimation;
        animator.Refresh();
    }
}
