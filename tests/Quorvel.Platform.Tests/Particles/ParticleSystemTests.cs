/*
 * Steps particle systems frame by frame at a fixed 0.02 seconds and checks their counts, states
 * and particle values. Burst builds the usual system, and tests adjust its properties before the
 * first step, because that step emits the burst due at time 0. Particles emitted in a step have
 * age 0 at its end, so 51 steps leave the first ones one second old. The fixture's clock and
 * random source are shared by the systems within a test.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Dt = 0.02f;
    /// <summary>
    /// The fixed seed makes random directions and positions the same on each run.
    /// </summary>
    private readonly EngineFixture game = new(frameSeconds: Dt, seed: 7);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The settings are in place before AddComponent receives the system, so PlayOnAwake is already
    /// decided when it wakes.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, float duration = 1f, bool playOnAwake = true) =>
        new GameObject("burst").AddComponent(new ParticleSystem
        {
            PlayOnAwake = playOnAwake,
            Duration = duration,
            StartLifetime = lifetime,
            Bursts = [new ParticleBurst(0f, count)],
        });

    /// <summary>Steps frames until the system reports stopped and returns the seconds that took.</summary>
    private float SecondsUntilStopped(ParticleSystem ps, float limit = 5f) => game.SecondsUntil(() => ps.IsStopped, limit);

    /// <summary>
    /// The expected time is the longer of duration and lifetime, since both emission and the last
    /// particle must be over: 0.2 and 0.5 give 0.5, while 1 and 0.5 give 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, 0.5f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.05f, 0.3f, 0.3f)]
    public void A_burst_stops_when_its_emission_is_over_and_its_last_particle_has_died(float duration, float lifetime, float expected)
    {
        var ps = Burst(12, lifetime, duration);
        Assert.False(ps.IsStopped);

        game.Step();
        Assert.Equal(12, ps.ParticleCount);

        // Adds the step already taken above, which the helper did not count. The range then allows
        // two frames of lateness, for example 0.5 to 0.54.
        float seconds = SecondsUntilStopped(ps) + Dt;
        Assert.InRange(seconds, expected, expected + 2 * Dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_new_start_colour_reaches_only_particles_emitted_after_it()
    {
        var red = new Color(1, 0, 0);
        var ps = new GameObject("two bursts").AddComponent(new ParticleSystem
        {
            StartLifetime = 5f,
            Duration = 2f,
            Bursts = [new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 2)],
        });
        game.Step();
        ps.StartColor = red;
        // 31 steps make 0.62 seconds, past the second burst at 0.5, and the lifetime of 5 keeps
        // the first three particles alive for the comparison.
        game.Step(30);

        var colours = ps.Particles.ToArray().Select(p => p.Color).ToArray();
        // The order matters: particles are listed oldest first, so the two red ones come last.
        Assert.Equal(new[] { Color.White, Color.White, Color.White, red, red }, colours);
    }

    [Fact]
    public void Particles_fade_and_shrink_over_their_lifetime()
    {
        var ps = Burst(1, 1f);
        ps.StartSize = 0.4f;
        ps.SizeOverLifetime = new LifetimeCurve(1f, 0f);
        ps.ColorOverLifetime = ColorGradient.FadeOut;
        ps.StartColor = new Color(0.2f, 0.6f, 1f);
        // The first step emits and the other 25 age the particle by 0.5 seconds, half its life.
        // Size is then 0.4 * 0.5 = 0.2 and alpha 0.5, while green keeps its 0.6.
        game.Step(26);

        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.Age / p.Lifetime, 3);
        Assert.Equal(0.2f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.6f, p.Color.G, 3);
    }

    /// <summary>
    /// The emitter fires along +Z when unturned, -90 about X points it up and 90 about Y points it
    /// along +X.
    /// </summary>
    [Theory]
    [InlineData(EmitterShape.Cone, -90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(EmitterShape.Cone, 0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(EmitterShape.Cone, 0f, 0f, 0f, 0f, 0f, 1f)]
    public void A_narrow_cone_fires_along_the_emitters_forward_axis(EmitterShape shape, float ex, float ey, float ez, float dx, float dy, float dz)
    {
        var go = new GameObject("nozzle");
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.EulerAngles = new Vector3(ex, ey, ez);
        var ps = go.AddComponent(new ParticleSystem { Shape = shape, ConeAngle = 0f, StartSpeed = 2f, StartLifetime = 5f, Bursts = [new ParticleBurst(0f, 5)] });
        // One second of flight at speed 2 puts the particles 2 units along the axis, at (1, 4, 3)
        // in the first case.
        game.Step(51);

        var expected = new Vector3(1, 2, 3) + new Vector3(dx, dy, dz) * 2f;
        foreach (var p in ps.Particles) Assert.True(Vector3.Distance(expected, p.Position) < 1e-3f, $"{p.Position}");
    }

    [Fact]
    public void A_circle_keeps_its_particles_in_the_emitters_plane_and_a_sphere_within_its_radius_at_the_start()
    {
        var flat = Burst(50, 5f);
        flat.Shape = EmitterShape.Circle;
        flat.ShapeRadius = 0.5f;
        var round = Burst(50, 5f);
        round.ShapeRadius = 0.5f;
        // Without speed the particles stay where they were emitted, so their positions still show
        // the starting sphere after ten steps. The flat system keeps its speed, which tests its
        // directions as well.
        round.StartSpeed = 0f;
        game.Step(10);

        Assert.All(flat.Particles.ToArray(), p => Assert.Equal(0f, p.Position.Z, 5));
        Assert.All(round.Particles.ToArray(), p => Assert.InRange(p.Position.Length(), 0f, 0.5001f));
        // At least one particle well off the plane tells a sphere from a circle, which would pass
        // the radius check too.
        Assert.Contains(round.Particles.ToArray(), p => MathF.Abs(p.Position.Z) > 0.05f);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        var ps = Burst(1, 5f);
        ps.StartSpeed = 0f;
        ps.GravityModifier = 0.5f;
        game.Step(51);

        var p = ps.Particles[0];
        Assert.Equal(-0.5f * 9.81f, p.Velocity.Y, 2);
        // The exact fall in one second is 2.4525. Moving in steps of 0.02 with the velocity
        // updated first gives 4.905 * 0.51, about 2.50, so up to 5 percent more is accepted.
        Assert.InRange(p.Position.Y, -0.5f * 4.905f * 1.05f, -0.5f * 4.905f);
    }

    [Fact]
    public void A_looping_system_emits_at_its_rate_until_stopped_then_stops_when_its_particles_die()
    {
        var ps = new GameObject("fountain").AddComponent(new ParticleSystem { Looping = true, Duration = 0.3f, RateOverTime = 20f, StartLifetime = 0.5f });
        game.Step(150);
        Assert.True(ps.IsEmitting);
        // A rate of 20 a second with a life of 0.5 seconds settles at 10 particles, give or take
        // one at the frame edges.
        Assert.InRange(ps.ParticleCount, 9, 11);

        ps.Stop();
        // Stop ends emission only; the system counts as stopped once the particles already out
        // have died, about 0.5 seconds later.
        Assert.False(ps.IsStopped);
        Assert.InRange(SecondsUntilStopped(ps), 0.45f, 0.55f);
    }

    [Fact]
    public void The_pool_never_holds_more_than_the_maximum()
    {
        var ps = Burst(30, 1f);
        ps.MaxParticles = 8;
        // Ten steps reach 0.2 seconds, so the second burst falls due while the first eight
        // particles still fill the pool.
        ps.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.1f, 30)];
        game.Step(10);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void Disabling_drops_the_particles_and_enabling_plays_again_from_the_start()
    {
        var ps = Burst(4, 1f);
        game.Step();
        // The drop takes effect at once, as no step runs before the checks.
        ps.GameObject.SetActive(false);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);

        ps.GameObject.SetActive(true);
        Assert.False(ps.IsStopped);
        Assert.Equal(0f, ps.PlaybackTime);
        game.Step();
        // Four and not eight: the burst fires again, and nothing is left of the earlier play.
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_play_on_awake_waits_for_play()
    {
        var ps = Burst(4, 1f, playOnAwake: false);
        game.Step();
        Assert.True(ps.IsStopped);

        ps.Play();
        game.Step();
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Scaled_time_freezes_a_system_unless_it_runs_on_unscaled_time()
    {
        var frozen = Burst(1, 0.2f, duration: 0.1f);
        var running = Burst(1, 0.2f, duration: 0.1f);
        running.UseUnscaledTime = true;
        game.Engine.Clock.TimeScale = 0f;
        // 20 frames are 0.4 seconds of unscaled time, twice what the running system needs to
        // finish.
        game.Step(20);

        Assert.False(frozen.IsStopped);
        Assert.True(running.IsStopped);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run(int seed)
        {
            game.Engine.Random.Reseed(seed);
            var ps = Burst(6, 2f);
            ps.StartSpeed = new FloatRange(1f, 3f);
            game.Step(10);
            var positions = ps.Particles.ToArray().Select(p => p.Position).ToArray();
            // Removes the system so that it does not run on beside the next one, which uses the
            // same engine and random source.
            ps.GameObject.Destroy();
            return positions;
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }
}
