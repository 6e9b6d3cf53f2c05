namespace Roundshot.Engine;

/// <summary>
/// Marks a non-public field as designer-set: content may set it and template copies carry it.
/// Public instance fields are designer-set already unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeAttribute : Attribute
{
}

/// <summary>Marks a class whose instances are shared content (sprites, clips, skeleton data): copies keep the same instance.</summary>
public interface IAsset
{
    string Name { get; }
}
