using System.Numerics;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tests.Animation;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class UiSkeletonTests
{
    [Fact]
    public void A_ui_skeleton_animates_and_draws_its_attachments_inside_its_rect()
    {
        var ui = new UiFixture();
        SkeletonLibrary.Of(ui.Host).Add(SkeletonJson.ReadFile(TestSkeletons.DemoPath, TestSkeletons.Resolve));
        // A 300 × 300 rect whose pivot (the skeleton's origin) is at its bottom centre, 400 units right of the canvas centre.
        var rt = ui.Rect("Hero", ui.Canvas, new Vector2(0.5f), new Vector2(0.5f, 0f), new Vector2(400, -150), new Vector2(300, 300));
        var figure = rt.SceneObject.AddComponent<UiSkeleton>();
        figure.SkeletonDataName = "demo-ball";
        figure.InitialSkinName = "2";
        figure.InitialAnimation = "run";
        figure.Loop = true;
        figure.UnitSize = 120f;
        figure.Initialize();
        figure.Color = new Color(1f, 1f, 1f, 0.5f);

        ui.Host.Tick();
        var first = Draw(ui);
        ui.Host.Tick(7);
        var later = Draw(ui);

        // Body, two eyes, arm and gun, half transparent, each inside the rect (window pixels: 1920 × 1080 at scale 1).
        var rect = new Rect(960 + 400 - 150, 540 - 150, 300, 300);
        Assert.Equal(5, later.Length);
        foreach (var quad in later)
        {
            Assert.Same(TestSkeletons.Page, quad.Page);
            Assert.Equal(0.5f, quad.Color.A, 4);
            foreach (var p in new[] { quad.P0, quad.P1, quad.P2, quad.P3 })
                Assert.True(rect.Contains(p), $"{p} is outside {rect}");
        }
        // The body sits on its bone half a unit above the origin, and the run moves the arm.
        var bodyCentre = (later[0].P0 + later[0].P2) / 2f;
        Assert.InRange(bodyCentre.Y, 390 + 55, 390 + 80);
        Assert.NotEqual(first[3].P0, later[3].P0);
        Assert.Equal(TestSkeletons.Resolve("demo-ball/body-2")!.Uv, later[0].Uv);
    }

    private static DrawCommand[] Draw(UiFixture ui)
    {
        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);
        return list.Commands.ToArray();
    }
}
