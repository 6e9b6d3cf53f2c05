using System.Diagnostics;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// Outlines for level designers, drawn over the world for one frame: lines, rays, wire circles and boxes, the
/// paths of box and circle casts, the camera's view, sprite rectangles and collider shapes. The world is 2D, so a
/// "sphere" is drawn as its circle and a box as its x-y rectangle. Nothing shows unless <see cref="Enabled"/> is set,
/// and a release build compiles every call away.
/// </summary>
public static class QelGizmos
{
    /// <summary>The debug switch: off in a normal run, so a debug build plays as a player sees it.</summary>
    public static bool Enabled;

    private const int CircleSegments = 24;

    internal static SceneObject? m_go;

    [Conditional("DEBUG")]
    public static void SetLine(Vector3 PosA, Vector3 PosB, Color Color, float SizePoint = 0f)
    {
        Line(PosA, PosB, Color);
        if (SizePoint != 0f)
        {
            Circle(PosA, SizePoint, Color);
            Circle(PosB, SizePoint, Color);
        }
    }

    [Conditional("DEBUG")]
    public static void SetRay(Vector3 Pos, Vector3 Dir, float Distance, Color Color, float SizePoint = 0f) =>
        SetLine(Pos, Pos + QelVector.Normalize(Dir) * Distance, Color, SizePoint);

    [Conditional("DEBUG")]
    public static void SetWireSphere(Vector3 Pos, float Size, Color Color) => Circle(Pos, Size, Color);

    [Conditional("DEBUG")]
    public static void SetWireSphere(Vector2 Pos, float Size, Color Color) => Circle(new Vector3(Pos, 0f), Size, Color);

    [Conditional("DEBUG")]
    public static void SetWireCube(Vector3 Pos, Vector3 Size, Color Color) => Box(Pos, Size, Color);

    [Conditional("DEBUG")]
    public static void SetWireCube(Vector2 Pos, Vector3 Size, Color Color) => Box(new Vector3(Pos, 0f), Size, Color);

    [Conditional("DEBUG")]
    public static void SetBoxcast(Vector3 PosStart, Vector3 PosEnd, Vector3 Size, Color Color)
    {
        Line(PosStart, PosEnd, Color);
        Box(PosEnd, Size, Color);
    }

    [Conditional("DEBUG")]
    public static void SetBoxcast(Vector3 PosStart, Vector3 PosEnd, Vector3 Size, float Distance, Color Color) =>
        SetBoxcast(PosStart, PosStart + QelVector.Normalize(PosEnd - PosStart) * Distance, Size, Color);

    /// <summary><paramref name="Dir"/> is used as given: a longer one draws farther.</summary>
    [Conditional("DEBUG")]
    public static void SetBoxcastDir(Vector3 PosStart, Vector3 Dir, Vector3 Size, float Distance, Color Color) =>
        SetBoxcast(PosStart, PosStart + Dir * Distance, Size, Color);

    [Conditional("DEBUG")]
    public static void SetSpherecast(Vector3 PosStart, Vector3 PosEnd, float Size, Color Color)
    {
        Line(PosStart, PosEnd, Color);
        Circle(PosEnd, Size, Color);
    }

    [Conditional("DEBUG")]
    public static void SetSpherecast(Vector3 PosStart, Vector3 PosEnd, float Size, float Distance, Color Color) =>
        SetSpherecast(PosStart, PosStart + QelVector.Normalize(PosEnd - PosStart) * Distance, Size, Color);

    [Conditional("DEBUG")]
    public static void SetSpherecastDir(Vector3 PosStart, Vector3 Dir, float Size, float Distance, Color Color) =>
        SetSpherecast(PosStart, PosStart + Dir * Distance, Size, Color);

    [Conditional("DEBUG")]
    public static void SetCamera(Camera Camera, Color Color)
    {
        var p = Camera.Transform.Position;
        var size = QelResolution.GetCameraSizeUnit(Camera);
        Box(new Vector3(p.X, p.Y, 0f), new Vector3(size, 0f), Color);
    }

    [Conditional("DEBUG")]
    public static void SetCamera(Color Color)
    {
        if (EngineHost.Current.Graphics.MainCamera is { } camera)
            SetCamera(camera, Color);
    }

