namespace Roundshot.Engine.Services;

/// <summary>One typed analytics parameter: a text or a floating-point number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double? Number)
{
    public static AnalyticsParameter Of(string name, string value) => new(name, value ?? "", null);

    public static AnalyticsParameter Of(string name, double value) => new(name, null, value);

    public object Value => Number.HasValue ? Number.Value : Text ?? "";
}
