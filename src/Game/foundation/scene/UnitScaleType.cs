namespace Roundshot.Game;

/// <summary>How a primary size is fitted to a target size (see <see cref="QelResolution.GetSizeUnitScaled(System.Numerics.Vector2, System.Numerics.Vector2, UnitScaleType)"/>).</summary>
public enum UnitScaleType
{
    Width = 0,
    Height = 1,
    Span = 2,
    Primary = 3,
    Tarket = 4,
}
