using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The on-screen pad of the level: left, right, jump and attack. Touches (and their keyboard stand-ins) only
/// set flags; once per physics step the pad raises the static actions the motor and the hero listen to.
/// Hidden and inert until the hub says the hero may play; stopped again whenever the hub stops the hero.
/// A key does no more than a finger could: it holds its button only while a touch could reach that button, so
/// under a popup, a panel or an ad that covers the pad the keyboard moves nothing.
/// </summary>
public sealed class InputController : Behaviour
{
    public const string BUTTON_LEFT = "button_left";
    public const string BUTTON_RIGHT = "button_right";
    public const string BUTTON_JUMP = "button_jump";
    public const string BUTTON_ATTACK = "button_attack";

    public static event Action? leftAction;
    public static event Action? rightAction;
    public static event Action<bool>? jumpAction;
    public static event Action<bool>? fightAction;
    public static event Action? releaseMove;

    private bool m_stop = true;
    private bool m_leftEnter, m_rightEnter, m_jumpEnter;
    private bool m_shootEnter;
    private bool m_shootExit = true;
    private bool m_keepShoot;
    private Routine? m_bonusShootTimer;
    private bool m_firstTouch;

    private Selectable? m_BtnMoveL, m_BtnMoveR, m_BtnMoveJump, m_BtnMoveAttack;

    // A mouse hovering is not a finger resting: on the desktop a button counts as touched while it is pressed,
    // and the keyboard holds the same flags (a finger and a key on one button make one touch).
    private bool _pointerLeft, _pointerRight, _pointerJump, _pointerShoot;
    private bool _keyLeft, _keyRight, _keyJump, _keyShoot;
    private bool _bound;
    private Action<bool>? _onStop;
    private Action<bool>? _onReadyPlay;
    private readonly List<(UiEvent<PointerEventData> Event, Action<PointerEventData> Handler)> _pointerBindings = new();

    public bool IsStopped => m_stop;

    public bool KeepShoot => m_keepShoot;

    protected override void OnCreate()
    {
        if (LevelConfig.instance == null)
            return;
        m_BtnMoveL = FindButton(BUTTON_LEFT);
        m_BtnMoveR = FindButton(BUTTON_RIGHT);
        m_BtnMoveJump = FindButton(BUTTON_JUMP);
        m_BtnMoveAttack = FindButton(BUTTON_ATTACK);
        BindPointer(m_BtnMoveL, () => _pointerLeft, v => { _pointerLeft = v; m_leftEnter = v || _keyLeft; });
        BindPointer(m_BtnMoveR, () => _pointerRight, v => { _pointerRight = v; m_rightEnter = v || _keyRight; });
        BindPointer(m_BtnMoveJump, () => _pointerJump, v => { _pointerJump = v; m_jumpEnter = v || _keyJump; });
        BindPointer(m_BtnMoveAttack, () => _pointerShoot, v =>
        {
            var before = _pointerShoot || _keyShoot;
            _pointerShoot = v;
            ShootEdge(before, _pointerShoot || _keyShoot);
        });
        _onStop = Stop;
        _onReadyPlay = OnReadyPlay;
        GameController.stopPlayerEvent += _onStop;
        GameController.resumePlayerEvent += Resume;
        GameController.readyPlayEvent += _onReadyPlay;
        _bound = true;
        SceneObject.SetActive(false);
    }

    // m_stop is set once, when the pad is made: the pad is hidden until the hub lets the hero play, so its first
    // frame comes after that and must not stop it again.
    protected override void OnFirstFrame()
    {
        m_leftEnter = m_rightEnter = m_jumpEnter = false;
        m_shootEnter = false;
        m_shootExit = true;
        m_keepShoot = false;
        m_firstTouch = false;
    }

    protected override void OnDestroyed()
    {
        foreach (var (uiEvent, handler) in _pointerBindings)
            uiEvent.RemoveListener(handler);
        _pointerBindings.Clear();
        if (!_bound)
            return;
        GameController.stopPlayerEvent -= _onStop;
        GameController.resumePlayerEvent -= Resume;
        GameController.readyPlayEvent -= _onReadyPlay;
    }

    private Selectable? FindButton(string name) => Transform.Find(name)?.SceneObject.GetComponent<Selectable>();

    private void BindPointer(Selectable? button, Func<bool> held, Action<bool> set)
    {
        if (button == null)
            return;
        Action<PointerEventData> down = _ => set(true);
        Action<PointerEventData> up = _ =>
        {
            if (held())
                set(false);
        };
        button.PointerDown.AddListener(down);
        button.PointerUp.AddListener(up);
        button.PointerExit.AddListener(up);
        _pointerBindings.Add((button.PointerDown, down));
        _pointerBindings.Add((button.PointerUp, up));
        _pointerBindings.Add((button.PointerExit, up));
    }

