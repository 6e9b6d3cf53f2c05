using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The full-screen wait overlay, shown while an ad starts: up on <c>ActiveLoading(true)</c>, down on false or
/// 5 s after the last request, so a lost ad callback never locks the player out. While a rewarded video is
/// showing it stays up past those 5 s, so no touch reaches the screen beneath the video.
/// </summary>
public sealed class CircleLoading : Behaviour
{
    public const float S_MAX_TIME = 5f;

    public SceneObject? m_fader;

    private bool _subscribed;

    protected override void OnCreate()
    {
        MainController.activeLoadingEvent += OnActive;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
            MainController.activeLoadingEvent -= OnActive;
        StopAllRoutines();
    }

    public void OnActive(bool active)
    {
        if (m_fader.Exists())
            m_fader!.SetActive(active);
        StopAllRoutines();
        if (active)
            StartRoutine(IAutoHide());
    }

    private IEnumerator IAutoHide()
    {
        yield return Wait.RealSeconds(S_MAX_TIME);
        yield return Wait.While(VideoShowing);
        if (m_fader.Exists())
            m_fader!.SetActive(false);
    }

    private static bool VideoShowing() => AdsManager.Instance is { m_adsShowing: true } ads && ads.Exists();
}
