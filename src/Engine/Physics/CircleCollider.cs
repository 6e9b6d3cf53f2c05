namespace Roundshot.Engine.Physics;

/// <summary>A circle centred on the offset; a non-uniform scale makes it as large as the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    [Serialize] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildGeometry(GeometrySink sink)
    {
        if (_radius > 0)
            sink.Circle(Offset, _radius);
    }
}
