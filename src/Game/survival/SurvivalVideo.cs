using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// A rewarded video asked for by a survival popup. The press that asks takes the choice at once (the popup goes
/// inert), so a second press cannot ask again or be paid twice. When no video plays, or it closes without its
/// reward, the popup is told so and may offer the choice again; a reward arriving after that is dropped.
/// </summary>
internal sealed class SurvivalVideo
{
    private int _request;
    private bool _pending;

    public bool Pending => _pending;

    public void Request(Behaviour owner, string placement, Action onGranted, Action onNotGranted)
    {
        var id = ++_request;
        _pending = true;
        LevelAds.ShowVideoReward(placement, null, () =>
        {
            if (id != _request || !_pending)
                return;
            _pending = false;
            onGranted();
        });
        if (!_pending)
            return;
        if (AdsManager.Instance is not { m_adsShowing: true })
        {
            _pending = false;
            onNotGranted();
            return;
        }
        owner.StartRoutine(IWatch(id, onNotGranted));
    }

    private IEnumerator IWatch(int id, Action onNotGranted)
    {
        while (AdsManager.Instance is { m_adsShowing: true })
            yield return null;
        // The closing event grants in the same call; one frame later an ungranted request is over.
        yield return null;
        if (id != _request || !_pending)
            yield break;
        _pending = false;
        onNotGranted();
    }
}
