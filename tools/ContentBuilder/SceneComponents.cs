using Roundshot.Engine;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder;

/// <summary>The components of one type in a bundle's scenes, with the scene file each stands in.</summary>
public static class SceneComponents
{
    public static IEnumerable<(string File, T Component)> Of<T>(ContentBundle bundle, string bundleName) where T : Component
    {
        foreach (var scenePath in bundle.ScenePaths)
        {
            var roots = bundle.FindScene(BundleManifest.NameOf(scenePath)) ?? [];
            foreach (var obj in roots.SelectMany(r => r.SelfAndDescendants()))
            {
                foreach (var component in obj.Components.OfType<T>())
                    yield return ($"{bundleName}/{scenePath}", component);
            }
        }
    }
}
