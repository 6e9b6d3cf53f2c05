using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Smoke;

/// <summary>
/// The level pieces' skeletons in a row on an empty view, each in the middle of the animation that a short run
/// of the levels never reaches: the cage breaking open, the captive ball freed, the chest opening, the mace
/// ringing. Runs after <see cref="HeroSmoke"/>, whose bundles put the skeletons in the host's library.
/// </summary>
public static class PieceShowcase
{
    private static readonly (string Skeleton, string Animation, float X)[] Pieces =
    [
        ("cage", "dead", -4f), ("ball", "hit", -1.5f), ("reward-chest", "open", 0.6f), ("mace", "rung", 2.7f), ("fx-sparkle", "play", 4.5f),
    ];

    public static readonly IReadOnlyList<SmokeStep> Steps = new SmokeStep[]
    {
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("the cage, the ball, the chest, the mace and the pickup sparkle in a row", Stage),
        SmokeStep.Play(0.02, "the pieces begin"),
        SmokeStep.Act("play each one's animation", Play),
        SmokeStep.Play(0.15),
        SmokeStep.Screenshot("pieces-animating"),
    };

    private static void Stage(EngineHost host)
    {
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        var camera = new SceneObject("Camera", host);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.Size = 3f;
        foreach (var (name, _, x) in Pieces)
        {
            var piece = new SceneObject("Piece-" + name, host);
            piece.Transform.Position = new Vector3(x, 0f, 0f);
            var skeleton = piece.AddComponent<SkeletonRenderer>();
            skeleton.SkeletonData = SkeletonLibrary.Of(host).Find(name) ?? throw new InvalidOperationException($"the skeleton \"{name}\" is not loaded");
            skeleton.Initialize();
        }
    }

    private static void Play(EngineHost host)
    {
        foreach (var (name, animation, _) in Pieces)
            host.Scenes.Find("Piece-" + name)!.GetComponent<SkeletonRenderer>()!.AnimationState!.SetAnimation(0, animation, false);
    }
}
