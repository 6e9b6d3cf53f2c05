using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>The ground shockwave: a chain of segments a unit apart, each harmful for a quarter second, stopped by walls.</summary>
public sealed class ShockwaveTests : BossTest
{
    /// <summary>The shipped shockwave segment, as an owner keeps it: inactive, at (x, 0).</summary>
    private ObjDustEnergy Template(float x = 0f, int loops = 3)
    {
        var source = Spawn("shockwave", new Vector3(x, 0f, 0f));
        source.SetActive(false);
        var dust = source.GetComponent<ObjDustEnergy>()!;
        dust.m_spawmLoop = loops;
        return dust;
    }

    private ObjDustEnergy Launch(ObjDustEnergy template, int direction = 1, int damage = 7)
    {
        var first = QelGameObject.SetCreate(template.SceneObject, null);
        first.SetActive(true);
        var dust = first.GetComponent<ObjDustEnergy>()!;
        dust.m_Damage = damage;
        dust.SetStart(direction);
        return dust;
    }

    private List<ObjDustEnergy> Segments => Host.Scenes.FindAll<ObjDustEnergy>().Where(d => d.Direction != QelDirectionX.None).ToList();

    [Fact]
    public void Without_a_wall_a_wave_makes_four_segments_a_unit_and_half_a_second_apart_and_is_gone_after_2_5_seconds()
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 40f, 1f);
        var made = new List<(float X, float At, string Name)>();
        Launch(Template());
        var seen = new HashSet<ObjDustEnergy>();
        for (var t = 0f; t < 2.6f; t += Host.FrameSeconds)
        {
            foreach (var s in Segments)
            {
                if (seen.Add(s))
                    made.Add((s.Transform.Position.X, t, s.Name));
            }
            Host.Tick();
            if (t > 2.4f && t < 2.45f)
                Assert.Single(Segments);
        }
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, made.Select(m => m.X));
        // Each segment's clock starts on the frame it is made, so a frame's lag may gather per segment.
        Assert.All(made.Select((m, k) => m.At - 0.5f * k), lag => Assert.InRange(lag, -0.03f, 0.09f));
        Assert.Empty(Segments);
        // The owner's instance is the first; the copies carry its name without "(Clone)".
        Assert.All(made.Skip(1), m => Assert.Equal("shockwave", m.Name));
    }

    [Theory]
    // loop count, segments made (−1 makes none: only a positive count continues the wave)
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(-1, 1)]
    public void The_loop_count_says_how_many_segments_follow_the_first(int loops, int segments)
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 40f, 1f);
        var seen = new HashSet<ObjDustEnergy>();
        Launch(Template(loops: loops));
        for (var i = 0; i < 150; i++)
        {
            seen.UnionWith(Segments);
            Host.Tick();
        }
        Assert.Equal(segments, seen.Count);
    }

    [Theory]
    // the wall's face ahead of the first segment (box 1 wide, step 1), segments made
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(60f, 4)]
    [InlineData(200f, 4)]
    public void A_wall_within_a_step_and_half_a_box_ends_the_wave_and_one_beyond_the_cast_does_not(float wallAhead, int segments)
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 500f, 1f);
        Ground(wallAhead + 0.5f, 2f, 1f, 6f);
        var seen = new HashSet<ObjDustEnergy>();
        var template = Template();
        template.GetComponent<BoxCollider>()!.Size = new Vector2(1f, 1f);
        Launch(template);
        for (var i = 0; i < 150; i++)
        {
            seen.UnionWith(Segments);
            Host.Tick();
        }
        Assert.Equal(segments, seen.Count);
    }

    [Theory]
    // seconds after the segment was made when the hero stands in it, damage taken
    [InlineData(0.05f, 0)]
    [InlineData(0.3f, 7)]
    [InlineData(0.6f, 0)]
    public void A_segment_hurts_only_between_a_quarter_and_half_a_second_after_it_was_made(float at, int damage)
    {
        HeroAt(-10f);
        var template = Template(loops: 0);
        var dust = Launch(template, damage: 7);
        MainModel.health = 100;
        Host.RunFor(at);
        // The hero stands in the box for a tenth of a second from then on.
        MoveHero(0f);
        MoveHero(-10f);
        Assert.Equal(damage, 100 - MainModel.health);
        Assert.Equal(QelDirectionX.Right, dust.Direction);
    }

    [Fact]
    public void A_second_start_changes_nothing()
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 40f, 1f);
        var dust = Launch(Template(loops: 0), direction: -1);
        dust.SetStart(1);
        Assert.Equal(QelDirectionX.Left, dust.Direction);
        Host.RunFor(0.6f);
        Assert.Single(Segments);
    }
}
