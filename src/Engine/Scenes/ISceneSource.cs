namespace Roundshot.Engine;

/// <summary>Something that knows scenes by name: the desktop's built-in scenes, a loaded content bundle.</summary>
public interface ISceneSource
{
    /// <summary>The template roots of the named scene, or null when this source doesn't have it.
    /// The roots are copied into the world, so a source may hand out the same templates every time.</summary>
    IReadOnlyList<SceneObject>? FindScene(string name);
}

/// <summary>A scene source built from code: a name and a function that makes the scene's roots.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> _scenes = new();

    public CodeSceneSource Add(string name, Func<IReadOnlyList<SceneObject>> build)
    {
        _scenes[name] = build;
        return this;
    }

    public IReadOnlyList<SceneObject>? FindScene(string name) => _scenes.TryGetValue(name, out var build) ? build() : null;
}
