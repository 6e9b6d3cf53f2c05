using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Holds the weapon catalogue for the whole process; the last one created is the shared one.</summary>
public sealed class ConfigLoader : Behaviour
{
    public WeaponConfigObject weapons = new();

    public static ConfigLoader? instance;

    protected override void OnCreate()
    {
        instance = this;
        Scenes.KeepAcrossScenes(SceneObject);
    }

    internal static void ResetStatics() => instance = null;
}
