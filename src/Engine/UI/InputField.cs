using Roundshot.Engine.Input;

namespace Roundshot.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; while focused, characters typed on the keyboard are added (up to
/// <see cref="CharacterLimit"/>, 0 for none), Backspace removes the last one, Enter submits and ends the edit,
/// Escape ends it and puts back the text it started with, and a press anywhere else ends it.
/// Its text shows in <see cref="TextComponent"/>, and <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [Serialize] private string _text = "";

    public Label? TextComponent;

    public Graphic? Placeholder;

    [Serialize] private int _characterLimit;

    public UiEvent<string> OnValueChanged = new();

    /// <summary>Raised when editing ends, by Enter, Escape, a press elsewhere or losing focus.</summary>
    public UiEvent<string> OnEndEdit = new();

    /// <summary>Raised by Enter, before <see cref="OnEndEdit"/>.</summary>
    public UiEvent<string> OnSubmit = new();

    private string _original = "";

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
                SetText(_text[.._characterLimit], notify: true);
        }
    }

    public bool IsFocused => SceneObject.Host is { } host && UiEventSystem.Of(host).Focused == this;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsActiveAndEnabled && IsInteractable())
            ActivateInputField();
    }

    /// <summary>Takes the keyboard.</summary>
    public void ActivateInputField()
    {
        if (IsFocused)
            return;
        _original = _text;
        UiEventSystem.Of(Host).Focus(this);
        Show();
    }

    /// <summary>Gives the keyboard back and raises the end of the edit.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        UiEventSystem.Of(Host).Unfocus(this);
        Show();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Show();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        DeactivateInputField();
    }

    protected internal override void OnFrame()
    {
        if (!IsFocused)
            return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = Host.Input;
        var typed = input.TypedCharacters;
        if (typed.Count > 0)
        {
            var text = _text;
            for (var i = 0; i < typed.Count; i++)
            {
                var c = typed[i];
                if (char.IsControl(c))
                    continue;
                if (_characterLimit > 0 && text.Length >= _characterLimit)
                    break;
                text += c;
            }
            SetText(text, notify: true);
        }
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            // A surrogate pair goes as one character.
            var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
            SetText(_text[..^cut], notify: true);
        }
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            DeactivateInputField();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            SetText(_original, notify: true);
            DeactivateInputField();
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
            value = value[.._characterLimit];
        if (value == _text)
            return;
        _text = value;
        Show();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (TextComponent != null)
            TextComponent.Text = _text;
        if (Placeholder != null)
            Placeholder.Enabled = _text.Length == 0;
    }
}
