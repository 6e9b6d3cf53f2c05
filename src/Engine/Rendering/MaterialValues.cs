namespace Roundshot.Engine.Rendering;

/// <summary>
/// The per-renderer values of the one flash shader: "_Color" tints, "_FillColor" at "_FillPhase" (0 to 1)
/// washes the picture toward a flat colour (hit flashes), "_Black" adds a dark tint (darkening effects).
/// </summary>
public struct MaterialValues
{
    public static readonly MaterialValues Default = new() { Color = Color.White, FillColor = Color.White, FillPhase = 0f, Black = Color.Black };

    public Color Color;
    public Color FillColor;
    public float FillPhase;
    public Color Black;

    public readonly bool IsDefault => FillPhase <= 0f && Color == Color.White && Black == Color.Black;

    /// <summary>Sets a value by its shader name; unknown names are refused so a typo in content shows up.</summary>
    public void Set(string name, Color value)
    {
        switch (name)
        {
            case "_Color": Color = value; break;
            case "_FillColor": FillColor = value; break;
            case "_Black": Black = value; break;
            default: throw new ArgumentException($"no colour value is named \"{name}\"", nameof(name));
        }
    }

    public void Set(string name, float value)
    {
        if (name != "_FillPhase")
            throw new ArgumentException($"no number value is named \"{name}\"", nameof(name));
        FillPhase = Math.Clamp(value, 0f, 1f);
    }

    public readonly Color GetColor(string name) => name switch
    {
        "_Color" => Color,
        "_FillColor" => FillColor,
        "_Black" => Black,
        _ => throw new ArgumentException($"no colour value is named \"{name}\"", nameof(name)),
    };

    public readonly float GetFloat(string name) =>
        name == "_FillPhase" ? FillPhase : throw new ArgumentException($"no number value is named \"{name}\"", nameof(name));
}
