using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// One parallax layer: a sprite holding three repeats of its picture. It moves with a share of the camera's
/// horizontal movement and steps its anchor by one repeat when the camera passes an edge, so it never ends.
/// </summary>
public sealed class BackgroundParallax : Behaviour
{
    public float m_parallaxEffect;
    public SceneObject? m_camera;

    private float m_length;
    private float m_startPosX;
    private float m_width;
    private SpriteRenderer? m_renderer;

    public float StartPosX => m_startPosX;

    public float Length => m_length;

    public void Init(float maxSizeY)
    {
        m_renderer = GetComponent<SpriteRenderer>();
        m_startPosX = Transform.Position.X;
        m_length = SpriteWidth() / 3f;
        var camera = m_camera?.GetComponent<Camera>() ?? Host.Graphics.MainCamera;
        m_width = camera != null ? camera.Size * camera.Aspect : 0f;
        if (maxSizeY > 0f)
            UpdatePos(maxSizeY);
    }

    public void UpdatePos(float maxSizeY)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, (maxSizeY - GetSizeY()) * -0.25f, 0f);
    }

    /// <summary>Every frame, from the camera rig.</summary>
    public void Execute()
    {
        var cameraObject = m_camera ?? Host.Graphics.MainCamera?.SceneObject;
        if (cameraObject == null)
            return;
        var c = cameraObject.Transform.Position.X;
        var e = m_parallaxEffect;
        var p = Transform.Position;
        Transform.Position = new Vector3(m_startPosX + c * e, p.Y, p.Z);
        var t = c * (1f - e);
        if (t > m_startPosX + m_width)
            m_startPosX += m_length;
        else if (t < m_startPosX - m_width)
            m_startPosX -= m_length;
    }

    /// <summary>The sprite's height in the world, as drawn now.</summary>
    public float GetSizeY()
    {
        var size = DrawnSize();
        return size.Y * MathF.Abs(Transform.LossyScale.Y);
    }

    private float SpriteWidth() => DrawnSize().X * MathF.Abs(Transform.LossyScale.X);

    private Vector2 DrawnSize()
    {
        var renderer = m_renderer ?? GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is not { } sprite)
            return Vector2.Zero;
        return renderer.DrawMode == SpriteDrawMode.Simple ? sprite.WorldSize : renderer.Size;
    }
}
