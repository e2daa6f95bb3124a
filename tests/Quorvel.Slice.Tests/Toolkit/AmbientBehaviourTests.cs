/*
 * Tests the small behaviours that run by themselves in a scene: spins, the billboard, the
 * frame-rate setting, the object that survives loads, and the particle effects. A test builds its
 * objects in a fixture with 0.02 s frames, steps it, and reads the state. DontDestroy holds its
 * survivor in a static slot, which the constructor clears. The particle tests count frames,
 * because an object has to go in a certain frame, not merely in the end.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Toolkit;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Toolkit;

public sealed class AmbientBehaviourTests : IDisposable
{
    private const float Dt = 0.02f;
    /// <summary>
    /// The seed makes the random places of the bursts the same in each run.
    /// </summary>
    private readonly EngineFixture game = new(frameSeconds: Dt, seed: 5);

    /// <summary>
    /// A survivor left in the slot by another test would make the ones created here count as
    /// duplicates.
    /// </summary>
    public AmbientBehaviourTests() => DontDestroy.ResetForLaunch();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Rounds to whole frames, because a float quotient just under 52 would lose a frame if it were
    /// cut off.
    /// </summary>
    private void Run(float seconds, float dt = Dt) => game.Step((int)MathF.Round(seconds / dt), dt);

    /// <summary>
    /// The step differs from row to row: 100 frames of 0.01 s and 30 of 1/30 s must both add up to
    /// the same twenty degrees.
    /// </summary>
    public static TheoryData<Func<GameObject, AxisSpin>, Vector3, float> Spins => new()
    {
        { go => go.AddComponent<XRotation>(), Vector3.UnitX, 0.01f },
        { go => go.AddComponent<YRotation>(), Vector3.UnitY, 0.02f },
        { go => go.AddComponent<ZRotation>(), Vector3.UnitZ, 0.05f },
        { go => go.AddComponent<SimpleRotation>(), Vector3.UnitZ, 1f / 30f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spin_turns_twenty_degrees_a_second_about_its_own_axis_whatever_the_frame_rate(Func<GameObject, AxisSpin> add, Vector3 axis, float dt)
    {
        var go = new GameObject("spinner");
        var tilt = Rotation.FromEuler(30f, 40f, 0f);
        go.Transform.LocalRotation = tilt;
        add(go);
        Run(1f, dt);

        // The turn stands on the right of the tilt, so it is about the object's own tilted axis;
        // the other order would turn it about the parent's.
        var expected = tilt * Rotation.AngleAxis(20f, axis);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows an error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.LocalRotation)) > 0.99999f, $"{go.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void A_disabled_spin_stays_still()
    {
        var spin = new GameObject("knife").AddComponent<ZRotation>();
        spin.Enabled = false;
        Run(1f);
        Assert.Equal(Quaternion.Identity, spin.Transform.LocalRotation);
    }

    [Fact]
    public void A_billboard_faces_the_main_camera()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(3f, 4f, 0f);
        board.AddComponent<Billboard>();
        game.Step();

        var toCamera = Vector3.Normalize(cam.Transform.Position - board.Transform.Position);
        Assert.True(Vector3.Distance(toCamera, board.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_frame_rate_is_set_when_the_handler_is_created()
    {
        // fps is set before the component is added, because the handler applies it when it is
        // created.
        new GameObject("fps").AddComponent(new FPSHandler { fps = 30 });
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Fact]
    public void A_second_survivor_that_a_reload_brings_is_destroyed_in_that_frame_and_the_first_keeps_running()
    {
        var made = new List<GameObject>();
        game.Engine.Scenes.Register(0, () =>
        {
            var go = new GameObject("Services");
            go.AddComponent<DontDestroy>();
            made.Add(go);
        });
        game.Engine.Scenes.LoadSceneNow(0);
        game.Step();

        game.Engine.Scenes.LoadScene(0);
        // The reload and the removal of the duplicate must both be over within this one step.
        game.Step();

        Assert.Equal(2, made.Count);
        Assert.False(made[0].IsDestroyed);
        Assert.True(made[1].IsDestroyed);
        Assert.Same(made[0], DontDestroy.Instance!.GameObject);
        Assert.Single(game.Engine.Scenes.Roots, r => r.Name == "Services");
    }

    [Fact]
    public void A_destroyed_survivor_leaves_the_slot_to_the_next_one()
    {
        var first = new GameObject("first").AddComponent<DontDestroy>();
        first.GameObject.Destroy();
        // A destroyed object goes at the end of the frame, so this step frees the slot before the
        // second survivor asks for it.
        game.Step();

        var second = new GameObject("second").AddComponent<DontDestroy>();
        game.Step();
        Assert.Same(second, DontDestroy.Instance);
        Assert.False(second.IsDestroyed);
        Assert.True(second.GameObject.KeepAcrossLoads);
    }

    /// <summary>
    /// Emits five particles at once and nothing afterwards, so the system stops when they die,
    /// after about the given lifetime.
    /// </summary>
    private static ParticleSystem BurstOn(GameObject go, float lifetime) =>
        go.AddComponent(new ParticleSystem { Duration = 0.05f, StartLifetime = lifetime, Bursts = [new ParticleBurst(0f, 5)] });

    [Fact]
    public void A_particle_effect_puts_its_object_away_once_its_burst_has_ended_and_again_when_reused()
    {
        var go = new GameObject("splash burst");
        var ps = BurstOn(go, 0.3f);
        go.AddComponent<ParticleEffect>();

        // The second round proves that the effect works again after its object was put away and
        // switched back on.
        for (int round = 0; round < 2; round++)
        {
            go.SetActive(true);
            int frames = 0;
            while (go.ActiveSelf && frames < 100)
            {
                // Read before the step, because the effect acts on what it finds at the start of
                // the frame: the object goes one frame after the system stopped.
                bool stoppedBefore = ps.IsStopped;
                game.Step();
                frames++;
                // it goes in the first frame that finds the system stopped, not before
                Assert.Equal(stoppedBefore, !go.ActiveSelf);
            }
            // The burst lives 0.3 s, and the upper bound leaves four frames for the stop to be
            // noticed.
            Assert.InRange(frames * Dt, 0.3f, 0.38f);
        }
    }

    [Fact]
    public void Particle_effects_wait_for_every_system()
    {
        var go = new GameObject("double burst");
        var quick = BurstOn(new GameObject("quick"), 0.2f);
        var slow = BurstOn(new GameObject("slow"), 0.6f);
        go.AddComponent(new ParticleEffects { ps = [quick, slow] });

        // At 0.4 s the 0.2 s burst is over and the 0.6 s one is not; at 0.7 s both are.
        Run(0.4f);
        Assert.True(quick.IsStopped);
        Assert.True(go.ActiveSelf);
        Run(0.3f);
        Assert.False(go.ActiveSelf);
    }

    private (CelebrationParticleSystem celebration, ParticleSystem[] systems) Celebration(int count, float lifetime)
    {
        var root = new GameObject("celebration");
        var systems = new ParticleSystem[count];
        for (int i = 0; i < count; i++)
        {
            var child = new GameObject("burst " + i);
            child.Transform.SetParent(root.Transform);
            // An inactive object marks a system as free, so the children are switched off before
            // the celebration is added.
            child.SetActive(false);
            systems[i] = BurstOn(child, lifetime);
        }
        return (root.AddComponent(new CelebrationParticleSystem { particleSystems = systems }), systems);
    }

    [Fact]
    public void Bursts_fire_about_once_a_second_from_the_first_free_system_at_a_random_place_in_range()
    {
        // Particles that live 5 s keep the first system busy throughout, so the burst seen by 2.1
        // s has to come from the second.
        var (_, systems) = Celebration(3, 5f);
        Run(1.0f);
        Assert.All(systems, s => Assert.False(s.GameObject.ActiveSelf));
        Run(0.06f);
        Assert.True(systems[0].GameObject.ActiveSelf);
        Assert.False(systems[1].GameObject.ActiveSelf);
        Run(1.04f);
        Assert.True(systems[1].GameObject.ActiveSelf);

        // Only the two systems that have fired were given a place.
        foreach (var s in systems[..2])
        {
            var p = s.Transform.LocalPosition;
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 0f, 2f);
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void A_burst_due_while_every_system_is_busy_is_skipped_and_the_wait_starts_again()
    {
        // the one system is busy from about 1.04 s to 2.6 s; a burst falls due at about 2.08 s
        var (_, systems) = Celebration(1, 1.5f);
        var burst = systems[0].GameObject;
        Run(1.1f);
        Assert.True(burst.ActiveSelf);
        Run(1.6f);
        Assert.False(burst.ActiveSelf);
        // had the wait not restarted at the skipped burst, the system would fire again the moment it is free
        Run(0.36f);
        Assert.False(burst.ActiveSelf);
        Run(0.12f);
        Assert.True(burst.ActiveSelf);
    }

    [Fact]
    public void After_disable_no_burst_fires_and_the_celebration_goes_in_the_frame_its_last_system_does()
    {
        // The burst fired at about 1.04 s ends near 1.6 s, before the next would fall due, so the
        // second system must never have been switched on.
        var (celebration, systems) = Celebration(2, 0.5f);
        Run(1.1f);
        Assert.True(systems[0].GameObject.ActiveSelf);
        celebration.Disable();

        int frames = 0;
        // The cap of 100 frames, two seconds, keeps a system that never stops from hanging the
        // test.
        while (systems[0].GameObject.ActiveSelf && frames++ < 100)
        {
            Assert.True(celebration.GameObject.ActiveSelf);
            game.Step();
        }
        Assert.False(celebration.GameObject.ActiveSelf);
        Assert.False(systems[1].GameObject.ActiveSelf);
    }
}
