using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Objects;

/// <summary>Level "1"'s key door, opened by the honest player: no part of either leaf is left showing in the doorway.</summary>
public sealed class KeyDoorLeavesTests(ITestOutputHelper output) : LevelSceneTest
{
    [Fact]
    public void Both_leaves_of_an_opened_key_door_slide_clear_of_its_doorway()
    {
        // Set-up: the shipped content, level "1" first.
        UseShippedContent();
        BootTo("Level");
        OpenLevel();
        var door = Host.Scenes.FindFirst<ObjectDoorKey>()!;
        var route = new LevelRoute("1").With(new FireWhenAsked());
        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines))
            .PlayUntil(route, "the key door is open", () => door.m_mainCollider is { Enabled: false }, 60f);
        output.WriteLine(PlayReport.Table([report]));
        report.EnsurePassed();

        var doorway = door.GetComponentInChildren<SpriteMask>()!;
        var (maskBottom, maskTop) = Span(doorway.Transform, doorway.Sprite!);
        foreach (var leaf in new[] { door.m_top!, door.m_bot! })
        {
            var look = leaf.SceneObject.GetComponent<SpriteRenderer>()!;
            var (bottom, top) = Span(leaf, look.Sprite!);
            Assert.True(top <= maskTop ? top <= maskBottom + 0.01f : bottom >= maskTop - 0.01f,
                $"{leaf.Name} spans {bottom:0.00}..{top:0.00}, inside the doorway's {maskBottom:0.00}..{maskTop:0.00}");
        }
    }

    /// <summary>The world heights a sprite covers on its transform (a centred pivot, any turn of 0 or 180°).</summary>
    private static (float Bottom, float Top) Span(Transform t, Sprite sprite)
    {
        var half = MathF.Abs(t.LossyScale.Y) * sprite.WorldSize.Y / 2f;
        return (t.Position.Y - half, t.Position.Y + half);
    }
}
