/*
 * Runs ParticleSystem in a seeded CoreWorld and checks emission, ageing, motion, drawing and the
 * particle cap. Effect builds a configured but unstarted system; a test then calls Play, advances
 * the world where time matters, and reads AliveCount, Particles or the draw commands. Play emits a
 * burst at once, while streams, repeated bursts, movement and death need world.Seconds. Expected
 * figures are exact where the arithmetic allows and ranges where random draws or time steps blur
 * them.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.Animation;

public class ParticleSystemTests
{
    /// <summary>
    /// Twice as wide as high, so the drawing test can tell which side of the quad carries the
    /// particle's size.
    /// </summary>
    private static Sprite Dot()
    {
        var tex = new Texture2D(16, 8);
        return new Sprite(tex, new Rect(0, 0, 16, 8), new Vector2(0.5f, 0.5f), 100f, "dot");
    }

    /// <summary>
    /// The random source is reseeded before anything is emitted, so random directions and lifetimes
    /// repeat from run to run. The setup runs before the caller's Play, since a burst takes its
    /// settings as it spawns.
    /// </summary>
    private static (CoreWorld World, ParticleSystem Effect) Effect(Action<ParticleSystem>? setup = null, int seed = 7)
    {
        var world = new CoreWorld();
        world.Engine.Random.Reseed(seed);
        var obj = world.Engine.CreateObject("Sparkles");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Sprite = Dot();
        setup?.Invoke(ps);
        return (world, ps);
    }

    [Fact]
    public void A_burst_spawns_its_count_which_age_and_die_and_then_the_effect_stops()
    {
        var (world, ps) = Effect(p =>
        {
            p.BurstCount = 12;
            // No particle can die before 0.4 s or outlive 0.6 s, so the checks at 0.3, 0.5 and 0.7
            // s see the full burst, a partly dead one and none.
            p.Lifetime = new FloatRange(0.4f, 0.6f);
        });
        Assert.False(ps.IsPlaying);

        ps.Play();
        Assert.Equal(12, ps.AliveCount);
        Assert.True(ps.IsPlaying);

        world.Seconds(0.3f);
        Assert.Equal(12, ps.AliveCount);
        Assert.All(ps.Particles, p => Assert.Equal(0.3f, p.Age, 3));

        world.Seconds(0.2f);
        // Needs at least one of the twelve lifetimes to fall below 0.5 s, which depends on the
        // seed.
        Assert.InRange(ps.AliveCount, 0, 11);
        Assert.All(ps.Particles, p => Assert.True(p.Age < p.Lifetime));

        world.Seconds(0.2f);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_fly_at_their_speed_and_fall_with_gravity()
    {
        var (world, ps) = Effect(p =>
        {
            p.BurstCount = 5;
            p.Lifetime = 5f;
            p.StartSpeed = 2f;
            p.DirectionDegrees = 0f;
            p.SpreadDegrees = 0f;
            p.Gravity = new Vector2(0, -4f);
        });
        ps.Transform.LocalPosition = new Vector3(100, 100, 0); // local simulation: positions are the emitter's own
        ps.Play();
        world.Seconds(1f);

        foreach (var p in ps.Particles)
        {
            Assert.Equal(2f, p.Position.X, 3);
            // The exact fall after one second is 4 / 2 = 2 downwards. Integrating step by step
            // lands slightly off that, hence the range, whereas velocity simply adds up to -4.
            Assert.InRange(p.Position.Y, -2.2f, -1.8f); // -g t^2 / 2, stepped
            Assert.Equal(-4f, p.Velocity.Y, 3);
        }
    }

    [Theory]
    [InlineData(EmissionShape.Circle)]
    [InlineData(EmissionShape.CircleEdge)]
    public void Circle_shapes_emit_within_or_on_their_radius_flying_outwards(EmissionShape shape)
    {
        var (_, ps) = Effect(p =>
        {
            p.BurstCount = 40;
            p.Shape = shape;
            p.Radius = 0.5f;
        });
        ps.Play();

        foreach (var p in ps.Particles)
        {
            float r = new Vector2(p.Position.X, p.Position.Y).Length();
            if (shape == EmissionShape.CircleEdge) Assert.Equal(0.5f, r, 3);
            else Assert.InRange(r, 0f, 0.5001f);
            // Very close to the centre the outward direction is lost in rounding, so only
            // particles clear of it are tested. A positive dot product means that the velocity
            // points away from the centre.
            if (r > 1e-3f)
                Assert.True(Vector2.Dot(new Vector2(p.Position.X, p.Position.Y), new Vector2(p.Velocity.X, p.Velocity.Y)) > 0f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        var (_, a) = Effect(p => p.BurstCount = 10, seed: 42);
        var (_, b) = Effect(p => p.BurstCount = 10, seed: 42);
        a.Play();
        b.Play();
        // Two separate worlds with equal seeds must draw the same random numbers in the same
        // order, so the velocities are compared as sequences.
        Assert.Equal(a.Particles.Select(p => p.Velocity), b.Particles.Select(p => p.Velocity));
    }

    [Fact]
    public void Each_particle_draws_one_quad_that_fades_and_resizes_over_its_life()
    {
        var (world, ps) = Effect(p =>
        {
            p.BurstCount = 3;
            p.Lifetime = 1f;
            p.StartSpeed = 0f;
            p.StartSize = 0.5f;
            p.SizeOverLife = KeyframeCurve.Line(1f, 0.5f);
            p.StartColors = new[] { new Color(1f, 0.5f, 0.8f) };
            p.FadeStart = 0.5f;
            p.SortingOrder = 9;
        });
        ps.Play();

        var fresh = Draw(ps);
        Assert.Equal(3, fresh.Count);
        Assert.All(fresh, c =>
        {
            Assert.Same(ps.Sprite!.Texture, c.Texture);
            Assert.Same(ps, c.Source);
            Assert.Equal(new Color(1f, 0.5f, 0.8f), c.Tint);
            Assert.Equal(0.5f, Vector2.Distance(c.P1, c.P2), 3); // the longer side is the particle's size
        });

        world.Seconds(0.75f);
        var late = Draw(ps);
        // At 0.75 of its life a particle is halfway through the fade that runs from 0.5 to 1, so
        // alpha is 0.5. The size line from 1 to 0.5 has reached 0.625, which multiplies the start
        // size of 0.5 to give 0.3125.
        Assert.All(late, c =>
        {
            Assert.Equal(0.5f, c.Tint.A, 2); // halfway through its fade
            Assert.Equal(0.5f * 0.625f, Vector2.Distance(c.P1, c.P2), 3);
        });
    }

    /// <summary>
    /// Asks the system for its commands directly with a fresh list, so nothing else in the world
    /// adds to the count.
    /// </summary>
    private static List<DrawCommand> Draw(ParticleSystem ps)
    {
        var context = new WorldDrawContext(new DrawList());
        ps.AddDrawCommands(context);
        return context.List.Commands;
    }

    [Fact]
    public void A_stream_emits_over_its_duration_and_a_looping_one_bursts_again()
    {
        var (world, stream) = Effect(p =>
        {
            p.BurstCount = 0;
            p.EmissionRate = 20f;
            p.Duration = 1f;
            p.Lifetime = 10f;
        });
        stream.Play();
        world.Seconds(1.5f);
        // Twenty a second for one second makes 20, with one either way for how the steps fall. The
        // 10 s lifetime keeps deaths out of the count, and emission has ended although particles
        // are still alive.
        Assert.InRange(stream.AliveCount, 19, 21);
        Assert.False(stream.IsEmitting);

        var (world2, looping) = Effect(p =>
        {
            p.BurstCount = 4;
            p.Duration = 0.5f;
            p.Looping = true;
            p.Lifetime = 10f;
        });
        looping.Play();
        world2.Seconds(1.6f);
        // Bursts of 4 fall at 0, 0.5, 1 and 1.5 s, making 16. Stopping at 1.6 s keeps the check
        // away from the moment of a burst.
        Assert.Equal(16, looping.AliveCount);
        Assert.True(looping.IsEmitting);

        // The particles have more than 8 s left to live, so an empty system here comes from clear
        // and not from ageing.
        looping.Stop(clear: true);
        Assert.False(looping.IsPlaying);
        Assert.Equal(0, looping.AliveCount);
    }

    [Fact]
    public void Play_on_activate_bursts_each_activation_and_deactivation_clears()
    {
        var world = new CoreWorld();
        var obj = world.Engine.CreateObject("Confetti");
        // Deactivated before the component is added, so PlayOnActivate and BurstCount are in place
        // when the first activation comes.
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnActivate = true;
        ps.BurstCount = 7;
        world.Seconds(0.2f);
        Assert.Equal(0, ps.AliveCount);

        obj.SetActive(true);
        Assert.Equal(7, ps.AliveCount);
        obj.SetActive(false);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);

        ps.Play(); // inactive: nothing happens
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void The_particle_cap_holds()
    {
        var (_, ps) = Effect(p =>
        {
            p.BurstCount = 50;
            p.MaxParticles = 60;
        });
        ps.Play();
        // A second Play adds to the particles already alive. 50 + 50 would be 100, so the cap lets
        // only 10 of the second burst through.
        ps.Play();
        Assert.Equal(60, ps.AliveCount);
    }
}
