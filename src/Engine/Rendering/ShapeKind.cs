namespace Roundshot.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>A filled circle of <see cref="ShapeRenderer.Radius"/> around the object.</summary>
    Circle,

    /// <summary>A filled rectangle of <see cref="ShapeRenderer.Size"/> centred on the object.</summary>
    Rectangle,

    /// <summary>A filled convex polygon through <see cref="ShapeRenderer.Points"/>.</summary>
    Polygon,

    /// <summary>A line of <see cref="ShapeRenderer.Thickness"/> through <see cref="ShapeRenderer.Points"/>.</summary>
    Line,
}
