using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Bench;

/// <summary>The crowded scene the frame benchmarks share: a world with a camera and a field of sprites scattered in view.</summary>
internal static class SpriteCrowd
{
    /// <summary>A headless world with its main camera looking at the plane from z = -10.</summary>
    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        var camera = new SceneObject("Camera", host).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return host;
    }

    /// <summary>
    /// Adds <paramref name="count"/> sprites cut from <paramref name="page"/>, placed by <paramref name="rng"/>;
    /// <paramref name="turnAndFlip"/> also turns each one and flips every fifth. Returns their transforms.
    /// </summary>
    public static List<Transform> AddSprites(HeadlessHost host, AtlasPage page, int count, Random rng, bool turnAndFlip)
    {
        var sprites = new[]
        {
            new Sprite("a", page, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f)),
            new Sprite("b", page, new Rect(64, 0, 64, 64), new Vector2(0.5f, 0.5f)),
            new Sprite("c", page, new Rect(0, 64, 128, 64), new Vector2(0.5f, 0f)),
        };
        var placed = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Sprite {i}", host);
            obj.Transform.LocalPosition = new Vector3(rng.NextSingle() * 16f - 8f, rng.NextSingle() * 9f - 4.5f, rng.NextSingle());
            if (turnAndFlip)
                obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, rng.NextSingle() * 360f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprites[i % sprites.Length];
            renderer.SortingOrder = rng.Next(0, 10);
            if (turnAndFlip)
                renderer.FlipX = i % 5 == 0;
            placed.Add(obj.Transform);
        }
        return placed;
    }
}
