/*
 * Compares the camera's view size with the last one applied and, when they differ, works out each
 * listed renderer's size afresh from its sprite's own size, so repeated changes don't compound.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>Resizes background sprites to cover the camera's view whenever the view's size changes (checked late each frame).</summary>
public sealed class BackgroundScale : Behaviour
{
    /// <summary>
    /// Limit for a squared distance: views less than about 0.00001 units apart count as equal.
    /// </summary>
    private const float SameSize = 9.99999944e-11f;

    public UnitScaleType m_SpriteScale = UnitScaleType.Span;
    public List<SpriteRenderer> m_Primarys = new();
    public SceneObject? m_Camera;
    /// <summary>
    /// The view size last applied; while it is zero, the first real view counts as a change.
    /// </summary>
    public Vector2 m_ResolutionPrimary;

    protected override void OnFirstFrame()
    {
        // The main camera is only a fallback for an unassigned one.
        if (m_Camera == null)
            m_Camera = Host.Graphics.MainCamera?.SceneObject;
    }

    protected override void OnLateFrame()
    {
        if (!m_Camera.Exists() || m_Camera!.GetComponent<Camera>() is not { } camera)
            return;
        var view = QelResolution.GetCameraSizeUnit(camera);
        if (Vector2.DistanceSquared(view, m_ResolutionPrimary) < SameSize)
            return;
        m_ResolutionPrimary = view;
        foreach (var renderer in m_Primarys)
        {
            if (renderer.Exists() && renderer.Sprite != null)
                renderer.Size = QelResolution.GetSizeUnitScaled(QelSprite.GetSpriteSizeUnit(renderer.Sprite), view, m_SpriteScale);
        }
    }
}
