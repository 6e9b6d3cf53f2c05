using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Raylib;
using Roundshot.Engine.Rendering;

namespace Roundshot.Smoke;

/// <summary>
/// Mirrored drawing in the real window: a sprite and a skeleton from the shipped content, each drawn at the
/// centre of an empty view with x scale 1 and then −1. The two pictures must cover mirror images of each other;
/// a mirrored figure that draws nothing (or draws unmirrored) fails the run. Runs after <see cref="HeroSmoke"/>,
/// whose level loaded the hero's skeleton and art.
/// </summary>
public static class MirrorSmoke
{
    private const string StageName = "Mirror-Stage";
    private const string FigureName = "Mirror-Figure";

    public static readonly IReadOnlyList<SmokeStep> Steps = new SmokeStep[]
    {
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("an empty view with the hero's gun sprite at its centre", host => Stage(host, figure => figure.AddComponent<SpriteRenderer>().Sprite = GunSprite(host))),
        new MirrorCheckStep("sprite"),
        SmokeStep.Act("an empty view with the hero's skeleton at its centre", host => Stage(host, figure =>
        {
            var skeleton = figure.AddComponent<SkeletonRenderer>();
            skeleton.SkeletonData = SkeletonLibrary.Of(host).Find("hero") ?? throw new InvalidOperationException("the hero's skeleton is not loaded");
            skeleton.InitialSkinName = "1";
            skeleton.Initialize();
        })),
        new MirrorCheckStep("skeleton"),
    };

    private static Sprite GunSprite(EngineHost host) =>
        HeroSmoke.LoadBundle(host, Roundshot.Game.GameAssetManager.LevelsPath).Assets.Find<Sprite>("hero/gun-1")
        ?? throw new InvalidOperationException("the levels bundle has no sprite \"hero/gun-1\"");

    private static void Stage(EngineHost host, Action<SceneObject> dress)
    {
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        var stage = new SceneObject(StageName, host);
        var camera = new SceneObject("Camera", host);
        camera.Transform.SetParent(stage.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.Size = 1.5f;
        lens.BackgroundColor = Color.Black;
        var figure = new SceneObject(FigureName, host);
        figure.Transform.SetParent(stage.Transform, false);
        dress(figure);
    }

    /// <summary>The figure now, then with its x scale negated: the second picture must mirror the first.</summary>
    private sealed record MirrorCheckStep(string Kind) : SmokeStep
    {
        public override string Describe() => $"the {Kind} at x scale 1 and −1 covers mirror-image pixels";

        public override void Run(SmokeContext context)
        {
            var figure = context.Host.Scenes.Find($"{StageName}/{FigureName}") ?? throw new InvalidOperationException("the mirror stage was not made");
            var right = Shoot(context, $"mirror-{Kind}-right");
            figure.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            var left = Shoot(context, $"mirror-{Kind}-left");

            var drawn = Covered(right);
            var mirrored = Covered(left);
            int a = 0, b = 0, both = 0;
            for (var y = 0; y < right.Height; y++)
            {
                for (var x = 0; x < right.Width; x++)
                {
                    var inRight = drawn[y * right.Width + x];
                    var inLeft = mirrored[y * right.Width + (right.Width - 1 - x)];
                    a += inRight ? 1 : 0;
                    b += inLeft ? 1 : 0;
                    both += inRight && inLeft ? 1 : 0;
                }
            }
            var overlap = a + b - both == 0 ? 0f : (float)both / (a + b - both);
            Console.WriteLine($"  {Kind}: {a} pixels at x scale 1, {b} at −1, {overlap:P1} of them mirror each other");
            if (a < 500)
                context.Failures.Add($"mirror check: the {Kind} at x scale 1 covers only {a} pixels");
            else if (b < a / 2)
                context.Failures.Add($"mirror check: the {Kind} at x scale −1 covers {b} pixels against {a} unmirrored: it does not draw");
            else if (overlap < 0.9f)
                context.Failures.Add($"mirror check: the {Kind} at x scale −1 is not the mirror image of x scale 1 ({overlap:P1} overlap)");
        }

        private static FrameCapture Shoot(SmokeContext context, string name) => context.Screenshot(name);

        // A pixel is the figure's when it is clearly not the black background.
        private static bool[] Covered(FrameCapture frame)
        {
            var covered = new bool[frame.Width * frame.Height];
            var rgba = frame.Rgba;
            for (var i = 0; i < covered.Length; i++)
                covered[i] = rgba[i * 4] + rgba[i * 4 + 1] + rgba[i * 4 + 2] > 48;
            return covered;
        }
    }
}
