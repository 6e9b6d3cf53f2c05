/*
 * Keeps a rail sprite and two markers in line with a pair of end points held in this object's
 * local space. UpdatePos takes world points, converts them and redraws through UpdateLine;
 * InitPoint goes the other way and reads the points back from the markers. Any marker or the
 * sprite may be missing and is then skipped.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>Lays out a trolley's rail between two end markers; used while building levels, not in play.</summary>
public sealed class ObjectCar : Behaviour
{
    public Vector2 m_startPoint;
    public Vector2 m_endPoint;
    public Transform? m_startPointObj;
    public Transform? m_endPointObj;
    public SpriteRenderer? m_line;
    public Transform? m_truckle;

    public void UpdateLine()
    {
        if (m_startPointObj != null)
            m_startPointObj.LocalPosition = new Vector3(m_startPoint, 0f);
        if (m_endPointObj != null)
            m_endPointObj.LocalPosition = new Vector3(m_endPoint, 0f);
        if (m_line == null)
            return;
        var d = m_endPoint - m_startPoint;
        var length = d.Length();
        m_line.Transform.LocalPosition = new Vector3(m_startPoint, 0f);
        m_line.Size = new Vector2(length, m_line.Size.Y);
        // Atan2 gives radians, turned here into degrees: from (0, 0) to (3, 3) the length is about
        // 4.24 and the angle 45. Coinciding points have no direction, so the angle is 0.
        var angle = length <= 0.00001f ? 0f : MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        m_line.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    public void UpdatePos(Vector3 start, Vector3 end)
    {
        var s = Transform.InverseTransformPoint(start);
        var e = Transform.InverseTransformPoint(end);
        m_startPoint = new Vector2(s.X, s.Y);
        m_endPoint = new Vector2(e.X, e.Y);
        UpdateLine();
    }

    /// <summary>
    /// Only the fields change here; a point whose marker is missing keeps its value, and the rail
    /// is not redrawn.
    /// </summary>
    public void InitPoint()
    {
        if (m_startPointObj != null)
            m_startPoint = new Vector2(m_startPointObj.LocalPosition.X, m_startPointObj.LocalPosition.Y);
        if (m_endPointObj != null)
            m_endPoint = new Vector2(m_endPointObj.LocalPosition.X, m_endPointObj.LocalPosition.Y);
    }

    public Vector3 GetStartPoint() => m_startPointObj?.Position ?? Transform.Position;

    public Vector3 GetEndPoint() => m_endPointObj?.Position ?? Transform.Position;
}
