/*
 * Steers the level view by moving a rig. Handlers subscribed in OnCreate write shared state: what
 * to frame (m_state), a stored focus point, and m_targetY, the height the view rests on.
 * OnLateFrame turns that state into a focus point, clamps it to limits measured by rays, damps the
 * rig toward it and then runs the parallax layers. Zoom changes the camera size over time, and the
 * next late frame uses the new size for its limits and smoothing. OnFirstFrame has to run before a
 * zoom, because it reads the base size that zoom ratios refer to.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The level camera's rig. After everything else has moved it follows the hero smoothly with a lagging
/// vertical target, stays inside the walls its four border rays find, frames a boss or the finish when told,
/// zooms and shakes on request, moves the hero to the save point at a revival, and drives the parallax layers.
/// It only listens to the level hub.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    /// <summary>
    /// Stands for no wall on that side: ordinary positions stay within it, so the clamps need no
    /// separate case.
    /// </summary>
    public const float NO_LIMIT = float.MaxValue;

    public LayerMask m_borderLayerMask;
    public SceneObject? m_background;
    public Player? m_target;
    public float smoothTime = 0.3f;

    private Vector3 velocity;
    /// <summary>
    /// The height the view rests on; the rig aims one unit above it. Ground reports, a revival or a
    /// boss set it, and OnLateFrame moves it when the focus leaves its band.
    /// </summary>
    private float m_targetY;
    private float m_lockMinX = -NO_LIMIT, m_lockMaxX = NO_LIMIT, m_lockMinY = -NO_LIMIT, m_lockMaxY = NO_LIMIT;
    private float m_zAxis;
    private Vector3 m_targetPoint;
    private Transform? m_targetPointTransform;
    /// <summary>
    /// The camera size at zoom ratio 1. The 5 holds until OnFirstFrame reads the real size, and
    /// stays if there is no main camera then.
    /// </summary>
    private float m_baseSize = 5f;
    private TweenHandle m_tweener;
    private readonly List<BackgroundParallax> m_parallax = new();
    private CameraState m_state = CameraState.Player;
    /// <summary>
    /// Set by OnQuit and not cleared in this class: from then on a boss can no longer take the
    /// view.
    /// </summary>
    private bool m_CheckQuit;

    /// <summary>
    /// The handlers are kept in fields so that OnDestroyed removes the very delegates OnCreate
    /// added; a lambda written out again there would be a different delegate, and the old one would
    /// stay subscribed.
    /// </summary>
    private Action<Transform, Transform>? _onFinish;
    private Action<float>? _onTargetY;
    private Action<Vector3>? _onRevival;
    private Action<float, float>? _onZoom;
    private Action<float>? _onShake;
    private Action<Vector3>? _onBeginBoss;
    private Action<bool>? _onReadyPlay;
    private Action<Sprite?, bool>? _onActiveBoss;
    private Action<QuitGameReason>? _onQuit;

    public CameraState State => m_state;
    public float TargetY => m_targetY;
    public (float MinX, float MaxX, float MinY, float MaxY) Limits => (m_lockMinX, m_lockMaxX, m_lockMinY, m_lockMaxY);
    public IReadOnlyList<BackgroundParallax> Parallax => m_parallax;

    private Camera? MainCamera => Host.Graphics.MainCamera;

    protected override void OnCreate()
    {
        m_state = CameraState.Player;
        m_lockMinX = m_lockMinY = -NO_LIMIT;
        m_lockMaxX = m_lockMaxY = NO_LIMIT;
        m_zAxis = Transform.Position.Z;

        _onFinish = OnFinish;
        _onTargetY = OnTargetY;
        _onRevival = OnRevival;
        _onZoom = Zoom;
        _onShake = Shake;
        _onBeginBoss = OnBeginBoss;
        _onReadyPlay = _ => BackToPlayer();
        _onActiveBoss = (_, _) => BackToPlayer();
        _onQuit = OnQuit;
        GameController.finishEvent += _onFinish;
        GameController.updateTargetYCameraEvent += _onTargetY;
        GameController.updateRevivalCameraEvent += _onRevival;
        GameController.zoomCameraEvent += _onZoom;
        GameController.shakeCameraEvent += _onShake;
        GameController.beginBossEvent += _onBeginBoss;
        GameController.readyPlayEvent += _onReadyPlay;
        GameController.activeBossEvent += _onActiveBoss;
        GameController.quitEvent += _onQuit;
    }

    // The camera and the layers usually sit under the rig and are made after it, so they are read here.
    protected override void OnFirstFrame()
    {
        m_baseSize = MainCamera?.Size ?? m_baseSize;
        m_parallax.Clear();
        if (m_background != null)
        {
            if (m_background.GetComponent<BackgroundParallax>() is { } own)
                m_parallax.Add(own);
            foreach (var child in m_background.Transform.Children)
            {
                if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<BackgroundParallax>() is { } layer)
                    m_parallax.Add(layer);
            }
        }
        // Layer 0 is the height reference: -1 makes Init skip its vertical placement, and the
        // others are placed against its height. The order of the list therefore matters.
        for (var i = 0; i < m_parallax.Count; i++)
            m_parallax[i].Init(i == 0 ? -1f : m_parallax[0].GetSizeY());
    }

    protected override void OnDestroyed()
    {
        GameController.finishEvent -= _onFinish;
        GameController.updateTargetYCameraEvent -= _onTargetY;
        GameController.updateRevivalCameraEvent -= _onRevival;
        GameController.zoomCameraEvent -= _onZoom;
        GameController.shakeCameraEvent -= _onShake;
        GameController.beginBossEvent -= _onBeginBoss;
        GameController.readyPlayEvent -= _onReadyPlay;
        GameController.activeBossEvent -= _onActiveBoss;
        GameController.quitEvent -= _onQuit;
        m_tweener.Kill();
    }

    private void OnFinish(Transform start, Transform finish)
    {
        m_state = CameraState.Finish;
        var p = finish.Position;
        m_targetPoint = new Vector3(p.X, p.Y, m_zAxis);
        m_targetPointTransform = finish;
        // This moves the finish object itself to the rig's depth, because its live position
        // becomes the focus.
        finish.Position = m_targetPoint;
    }

    private void OnTargetY(float y)
    {
        // While a boss or the finish is framed, the hero's ground reports must not pull the height
        // away from it.
        if (m_state == CameraState.Player)
            m_targetY = y;
    }

    private void OnRevival(Vector3 point)
    {
        if (m_target.Exists())
            m_target!.Transform.Position = new Vector3(point.X, point.Y, Transform.Position.Z);
        // Without this, a save point less than 4 units above the old height would stay inside the
        // band in OnLateFrame, and the view would not settle on it.
        m_targetY = point.Y;
        StartRoutine(IBuffHeartLater());
    }

    private System.Collections.IEnumerator IBuffHeartLater()
    {
        yield return Wait.Seconds(0.5f);
        GameController.BuffHeart();
    }

    private void OnBeginBoss(Vector3 boss)
    {
        if (m_CheckQuit)
            return;
        m_targetPoint = new Vector3(boss.X, boss.Y, m_zAxis);
        m_state = CameraState.Boss;
        m_targetY = boss.Y;
    }

    private void BackToPlayer()
    {
        // After a quit this does nothing, so a finish framed since then keeps the view.
        if (!m_CheckQuit)
            m_state = CameraState.Player;
    }

    private void OnQuit(QuitGameReason reason)
    {
        m_CheckQuit = true;
        m_state = CameraState.Player;
    }

    /// <summary>
    /// Ratios refer to the base size, not the current one: with a base of 5, a ratio of 1.5 runs to
    /// 7.5 and a ratio of 1 returns to 5. The running zoom is killed first, so that two tweens do
    /// not write the size together.
    /// </summary>
    public void Zoom(float ratio, float time)
    {
        m_tweener.Kill();
        var camera = MainCamera;
        if (camera == null)
            return;
        m_tweener = Host.Tweens.Value(camera.Size, m_baseSize * ratio, time, value =>
        {
            if (!camera.Exists())
                return;
            camera.Size = value;
            if (m_parallax.Count == 0)
                return;
            // The first layer stretches with the view, 1.5 times at size 7.5 over a base of 5; the
            // others are then placed again against half its new height.
            m_parallax[0].Transform.LocalScale = new Vector3(1f, value / m_baseSize, 1f);
            var height = m_parallax[0].GetSizeY();
            for (var i = 1; i < m_parallax.Count; i++)
                m_parallax[i].UpdatePos(height * 0.5f);
        }).SetTarget(this);
    }

    public void Shake(float ratio)
    {
        // The shake turns the rig, and resetting the angles at the end leaves no tilt behind.
        Transform.TweenShakeRotation(0.2f, ratio * 0.5f, 30, 1f, true)
            .OnComplete(() => Transform.LocalEulerAngles = Vector3.Zero);
    }

    protected override void OnLateFrame()
    {
        PlaceCameraDepth();
        if (!m_target.Exists())
        {
            // Until a hero is found, the rig and the layers hold still.
            m_target = Scenes.FindFirst<Player>();
            if (m_target == null)
                return;
        }
        var camera = MainCamera;
        var s = camera?.Size ?? m_baseSize;
        var h = s * (camera?.Aspect ?? 16f / 9f);

        // OnFinish is what sets the transform, so a boss framed before any finish uses the stored
        // point.
        var focus = m_state switch
        {
            CameraState.Player => m_target!.Transform.TransformPoint(new Vector3(0f, 0f, m_zAxis)),
            CameraState.Boss or CameraState.Finish => m_targetPointTransform.Exists() ? m_targetPointTransform!.Position : m_targetPoint,
            _ => Vector3.Zero,
        };

        var rig = Transform.Position;
        var from = new Vector2(rig.X, rig.Y);
        // The rays start at the rig, not at the focus, so the limits belong to the space the rig
        // is in now. Each is moved inward by half the view (s high, h wide), so that the view's
        // edge and not its centre stops at the wall: a left wall at x = -20 with size 5 and aspect
        // 16:9 gives about -20 + 8.89 = -11.11.
        var down = Host.Physics.Raycast(from, -Vector2.UnitY, float.PositiveInfinity, m_borderLayerMask);
        m_lockMinY = down.Hit ? down.Point.Y + s : -NO_LIMIT;
        var left = Host.Physics.Raycast(from, -Vector2.UnitX, float.PositiveInfinity, m_borderLayerMask);
        m_lockMinX = left.Hit ? left.Point.X + h : -NO_LIMIT;
        var up = Host.Physics.Raycast(from, Vector2.UnitY, float.PositiveInfinity, m_borderLayerMask);
        m_lockMaxY = up.Hit ? up.Point.Y - s : NO_LIMIT;
        var right = Host.Physics.Raycast(from, Vector2.UnitX, float.PositiveInfinity, m_borderLayerMask);
        m_lockMaxX = right.Hit ? right.Point.X - h : NO_LIMIT;

        // A band of 4 units keeps small hops from moving the view. With m_targetY at 2, a focus at
        // 5.9 changes nothing, one at 6 lifts it to 6, and one at 1.9 lowers it at once.
        if (focus.Y < m_targetY || focus.Y >= m_targetY + 4f)
            m_targetY = focus.Y;
        var wantedY = ClampY(m_targetY + 1f);
        var wantedX = ClampX(focus.X);

        // The smoothing time grows with the view: 0.3 s at a base size of 5 becomes 0.6 s at size
        // 10.
        var smooth = smoothTime * s / m_baseSize;
        var next = SmoothDamp.Towards(rig, new Vector3(wantedX, wantedY, focus.Z), ref velocity, smooth, Time.Delta);
        Transform.Position = new Vector3(next.X, next.Y, m_zAxis);

        // The layers run after the rig has moved, so that they read the camera's position for this
        // frame.
        foreach (var layer in m_parallax)
            layer.Execute();
        // Moving the rig also moves a camera beneath it, so the depth is set again.
        PlaceCameraDepth();
    }

    /// <summary>The wanted height within the limits; when they cross, above the upper limit wins the upper one.</summary>
    public float ClampY(float wanted)
    {
        // The limits cross when the space is lower than the view. A floor at 0 and a ceiling at 8
        // with size 5 give a lower limit of 5 and an upper one of 3: a wanted 4 returns 3, a
        // wanted 2 returns 5.
        if (wanted > m_lockMaxY)
            return m_lockMaxY;
        if (wanted < m_lockMinY)
            return m_lockMinY;
        return wanted;
    }

    /// <summary>The wanted x within the limits; when they cross, below the lower limit wins the lower one.</summary>
    public float ClampX(float wanted)
    {
        if (wanted < m_lockMinX)
            return m_lockMinX;
        if (wanted > m_lockMaxX)
            return m_lockMaxX;
        return wanted;
    }

    private void PlaceCameraDepth()
    {
        if (!m_target.Exists() || MainCamera is not { } camera)
            return;
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(p.X, p.Y, m_target!.Transform.Position.Z - 500f);
    }
}
