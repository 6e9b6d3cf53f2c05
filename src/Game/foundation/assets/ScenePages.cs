using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// The atlas pages content trees can draw (<see cref="DrawnPages"/>), so that a screen keeps only those: a Normal
/// level shows none of a survival run's panels. Built content does not change, so each tree is walked once per mode
/// and its pages kept: a scene switch gathers what is known instead of walking a few thousand objects again.
/// </summary>
internal sealed class ScenePages(Func<string, SkeletonData?> skeletons)
{
    private readonly Dictionary<(SceneObject Tree, bool Survival), IReadOnlyCollection<AtlasPage>> _walked = new();

    /// <summary>The pages of the trees (none for a missing one), in the mode chosen now.</summary>
    public IReadOnlyCollection<AtlasPage> Of(IEnumerable<SceneObject?> trees)
    {
        var survival = LevelConfig.m_ModeGameChoice == ModeGame.Survival;
        var pages = new HashSet<AtlasPage>(ReferenceEqualityComparer.Instance);
        foreach (var tree in trees)
        {
            if (tree == null)
                continue;
            if (!_walked.TryGetValue((tree, survival), out var drawn))
                _walked[(tree, survival)] = drawn = Walk(tree, survival);
            pages.UnionWith(drawn);
        }
        return pages;
    }

    /// <summary>Forgets every tree: the content was built again (and the old trees are let go).</summary>
    public void Clear() => _walked.Clear();

    private IReadOnlyCollection<AtlasPage> Walk(SceneObject tree, bool survival)
    {
        var drawn = new DrawnPages(skeletons, survival ? null : static obj => obj.GetComponent<IShownInSurvivalOnly>() != null);
        drawn.Add(tree);
        return drawn.Pages;
    }
}
