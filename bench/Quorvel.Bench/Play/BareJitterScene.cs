using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvel.Bench.Play;

/// <summary>
/// The bodies of busy play in a Jitter world of their own, with no engine around them: the three walls,
/// the fruit's and the coin's triggers moving as kinematic bodies, nine fruit halves thrown up and
/// falling for 10 s each, two thrown knives and the waiting one. Layer rules and triggers are the
/// least a Jitter user would write for the same game, and the world solves as deterministically as the
/// game's must. Frames of 1/60 s run steps of 0.02 s as the
/// engine's clock does, so both sides step equally often.
/// </summary>
public sealed class BareJitterScene : IDisposable
{
    public const int Halves = 9;
    public const int ThrownKnives = 2;

    private const float FixedStep = 0.02f;
    private const float Gravity = 22f;
    private const float HalfSeconds = 10f, KnifeSeconds = 3f;
    private const int Player = 8, Platform = 9, Fruit = 10, Speed = 13, Debris = 14;

    private readonly World world;
    private readonly RigidBody fruit, coin;
    private readonly RigidBody[] halves = new RigidBody[Halves];
    private readonly RigidBody[] knives = new RigidBody[ThrownKnives];
    private readonly float[] halfAge = new float[Halves];
    private readonly float[] knifeAge = new float[ThrownKnives];
    private readonly System.Random dice = new(3);
    private float accumulated, time;

    public BareJitterScene()
    {
        var rules = new Rules();
        world = new World
        {
            AllowDeactivation = false,
            // as the game's world, whose runs must repeat
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0, -Gravity, 0),
            BroadPhaseFilter = rules,
            NarrowPhaseFilter = rules,
        };
        Static(new Vector3(0, 5.6f, 0), new Vector3(10, 0.6f, 6));
        Static(new Vector3(-3.3f, 0, 0), new Vector3(0.6f, 14, 6));
        Static(new Vector3(3.3f, 0, 0), new Vector3(0.6f, 14, 6));
        fruit = Body(new Vector3(0, 3.45f, 0), MotionType.Kinematic, new Layered(new SphereShape(0.55f), Fruit, trigger: true));
        coin = Body(new Vector3(0, 2.31f, 0), MotionType.Kinematic, new Layered(new SphereShape(0.3f), Speed, trigger: true));
        for (int i = 0; i < Halves; i++)
        {
            halves[i] = Body(new Vector3(0, -20, 0), MotionType.Dynamic, new Layered(new SphereShape(0.27f), Debris, trigger: false));
            halves[i].SetMassInertia(3f);
            halfAge[i] = HalfSeconds * i / Halves;
        }
        for (int i = 0; i < ThrownKnives; i++)
        {
            knives[i] = Knife(MotionType.Dynamic);
            knifeAge[i] = KnifeSeconds * i / ThrownKnives;
        }
        Knife(MotionType.Kinematic);
    }

    /// <summary>One frame: the kinematic triggers get the velocity of their path, halves and knives start again when their time is up, then the steps that are due.</summary>
    public void Frame(float seconds)
    {
        accumulated += seconds;
        while (accumulated >= FixedStep)
        {
            accumulated -= FixedStep;
            time += FixedStep;
            fruit.Velocity = new JVector(1.5f * MathF.Cos(time * 1.7f), 0.3f * MathF.Cos(time * 2.9f), 0);
            coin.Velocity = new JVector(MathF.Cos(time * 2f), 0, 0);
            for (int i = 0; i < Halves; i++)
            {
                if ((halfAge[i] += FixedStep) < HalfSeconds) continue;
                halfAge[i] = 0;
                Launch(halves[i], fruit.Position, new JVector((float)(dice.NextDouble() * 2 - 1), 1, 0) * (25f / 3f));
            }
            for (int i = 0; i < ThrownKnives; i++)
            {
                if ((knifeAge[i] += FixedStep) < KnifeSeconds) continue;
                knifeAge[i] = 0;
                Launch(knives[i], new JVector(0, -3.3f, 0), new JVector(0, 24, 0));
            }
            world.Step(FixedStep, false);
        }
    }

    public void Dispose() => world.Dispose();

    private static void Launch(RigidBody body, JVector from, JVector velocity)
    {
        body.Position = from;
        body.Orientation = JQuaternion.Identity;
        body.Velocity = velocity;
        body.AngularVelocity = JVector.Zero;
    }

    private void Static(Vector3 position, Vector3 size) => Body(position, MotionType.Static, new Layered(new BoxShape(size), 0, trigger: false));

    private RigidBody Knife(MotionType motion)
    {
        var body = Body(new Vector3(0, -3.3f, 0), motion,
            new Layered(new BoxShape(new JVector(0.26f, 1.8f, 0.2f)), Player, trigger: false),
            new Layered(new BoxShape(new JVector(0.22f, 0.504f, 0.2f)), Platform, trigger: false, new JVector(0, 0.648f, 0)));
        if (motion == MotionType.Dynamic) body.SetMassInertia(1f);
        return body;
    }

    private RigidBody Body(Vector3 position, MotionType motion, params Layered[] shapes)
    {
        var body = world.CreateRigidBody();
        body.Damping = (0f, 0f);
        foreach (var shape in shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = position;
        body.MotionType = motion;
        return body;
    }

    /// <summary>A shape that knows its layer and whether it is a trigger.</summary>
    private sealed class Layered(RigidBodyShape inner, int layer, bool trigger, JVector offset = default) : TransformedShape(inner, offset)
    {
        public int Layer { get; } = layer;
        public bool IsTrigger { get; } = trigger;
    }

    /// <summary>The game's layer rules, and triggers that stop nothing.</summary>
    private sealed class Rules : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not Layered a || proxyB is not Layered b || !Ignored(a.Layer, b.Layer);

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !(shapeA is Layered { IsTrigger: true } || shapeB is Layered { IsTrigger: true });

        private static bool Ignored(int a, int b) =>
            (a == Debris && b is Player or Platform or Debris) || (b == Debris && a is Player or Platform)
            || (a == Player && b == Player) || (a == Platform && b == Platform);
    }
}
