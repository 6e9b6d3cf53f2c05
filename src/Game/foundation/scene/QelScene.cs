using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Scene loading by name and the active scene's name.</summary>
public static class QelScene
{
    /// <summary>Our scenes load by name from content and have no build list, so every scene's index is this.</summary>
    public const int NoBuildIndex = -1;

    /// <summary>
    /// Loads the scene at the end of this tick: in place of the loaded one (single), or its objects beside the
    /// loaded ones (additive).
    /// </summary>
    public static void SetSceneChance(string SceneName, LoadSceneMode LoadSceneMode = LoadSceneMode.Single)
    {
        if (LoadSceneMode == LoadSceneMode.Additive)
            EngineHost.Current.Scenes.LoadAdditive(SceneName);
        else
            EngineHost.Current.Scenes.Load(SceneName);
    }

    public static (int BuildIndex, string Name) GetSceneCurrent() => (GetSceneCurrentBuildIndex(), GetSceneCurrentName());

    public static int GetSceneCurrentBuildIndex() => NoBuildIndex;

    public static string GetSceneCurrentName() => EngineHost.Current.Scenes.ActiveSceneName;
}
