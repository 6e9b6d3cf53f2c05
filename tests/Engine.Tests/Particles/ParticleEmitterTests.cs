/*
 * Checks particle emission, motion and drawing by ticking a headless host in fixed frames and
 * comparing counts, positions and colours. Emitter builds an inactive scene object whose settings
 * are complete before the test activates it, since activation fires the bursts due at time zero.
 * From there Tick advances the clock, and the tests read the live particles or collect quads into
 * a DrawList. World emitters draw through a ParticleRenderer, UI emitters through a
 * ParticleGraphic on the canvas.
 */
using System.Numerics;
using Roundshot.Engine.Particles;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tests.UI;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private static readonly AtlasPage Page = new("page", 64, 64, Array.Empty<byte>());
    // 20 × 10 pixels at 10 pixels per unit: 2 × 1 world units, 200 × 100 canvas units.
    private static readonly Sprite Spark = new("spark", Page, new Rect(0, 0, 20, 10), new Vector2(0.5f), 10f);

    /// <summary>
    /// Returns the emitter still inactive, so a caller can move the object or add components before
    /// calling SetActive(true).
    /// </summary>
    private static ParticleEmitter Emitter(HeadlessHost host, Action<ParticleEmitter> setup, Transform? parent = null)
    {
        var obj = new SceneObject("Fx", host, parent);
        // Switched off before the component is added; otherwise the emitter could start without
        // its sprite and the bursts that setup adds.
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = Spark;
        setup(emitter);
        return emitter;
    }

    [Fact]
    public void Activation_fires_the_bursts_on_their_times_and_the_steady_rate_and_a_cycle_that_does_not_loop_ends()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var fx = Emitter(host, e =>
        {
            e.Duration = 1f;
            e.Rate = 10f;
            e.Lifetime = new Vector2(5f, 5f);
            e.Bursts.Add(new ParticleBurst { Time = 0f, Count = 20 });
            e.Bursts.Add(new ParticleBurst { Time = 0.5f, Count = 5 });
        });
        fx.SceneObject.SetActive(true);
        Assert.Equal(20, fx.ParticleCount);
        host.Tick(5);
        // Half a second at 10 per second gives 5, and the burst at 0.5 s adds its own 5 by this
        // same tick.
        Assert.Equal(20 + 5 + 5, fx.ParticleCount);
        host.Tick(5);
        Assert.False(fx.IsEmitting);
        Assert.Equal(20 + 5 + 10, fx.ParticleCount);
        // One more second adds nothing because the cycle is over, and removes nothing because the
        // oldest particle is 2 s into a 5 s life.
        host.Tick(10);
        Assert.Equal(35, fx.ParticleCount);

        // Deactivating stops it and clears the sky; activating again starts over.
        fx.SceneObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        fx.SceneObject.SetActive(true);
        Assert.Equal(20, fx.ParticleCount);
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void Particles_fly_within_the_cone_fall_by_gravity_and_die_at_the_end_of_their_life_capped_at_the_maximum()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var fx = Emitter(host, e =>
        {
            e.Loop = true;
            e.MaxParticles = 50;
            e.Speed = new Vector2(10f, 10f);
            e.Direction = 90f;
            e.Spread = 60f;
            e.Gravity = 20f;
            e.Lifetime = new Vector2(0.5f, 0.5f);
            e.Bursts.Add(new ParticleBurst { Time = 0f, Count = 80 });
        });
        fx.SceneObject.SetActive(true);
        Assert.Equal(50, fx.ParticleCount);
        foreach (var p in fx.Particles)
        {
            // Spread is the full width of the cone: 60° around 90° leaves 30° on either side, so
            // 60° to 120°.
            var angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            Assert.InRange(angle, 60f - 0.01f, 120f + 0.01f);
        }
        var before = fx.Particles[0];
        host.Tick();
        var after = fx.Particles[0];
        // Gravity takes 20 × 0.1 = 2 from the upward speed, and the position then moves by the
        // already reduced speed, which is why the next check uses after.Velocity.
        Assert.Equal(before.Velocity.Y - 2f, after.Velocity.Y, 3);
        Assert.Equal(before.Position.Y + after.Velocity.Y * 0.1f, after.Position.Y, 3);
        // With the tick above this makes 0.5 s, the whole lifetime.
        host.Tick(4);
        Assert.Equal(0, fx.ParticleCount);
        host.Tick(6); // the looping cycle bursts again
        Assert.Equal(50, fx.ParticleCount);
    }

    [Fact]
    public void A_world_emitter_draws_a_quad_per_particle_sized_and_coloured_over_its_life()
    {
        var host = new HeadlessHost(frameSeconds: 0.25f);
        var fx = Emitter(host, e =>
        {
            e.Speed = Vector2.Zero;
            e.Lifetime = new Vector2(1f, 1f);
            e.StartSize = new Vector2(2f, 2f);
            e.SizeOverLife = new Vector2(1f, 0f);
            e.StartColor = new Color(1f, 0f, 0f, 1f);
            e.EndColor = new Color(0f, 0f, 1f, 0f);
            e.Bursts.Add(new ParticleBurst { Count = 1 });
        });
        fx.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        fx.SceneObject.SetActive(true);
        var renderer = fx.GetComponent<ParticleRenderer>()!;
        Assert.Null(fx.GetComponent<ParticleGraphic>());
        host.Tick(2);
        var list = new DrawList();
        renderer.Submit(list);
        var quad = Assert.Single(list.Commands.ToArray());
        // Half-way through its life: size 2 × 0.5 = the sprite's own 2 × 1 units, colour half-way.
        Assert.Equal(new Vector2(2f, 3.5f), quad.P0);
        // The centred pivot puts the 2 × 1 quad around (3, 4): x from 2 to 4 and y from 3.5 to
        // 4.5, with P0 and P2 as opposite corners.
        Assert.Equal(new Vector2(4f, 4.5f), quad.P2);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), quad.Color);
        Assert.Same(Page, quad.Page);
    }

    [Fact]
    public void A_ui_emitter_draws_among_its_canvas_graphics_in_canvas_units_and_lets_the_pointer_through()
    {
        var ui = new UiFixture();
        var holder = ui.Box("Holder", ui.Canvas, Vector2.Zero, new Vector2(100, 100));
        var fx = Emitter(ui.Host, e =>
        {
            e.Space = ParticleSpace.Ui;
            e.Speed = Vector2.Zero;
            e.Bursts.Add(new ParticleBurst { Count = 3 });
        }, holder.Transform);
        fx.SceneObject.AddComponent<RectTransform>();
        fx.SceneObject.SetActive(true);
        Assert.NotNull(fx.GetComponent<ParticleGraphic>());
        ui.Host.Tick();
        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);
        var quads = list.Commands.ToArray().Where(c => c.Page == Page).ToArray();
        Assert.Equal(3, quads.Length);
        // Without speed the particles stay at the canvas centre (960, 540); half of 200 × 100 is
        // taken off to reach the corner.
        Assert.Equal(new Vector2(960 - 100, 540 - 50), quads[0].P0);
        Assert.Null(ui.Ui.Raycast(new Vector2(960, 540), out _));
    }
}
