using System.Numerics;
using Roundshot.Engine.Rendering;

// Not "...Tests.Rendering": that name would hide Roundshot.Engine.Rendering from tests that write "Rendering.Sprite".
namespace Roundshot.Engine.Tests.Drawing;

/// <summary>Small worlds and pictures for the rendering tests.</summary>
internal static class RenderFixture
{
    /// <summary>A 100 × 100 page; its sprites use 10 pixels per unit, so 10 pixels are 1 unit.</summary>
    public static readonly AtlasPage Page = AtlasPage.FromPixels("test", 100, 100, new byte[100 * 100 * 4]);

    public static Sprite Sprite(Rect pixels, Vector2? pivot = null, Vector4 border = default) =>
        new("s", Page, pixels, pivot ?? new Vector2(0.5f, 0.5f), 10f, border);

    public static (HeadlessHost Host, Camera Camera) WorldWithCamera(float size = 5f)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Camera", host);
        var camera = obj.AddComponent<Camera>();
        camera.Size = size;
        return (host, camera);
    }

    public static T Add<T>(EngineHost host, string name, Vector3 position = default) where T : Component, new()
    {
        var obj = new SceneObject(name, host);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<T>();
    }

    public static DrawList Submit(Renderer renderer)
    {
        var list = new DrawList();
        renderer.Submit(list);
        return list;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(Rect expected, Rect actual, float tolerance = 1e-4f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
            MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>The local-space rectangle of a quad drawn without rotation: (min, max).</summary>
    public static Rect Bounds(DrawCommand c) => Rect.FromMinMax(Vector2.Min(c.P0, c.P2), Vector2.Max(c.P0, c.P2));
}
