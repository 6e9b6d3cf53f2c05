namespace Roundshot.Engine.UI;

/// <summary>
/// Marks the button that Esc (<see cref="Input.InputAction.Back"/>) presses: the close button of a popup, the
/// pause button of a level. Esc presses the top-most marked button that a touch could reach right now, so a
/// popup's close answers while it is on top and a covered one does not, as with a finger.
/// </summary>
public sealed class BackButton : Behaviour
{
    public Button? Button => GetComponent<Button>();

    protected internal override void OnEnabled() => UiEventSystem.Of(Host).BackKey.Register(this);

    protected internal override void OnDisabled() => UiEventSystem.Of(Host).BackKey.Unregister(this);
}
