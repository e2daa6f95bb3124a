using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Particles;

/// <summary>
/// A CPU particle system simulated in world space, or in its own (<see cref="SimulationSpace"/>). Playing runs the emission for <see cref="Duration"/>
/// seconds (again and again when <see cref="Looping"/>): particles at <see cref="RateOverTime"/> per second
/// plus the <see cref="Bursts"/> whose time falls in [0, Duration). Particles live in a fixed pool of
/// <see cref="MaxParticles"/>; when it is full, emission skips. The system is stepped once a frame after
/// the late updates; disabling it drops its particles and ends its emission.
/// </summary>
public sealed class ParticleSystem : Behaviour, ITintable
{
    private Particle[] particles = new Particle[100];
    private int count;
    private bool emitting;
    private float playbackTime;
    private float rateCarry;
    private float duration = 1f;
    private ParticleRandom random = new(1);

    /// <summary>Colour given to particles as they are emitted; particles already out keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Seconds of one emission cycle; at least 0.05.</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0.05f, value);
    }

    public bool Looping { get; set; }
    /// <summary>Plays whenever the component is enabled, as a pooled effect coming back into use.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Runs on unscaled time, for effects that play while the game's time stands still.</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Local keeps the particles in the emitter's own space: positions, speeds and sizes in its units, gravity along its axes.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; }
    /// <summary>Drawn as part of the UI by a <see cref="UI.Graphics.UIParticles"/> on its object, so the world's drawing leaves it out.</summary>
    public bool IsDrawnByUI { get; internal set; }

    public FloatRange StartLifetime { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;
    /// <summary>World units.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    public LifetimeCurve SizeOverLifetime { get; set; } = LifetimeCurve.Constant;
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.Constant;
    /// <summary>Share of the simulation's gravity that pulls on the particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of their speed the particles lose per second.</summary>
    public float Drag { get; set; }

    public float RateOverTime { get; set; }
    public ParticleBurst[] Bursts { get; set; } = [];
    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;
    /// <summary>World units, not scaled by the transform.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Degrees off the cone's axis at most.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Drawn on each particle; none means a plain soft dot of the host's choosing.</summary>
    public Texture? Texture { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    /// <summary>Ordered with sprites: higher draws later.</summary>
    public int SortingOrder { get; set; }

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A particle pool cannot be negative.");
            if (value == particles.Length) return;
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    public bool IsEmitting => emitting;
    /// <summary>Emission is over and the last particle has died.</summary>
    public bool IsStopped => !emitting && count == 0;
    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsPlaying => !IsStopped;
    public int ParticleCount => count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime => playbackTime;
    /// <summary>The live particles, oldest first; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    Color ITintable.Color
    {
        get => StartColor;
        set => StartColor = value;
    }

    /// <summary>Starts the emission from the beginning; particles already out live on.</summary>
    public void Play()
    {
        emitting = true;
        playbackTime = 0f;
        rateCarry = 0f;
        random = new ParticleRandom(Rand.Range(int.MinValue, int.MaxValue));
    }

    /// <summary>Ends the emission; the particles already out live out their lives.</summary>
    public void Stop() => emitting = false;

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, as far as the pool allows.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0 || count == particles.Length) return;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var origin = local ? Vector3.Zero : Transform.Position;
        var rotation = local ? Quaternion.Identity : Transform.Rotation;
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            var (offset, direction) = SampleShape();
            ref var p = ref particles[count++];
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * random.Range(StartSpeed);
            p.StartColor = StartColor;
            p.StartSize = random.Range(StartSize);
            p.Rotation = random.Range(StartRotation);
            p.AngularVelocity = random.Range(AngularVelocity);
            p.Lifetime = MathF.Max(1e-4f, random.Range(StartLifetime));
            p.Age = 0f;
            Shade(ref p);
        }
    }

    protected internal override void OnEnable()
    {
        // the first system to be enabled brings the simulation into the frame
        Engine.Current.GetService<ParticleSimulation>();
        RenderWorld.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Current.Remove(this);
        emitting = false;
        count = 0;
    }

    internal void Simulate(float dt, Vector3 gravity)
    {
        if (dt <= 0f) return;
        AgeParticles(dt, gravity * (GravityModifier * dt));
        if (emitting) AdvanceEmission(dt);
    }

    private void AgeParticles(float dt, Vector3 gravityStep)
    {
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravityStep) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            Shade(ref p);
            if (write != read) particles[write] = p;
            write++;
        }
        count = write;
    }

    private void AdvanceEmission(float dt)
    {
        float from = playbackTime, to = playbackTime + dt;
        while (to >= duration)
        {
            EmitBetween(from, duration);
            if (!Looping)
            {
                emitting = false;
                playbackTime = duration;
                return;
            }
            from = 0f;
            to -= duration;
        }
        EmitBetween(from, to);
        playbackTime = to;
    }

    private void EmitBetween(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to) Emit(burst.Count);
        rateCarry += RateOverTime * (to - from);
        int due = (int)rateCarry;
        rateCarry -= due;
        Emit(due);
    }

    private void Shade(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        p.Size = p.StartSize * SizeOverLifetime.Evaluate(t);
        p.Color = p.StartColor * ColorOverLifetime.Evaluate(t);
    }

    private (Vector3 offset, Vector3 direction) SampleShape()
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                float angle = random.Next() * MathF.Tau;
                var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                return (direction * (ShapeRadius * MathF.Sqrt(random.Next())), direction);
            }
            case EmitterShape.Cone:
            {
                float angle = random.Next() * MathF.Tau;
                var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                float tilt = ConeAngle * MathX.Deg2Rad * random.Next();
                var direction = outward * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
                return (outward * (ShapeRadius * MathF.Sqrt(random.Next())), direction);
            }
            default:
            {
                float z = random.Next() * 2f - 1f, angle = random.Next() * MathF.Tau;
                float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                var direction = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
                return (direction * (ShapeRadius * MathF.Cbrt(random.Next())), direction);
            }
        }
    }
}
