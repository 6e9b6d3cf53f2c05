/*
 * Checks the camera's arithmetic between world units and screen pixels, and which camera counts as
 * the main one. Size is half the view's height in world units, and pixels per unit, view width and
 * both point mappings follow from it and the screen size. The mapping tests use a fixture camera
 * of size 5; the main camera test builds its own host, as it must start with none.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

public class CameraTests
{
    /// <summary>
    /// 720 / (2 × 5) = 72. In the last row the point is 1 right of and 5 above the camera: 640 + 72
    /// = 712 and 360 + 360 = 720, the top edge.
    /// </summary>
    [Theory]
    // camera x, y; world x, y → screen x, y on 1280 × 720 with size 5 (72 pixels per unit)
    [InlineData(0f, 0f, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 1f, 1f, 712f, 432f)]
    [InlineData(0f, 0f, -8.888889f, -5f, 0f, 0f)]
    [InlineData(3f, -2f, 3f, -2f, 640f, 360f)]
    [InlineData(3f, -2f, 4f, 3f, 712f, 720f)]
    public void World_and_screen_points_map_both_ways_with_the_origin_bottom_left(float cx, float cy, float wx, float wy, float sx, float sy)
    {
        var (_, camera) = RenderFixture.WorldWithCamera();
        camera.Transform.Position = new Vector3(cx, cy, -10f);

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        // Screen Z is the distance in front of the camera, 0 - (-10) = 10, and the way back needs
        // that same depth to land on z = 0.
        Assert.Equal(10f, screen.Z, 4);

        var back = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 4);
    }

    [Fact]
    public void View_size_follows_the_size_and_the_screen_shape()
    {
        var (host, camera) = RenderFixture.WorldWithCamera();
        host.Graphics.SetScreenSize(1920, 1080);

        Assert.Equal(17.78f, camera.ViewSize.X, 2);
        Assert.Equal(10f, camera.ViewSize.Y, 4);
        Assert.Equal(1080f / 10f, camera.PixelsPerUnit, 3);
        Assert.Equal(10f / 1080f, camera.PixelSize, 6);
        Assert.Equal((1920, 1080), (camera.PixelWidth, camera.PixelHeight));

        camera.Transform.Position = new Vector3(1f, 2f, -10f);
        // The rectangle starts at its lower left corner: half the view's height below the camera
        // is 2 - 5 = -3.
        RenderFixture.Near(new Rect(1f - 8.888889f, -3f, 17.777779f, 10f), camera.ViewBounds);
    }

    /// <summary>
    /// NaN compares false with everything and infinity is above zero, so a plain test for zero or
    /// less would let both through. A refused value leaves the old size in place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_size_that_is_not_above_zero_is_refused(float size)
    {
        var (_, camera) = RenderFixture.WorldWithCamera();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Size = size);
        Assert.Equal(5f, camera.Size);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        var host = new HeadlessHost();
        Assert.Null(host.Graphics.MainCamera);

        var first = RenderFixture.Add<Camera>(host, "First");
        var second = RenderFixture.Add<Camera>(host, "Second");
        Assert.Same(first, host.Graphics.MainCamera);

        second.SceneObject.Tag = Graphics.MainCameraTag;
        Assert.Same(second, host.Graphics.MainCamera);

        // The tag counts while the camera is enabled; once disabled, it gives way to the first
        // enabled one.
        second.Enabled = false;
        Assert.Same(first, host.Graphics.MainCamera);

        host.Destroy(first.SceneObject);
        host.Tick();
        Assert.Null(host.Graphics.MainCamera);
    }
}
