using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// What the in-level offers share: the child "Panel" shown and hidden, and "Panel/Content" popping to 1.2 and
/// back on real time (so it moves while the level is frozen) when the popup opens and when it closes. A close
/// runs once: presses that arrive while it plays are ignored.
/// </summary>
public abstract class LevelOfferPopup : Behaviour
{
    private static readonly Vector3 PopScale = new(1.2f, 1.2f, 1f);
    private const float PopSeconds = 0.25f;

    private TweenHandle _pop;
    private bool _closing;

    /// <summary>The popup's own type, reported to the hub when it closes.</summary>
    protected abstract PopupType Type { get; }

    /// <summary>True while the popup is shown and not closing.</summary>
    public bool IsOpen => !_closing && Panel is { ActiveSelf: true };

    /// <summary>True while the closing animation plays.</summary>
    public bool IsClosing => _closing;

    protected SceneObject? Panel => Transform.Find("Panel")?.SceneObject;

    private Transform? Content => Transform.Find("Panel/Content");

    protected void HidePanel()
    {
        if (Panel is { } panel)
            panel.SetActive(false);
    }

    /// <summary>Shows "Panel" and pops "Panel/Content" in.</summary>
    protected void OpenPanel()
    {
        _closing = false;
        Panel?.SetActive(true);
        Pop(null);
    }

    /// <summary>Pops "Panel/Content", hides "Panel", reports the close, then runs <paramref name="closed"/>; ignored while a close plays.</summary>
    protected void ClosePanel(Action? closed = null)
    {
        if (_closing)
            return;
        _closing = true;
        Pop(() =>
        {
            _closing = false;
            HidePanel();
            GameController.SetPopupClose(Type);
            closed?.Invoke();
        });
    }

    /// <summary>Declines a request: reports the popup closed and deactivates it for the rest of the level.</summary>
    protected void Decline()
    {
        GameController.SetPopupClose(Type);
        SceneObject.SetActive(false);
    }

    private void Pop(Action? done)
    {
        _pop.Kill();
        var content = Content;
        if (content == null)
        {
            done?.Invoke();
            return;
        }
        _pop = content.TweenScale(PopScale, PopSeconds).SetUpdate(true).OnComplete(() =>
            _pop = content.TweenScale(Vector3.One, PopSeconds).SetUpdate(true).OnComplete(done));
    }

    protected override void OnDestroyed() => _pop.Kill();
}
