namespace Roundshot.Engine.Services;

/// <summary>One stored value: exactly one of the three kinds the preference store holds.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));
}

public enum PreferenceKind
{
    Int,
    Float,
    Text,
}
