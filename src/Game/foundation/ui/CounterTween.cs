using Roundshot.Engine;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>The count both counters run: after a second's pause, half a second of whole steps to the new total.</summary>
internal static class CounterTween
{
    public const float Delay = 1f;
    public const float Duration = 0.5f;

    public static Tweener<int> Start(Behaviour owner, Func<int> getter, Action<int> setter, int end, Action show) =>
        owner.Host.Tweens.To(getter, setter, end, Duration)
            .SetDelay(Delay)
            .SetEase(Ease.Linear)
            .OnUpdate(show)
            .SetTarget(owner);

    public static void Show(Label? label, int value)
    {
        if (label != null)
            label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
