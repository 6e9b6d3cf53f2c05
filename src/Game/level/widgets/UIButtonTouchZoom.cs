using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>Makes a screen button grow while it is held, and raises the scene's press and release calls.</summary>
public sealed class UIButtonTouchZoom : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Vector3 m_Scale_Normal = Vector3.One;
    public Vector3 m_Scale_Hold = new(1.2f, 1.2f, 1f);
    public UiEvent m_EventPointerDown = new();
    public UiEvent m_EventPointerUp = new();

    private Vector3 m_Scale_Primary = Vector3.One;
    private bool _held;

    protected override void OnFirstFrame() => m_Scale_Primary = Transform.LocalScale;

    // With a mouse, holding is pressing: hovering over the button must not grow it.
    public void OnPointerDown(PointerEventData data) => Press();

    public void OnPointerUp(PointerEventData data) => Release();

    public void OnPointerExit(PointerEventData data)
    {
        if (_held)
            Release();
    }

    public void Press()
    {
        _held = true;
        Transform.LocalScale = m_Scale_Hold * m_Scale_Primary;
        m_EventPointerDown.Invoke();
    }

    public void Release()
    {
        _held = false;
        Transform.LocalScale = m_Scale_Normal * m_Scale_Primary;
        m_EventPointerUp.Invoke();
    }
}
