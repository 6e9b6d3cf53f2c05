/*
 * Compares the backdrop's size with the camera's view in the shipped level at three moments: the
 * start, after zooming out and after the window turns square. Each change is followed by a tick,
 * so the backdrop can adapt before it is measured.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Level;

/// <summary>The level's backdrop behind the parallax layers covers the camera's view, after a zoom and a change of the window's shape too.</summary>
public sealed class BackdropTests : LevelSceneTest
{
    [Fact]
    public void The_backdrop_covers_the_view_at_the_start_after_a_zoom_and_in_a_square_window()
    {
        UseShippedContent();
        Host.Graphics.SetScreenSize(1280, 720);
        BootTo("Level");
        OpenLevel();
        var backdrop = Find("CameraRig/Background/Backdrop").GetComponent<SpriteRenderer>()!;
        var camera = Host.Graphics.MainCamera!;

        AssertCovers(backdrop, camera, "at the start");
        GameController.ZoomCamera(1.3f, 0.2f);
        // The wait ends once the size reaches 4.5 × 1.3 = 5.85, less a small tolerance, or fails
        // after 120 ticks.
        Assert.True(TickUntil(() => camera.Size >= 4.5f * 1.3f - 1e-3f, 120), "the camera never zoomed out");
        Host.Tick();
        AssertCovers(backdrop, camera, "zoomed out");
        Host.Graphics.SetScreenSize(900, 900);
        Host.Tick();
        AssertCovers(backdrop, camera, "in a square window");
    }

    private static void AssertCovers(SpriteRenderer backdrop, Camera camera, string when)
    {
        // Camera.Size is half the view's height. At 5.85 the view is 20.8 by 11.7 in a 16:9 window
        // and 11.7 by 11.7 in a square one.
        var view = new Vector2(2f * camera.Size * camera.Aspect, 2f * camera.Size);
        var picture = backdrop.Sprite!.WorldSize;
        Assert.True(backdrop.Size.X >= view.X - 1e-3f && backdrop.Size.Y >= view.Y - 1e-3f, $"{when}: the backdrop is {backdrop.Size}, the view {view}");
        Assert.Equal(picture.X / picture.Y, backdrop.Size.X / backdrop.Size.Y, 3); // the picture keeps its shape
    }
}
