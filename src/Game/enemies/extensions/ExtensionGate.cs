using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>When the drop and split add-ons may act: their monster died, and the scene is not being torn down.</summary>
internal static class ExtensionGate
{
    public static bool HostDied(Component extension, ObjectBase? monster) =>
        !extension.Host.IsQuitting && !extension.Host.Scenes.IsUnloading && monster is { isDead: true };
}
