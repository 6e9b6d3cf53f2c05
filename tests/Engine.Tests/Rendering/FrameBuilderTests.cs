/*
 * Builds frames from small headless worlds and counts the draw commands that come out.
 * RenderFixture makes the host and camera, each test adds renderers, and FrameBuilder.Build fills
 * the World and Screen lists that the asserts read. The private renderers stand for cases a normal
 * shape can't show: one that fails, one that draws on the screen, and one that adds to the scene
 * during the build.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

public class FrameBuilderTests
{
    private sealed class Throwing : Renderer
    {
        public int Calls;

        public override void Submit(DrawList list)
        {
            // Counted before the throw, so Calls includes the submissions that failed.
            Calls++;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    private sealed class Overlay : IScreenRenderer
    {
        /// <summary>
        /// Puts the size it was given into both the text and the position, so one command proves
        /// which width and height were passed.
        /// </summary>
        public void SubmitScreen(DrawList screen, int screenWidth, int screenHeight) =>
            screen.Text(default, null, $"{screenWidth}x{screenHeight}", new Vector2(screenWidth / 2f, screenHeight / 2f), 20f, Color.White);
    }

    /// <summary>
    /// Each rectangle adds one command, so a test can read World.Count as the number of shapes
    /// gathered.
    /// </summary>
    private static ShapeRenderer Shape(EngineHost host, string name)
    {
        var shape = RenderFixture.Add<ShapeRenderer>(host, name);
        shape.Shape = ShapeKind.Rectangle;
        return shape;
    }

    [Fact]
    public void Only_active_enabled_renderers_submit()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var shown = Shape(host, "Shown");
        var disabled = Shape(host, "Disabled");
        disabled.Enabled = false;
        var inactive = Shape(host, "Inactive");
        inactive.SceneObject.SetActive(false);
        var destroyed = Shape(host, "Destroyed");
        host.Destroy(destroyed.SceneObject);

        var frame = new FrameBuilder();
        frame.Build(host);
        Assert.Equal(1, frame.World.Count);

        // The same builder runs again after two of the three hidden shapes come back. The count
        // rises from 1 to 3, not 4, because the destroyed one stays gone.
        disabled.Enabled = true;
        inactive.SceneObject.SetActive(true);
        frame.Build(host);
        Assert.Equal(3, frame.World.Count);
        Assert.NotNull(shown);
    }

    [Fact]
    public void Without_a_camera_the_world_is_not_gathered_but_the_screen_is()
    {
        var host = new HeadlessHost();
        Shape(host, "Lonely");
        host.Graphics.ScreenRenderers.Add(new Overlay());
        host.Graphics.SetScreenSize(800, 600);

        var frame = new FrameBuilder();
        frame.Build(host);

        Assert.Null(frame.Camera);
        Assert.Equal(0, frame.World.Count);
        var text = Assert.Single(frame.Screen.Commands.ToArray());
        Assert.Equal("800x600", text.Text);
        Assert.Equal(new Vector2(400f, 300f), text.P0);
    }

    [Fact]
    public void The_world_list_sees_the_main_camera_view_and_is_rebuilt_each_frame()
    {
        var (host, camera) = RenderFixture.WorldWithCamera(size: 2f);
        camera.Transform.Position = new Vector3(10f, 0f, -10f);
        Shape(host, "A");

        var frame = new FrameBuilder();
        frame.Build(host);
        // The second build is the point: a list that was appended to rather than cleared would
        // hold 2 commands for the one shape.
        frame.Build(host);

        Assert.Same(camera, frame.Camera);
        Assert.Equal(camera.ViewBounds, frame.World.ViewBounds);
        Assert.Equal(1, frame.World.Count);
    }

    [Fact]
    public void A_renderer_that_throws_is_left_out_and_reported_once()
    {
        var sink = new MemoryLogSink();
        using var capture = Log.Capture(sink);
        var (host, _) = RenderFixture.WorldWithCamera();
        var broken = RenderFixture.Add<Throwing>(host, "Broken Thing");
        Shape(host, "Fine");

        var frame = new FrameBuilder();
        for (var i = 0; i < 3; i++)
            frame.Build(host);

        // Three calls in three builds show that a failure doesn't switch the renderer off, while
        // the single log line below shows that only the first failure is reported.
        Assert.Equal(3, broken.Calls);
        Assert.Equal(1, frame.World.Count);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Broken Thing\""));
    }

    [Fact]
    public void A_renderer_made_while_drawing_joins_the_next_frame()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var spawner = RenderFixture.Add<Spawner>(host, "Spawner");

        var frame = new FrameBuilder();
        frame.Build(host);
        // Only the spawner's own triangle is here. The shape it made during this build waits, so
        // the counts go 1, then 2.
        Assert.Equal(1, frame.World.Count);
        frame.Build(host);
        Assert.Equal(2, frame.World.Count);
        Assert.True(spawner.Spawned);
    }

    private sealed class Spawner : Renderer
    {
        public bool Spawned;

        public override void Submit(DrawList list)
        {
            // Submitted before the early return, so the spawner adds one command in every frame
            // and the rise in the count comes from the new shape alone.
            list.Triangles(SortKey, new Vector2[3], Color.White);
            if (Spawned)
                return;
            Spawned = true;
            Shape(Host, "Made while drawing");
        }
    }
}
