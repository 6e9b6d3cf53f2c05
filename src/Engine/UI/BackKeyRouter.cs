/*
 * Keeps the enabled back buttons and, on the frame the Back action goes down, clicks the one that
 * Target picks. Nothing is cached between presses: reachability and drawing order are asked of the
 * event system each time.
 */
using Roundshot.Engine.Input;

namespace Roundshot.Engine.UI;

/// <summary>Presses the top-most reachable <see cref="BackButton"/> when Esc goes down, once per press.</summary>
public sealed class BackKeyRouter
{
    private readonly UiEventSystem _ui;
    private readonly DeferredList<BackButton> _buttons = new();

    internal BackKeyRouter(UiEventSystem ui) => _ui = ui;

    internal void Register(BackButton button) => _buttons.Add(button);

    internal void Unregister(BackButton button) => _buttons.Remove(button);

    /// <summary>The button Esc would press now, if any.</summary>
    public Button? Target()
    {
        Button? best = null;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i].Button;
            if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable() || !_ui.CanTouch(button.SceneObject))
                continue;
            // The first candidate stays unless a later one is drawn above it, so registration
            // order does not decide between overlapping buttons.
            if (best == null || _ui.IsDrawnAbove(button.SceneObject, best.SceneObject))
                best = button;
        }
        return best;
    }

    internal void Frame(Input.Input input, PointerEventData data)
    {
        if (!input.GetActionDown(InputAction.Back))
            return;
        Button? target;
        // The walk ends before the click, so a handler that registers or unregisters back buttons
        // runs outside it.
        using (_buttons.Walk())
            target = Target();
        target?.OnPointerClick(data);
    }
}
