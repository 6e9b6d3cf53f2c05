using System.Collections;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.Tests.Tweening;

/// <summary>Runs a routine that waits for a tween and notes the frame it resumed in.</summary>
internal sealed class Waiter : Behaviour
{
    public int? ResumedAt;

    public void Run(Tween tween)
    {
        ResumedAt = null;
        StartRoutine(WaitFor(tween));
    }

    private IEnumerator WaitFor(Tween tween)
    {
        yield return tween.WaitForCompletion();
        ResumedAt = Time.FrameCount;
    }
}
