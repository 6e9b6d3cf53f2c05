using Roundshot.Engine.UI;
using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// The boost panel that ends a boss's intro, declined as a player does it: a click on its close button, wherever
/// the layout put it. The hero stands meanwhile. Nothing is bought.
/// </summary>
public sealed class DeclineBoostOffer : IPlayStrategy
{
    // The pointer moves over the button, presses for two frames and lets go: a click.
    private int _step;

    public bool Declined { get; private set; }

    public Intent? Decide(PlayView view)
    {
        var input = view.Host.Input;
        if (_step > 0)
        {
            input.SetPointerHeld(_step < 3);
            _step = _step < 3 ? _step + 1 : 0;
            Declined |= _step == 0;
            return Intent.Stand();
        }
        var panel = view.Host.Scenes.FindFirst<PanelBoostItems>();
        if (panel == null || !panel.IsOpen)
            return null;
        var close = panel.SceneObject.Transform.Find("Panel/Content/Btn-Close")?.SceneObject.GetComponent<RectTransform>();
        if (close == null)
            return Intent.Stand();
        input.SetPointer(close.WorldRect.Center, false);
        _step = 1;
        return Intent.Stand();
    }
}