    /// <summary>The sprite's rectangle around the renderer's position; the pivot and the transform's scale are left out.</summary>
    [Conditional("DEBUG")]
    public static void SetSprite2D(SpriteRenderer Sprite, Color Color)
    {
        if (Sprite.Sprite == null)
            return;
        var size = QelSprite.GetSpriteSizeUnit(Sprite.Sprite);
        var p = Sprite.Transform.Position;
        var (w, h) = (size.X / 2f, size.Y / 2f);
        var topLeft = new Vector3(p.X - w, p.Y + h, 0f);
        var topRight = new Vector3(p.X + w, p.Y + h, 0f);
        var bottomRight = new Vector3(p.X + w, p.Y - h, 0f);
        var bottomLeft = new Vector3(p.X - w, p.Y - h, 0f);
        Line(topLeft, topRight, Color);
        Line(topRight, bottomRight, Color);
        Line(bottomRight, bottomLeft, Color);
        Line(bottomLeft, topLeft, Color);
    }

    /// <summary>Centred on the world bounds, sized by the box's own size (the transform's scale left out).</summary>
    [Conditional("DEBUG")]
    public static void SetBoxCollider2D(BoxCollider Collider, Color Color) =>
        Box(new Vector3(Collider.Bounds.Center, 0f), new Vector3(Collider.Size, 0f), Color);

    [Conditional("DEBUG")]
    public static void SetCircleCollider2D(CircleCollider Collider, Color Color) =>
        Circle(new Vector3(Collider.Bounds.Center, 0f), Collider.Radius, Color);

    /// <summary>
    /// The points as stored, in the collider's own coordinates (its position, offset and transform left out),
    /// joined in order and closed by a line from the first point to the last. No points, no lines.
    /// </summary>
    [Conditional("DEBUG")]
    public static void SetPolygonCollider2D(PolygonCollider Collider, Color Color)
    {
        var points = Collider.Points;
        if (points.Count == 0)
            return;
        for (var k = 0; k < points.Count - 1; k++)
            Line(new Vector3(points[k], 0f), new Vector3(points[k + 1], 0f), Color);
        Line(new Vector3(points[0], 0f), new Vector3(points[^1], 0f), Color);
    }

    /// <summary>One line for this frame; the casts draw through here.</summary>
    [Conditional("DEBUG")]
    internal static void DrawForFrame(Vector3 from, Vector3 to, Color color) => Line(from, to, color);

    internal static void ResetStatics()
    {
        Enabled = false;
        m_go = null;
    }

    private static void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled)
            Renderer().Add(new GizmoLine(from, to, color));
    }

    private static void Circle(Vector3 centre, float radius, Color color)
    {
        if (!Enabled)
            return;
        var previous = centre + new Vector3(radius, 0f, 0f);
        for (var i = 1; i <= CircleSegments; i++)
        {
            var a = MathF.Tau * i / CircleSegments;
            var next = centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
            Line(previous, next, color);
            previous = next;
        }
    }

    private static void Box(Vector3 centre, Vector3 size, Color color)
    {
        if (!Enabled)
            return;
        var (w, h) = (size.X / 2f, size.Y / 2f);
        var bl = centre + new Vector3(-w, -h, 0f);
        var br = centre + new Vector3(w, -h, 0f);
        var tr = centre + new Vector3(w, h, 0f);
        var tl = centre + new Vector3(-w, h, 0f);
        Line(bl, br, color);
        Line(br, tr, color);
        Line(tr, tl, color);
        Line(tl, bl, color);
    }

    // The drawing object lives across scene loads, one per world.
    private static GizmoRenderer Renderer()
    {
        var host = EngineHost.Current;
        if (!m_go.Exists() || m_go!.Host != host)
        {
            m_go = new SceneObject("gizmos", host);
            host.Scenes.KeepAcrossScenes(m_go);
            m_go.AddComponent<GizmoRenderer>();
        }
        return m_go.GetComponent<GizmoRenderer>()!;
    }

    /// <summary>The lines drawn so far this frame (for checks).</summary>
    internal static IReadOnlyList<GizmoLine> Lines =>
        m_go.Exists() && m_go!.Host == EngineHost.Current ? m_go.GetComponent<GizmoRenderer>()!.Lines : Array.Empty<GizmoLine>();
}