    private void ShootEdge(bool before, bool now)
    {
        if (!before && now)
            OnShootPointerEnter(null);
        else if (before && !now)
            OnShootPointerExit(null);
    }

    public void OnLeftPointerEnter(PointerEventData? data) => m_leftEnter = true;
    public void OnRightPointerEnter(PointerEventData? data) => m_rightEnter = true;
    public void OnJumpPointerEnter(PointerEventData? data) => m_jumpEnter = true;
    public void OnLeftPointerExit(PointerEventData? data) => m_leftEnter = false;
    public void OnRightPointerExit(PointerEventData? data) => m_rightEnter = false;
    public void OnJumpPointerExit(PointerEventData? data) => m_jumpEnter = false;

    public void OnShootPointerEnter(PointerEventData? data)
    {
        m_shootEnter = true;
        m_shootExit = false;
        if (m_bonusShootTimer != null)
            StopRoutine(m_bonusShootTimer);
        m_bonusShootTimer = null;
        if (m_firstTouch)
            m_bonusShootTimer = StartRoutine(IBonusShoot());
        m_firstTouch = true;
    }

    public void OnShootPointerExit(PointerEventData? data) => m_shootEnter = false;

    /// <summary>The quick-repeat window: a second tap keeps the attack going for one fire interval.</summary>
    private IEnumerator IBonusShoot()
    {
        m_keepShoot = true;
        var weapon = ConfigLoader.instance?.weapons.GetWeapon(MainModel.currentWeapon);
        var interval = weapon != null && weapon.fireSpeed > 0f ? 1f / weapon.fireSpeed : 0f;
        yield return Wait.Seconds(interval);
        m_keepShoot = false;
        m_firstTouch = false;
        m_bonusShootTimer = null;
    }

    public void OnReadyPlay(bool isBossLevel)
    {
        m_stop = false;
        SceneObject.SetActive(true);
    }

    public void Stop(bool isFinish) => m_stop = true;

    public void Resume() => m_stop = false;

    // Keys are read before each physics step and every frame, so a press counts at once and a press shorter
    // than a physics step still counts.
    protected override void OnFrame() => ReadKeys();

    private void ReadKeys()
    {
        var input = Host.Input;
        var left = input.GetAction(InputAction.Left) && Reachable(m_BtnMoveL);
        var right = input.GetAction(InputAction.Right) && Reachable(m_BtnMoveR);
        var jump = input.GetAction(InputAction.Jump) && Reachable(m_BtnMoveJump);
        var shoot = input.GetAction(InputAction.Attack) && Reachable(m_BtnMoveAttack);
        if (left != _keyLeft) { _keyLeft = left; m_leftEnter = left || _pointerLeft; }
        if (right != _keyRight) { _keyRight = right; m_rightEnter = right || _pointerRight; }
        if (jump != _keyJump) { _keyJump = jump; m_jumpEnter = jump || _pointerJump; }
        if (shoot != _keyShoot)
        {
            var before = _pointerShoot || _keyShoot;
            _keyShoot = shoot;
            ShootEdge(before, _pointerShoot || _keyShoot);
        }
    }

    protected override void OnPhysicsStep()
    {
        ReadKeys();
        if (m_stop)
            return;
        if (Interactable(m_BtnMoveAttack) && !Player.isPush)
        {
            if (m_shootEnter || m_keepShoot)
            {
                fightAction?.Invoke(true);
            }
            else if (!m_shootExit)
            {
                m_shootExit = true;
                fightAction?.Invoke(false);
            }
        }
        if (Interactable(m_BtnMoveL))
        {
            if (m_leftEnter)
                leftAction?.Invoke();
        }
        else if (!Interactable(m_BtnMoveR) && !Interactable(m_BtnMoveJump))
        {
            Log.Debug("[Debug Control] Release");
            releaseMove?.Invoke();
            return;
        }
        if (Interactable(m_BtnMoveR) && m_rightEnter)
            rightAction?.Invoke();
        if (Interactable(m_BtnMoveJump) && m_jumpEnter)
            jumpAction?.Invoke(true);
        if (!m_rightEnter && !m_leftEnter)
            releaseMove?.Invoke();
    }

    // A pad laid out without one of its buttons still answers to the keyboard for it.
    private static bool Interactable(Selectable? button) => button == null || button.IsInteractable();

    // Whether a finger could touch the button now; a pad on no canvas (nothing can cover it) always could.
    private bool Reachable(Selectable? button)
    {
        if (button == null || button.SceneObject.GetComponentInParent<Canvas>() == null)
            return true;
        return UiEventSystem.Of(Host).CanTouch(button.SceneObject);
    }

    internal static void ResetStatics()
    {
        leftAction = null;
        rightAction = null;
        jumpAction = null;
        fightAction = null;
        releaseMove = null;
    }
}
