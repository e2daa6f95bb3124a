using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Physics;

/// <summary>
/// The engine's 3D physics over one Jitter world per scene, stepped in each fixed step after the fixed
/// updates; contact and trigger messages follow the step. Bodies and colliders join the simulation at
/// the next step (or ray cast) after they are enabled, so a whole batch of new objects settles first,
/// and leave it the moment they are disabled.
/// </summary>
public sealed class PhysicsWorld : EngineService, IDisposable
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = -1;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly Stack<SimBody> spares = new();
    private const int MaxSpares = 64;
    // bodies ready after a load: more than busy play has out at once (about 23), the scene's own among them
    private const int SpareReserve = 32;
    private readonly ContactMessages messages = new();
    private readonly ContactFilter filter;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayOriginFilter;
    private readonly World world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool layerRulesChanged;
    // a body that comes or goes can change which body any collider belongs to
    private bool ownersChanged;
    private int rayLayerMask;
    private int nextSimId;

    public PhysicsWorld()
    {
        filter = new ContactFilter(messages);
        rayFilter = AcceptsRay;
        rayOriginFilter = IsOutsideShape;
        world = CreateWorld();
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value;
        }
    }

    /// <summary>Jitter bodies in the simulation, static colliders included; for tests and diagnostics.</summary>
    internal int BodyCount => CountBodies(parked: false);

    /// <summary>Jitter bodies kept in the world, asleep, for the next objects that join the simulation.</summary>
    internal int ParkedBodyCount => CountBodies(parked: true);

    /// <summary>Jitter bodies the step visits: parked ones sleep.</summary>
    internal int AwakeBodyCount
    {
        get
        {
            int count = 0;
            foreach (var body in world.RigidBodies)
                if (body.Tag is SimBody && body.IsActive) count++;
            return count;
        }
    }

    protected internal override void Attached()
    {
        Engine.AddFrameStep(FrameSlot.Physics, Step);
        Engine.Scenes.SceneUnloaded += OnSceneUnloaded;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Switches contacts between colliders on the two layers off (or back on); the rule holds both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (filter.IsIgnored(layerA, layerB) == ignore) return;
        filter.SetIgnored(layerA, layerB, ignore);
        layerRulesChanged = true;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return filter.IsIgnored(layerA, layerB);
    }

    /// <summary>
    /// The nearest collider, triggers included, that the ray meets within <paramref name="maxDistance"/> on a layer in
    /// <paramref name="layerMask"/>. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        SyncStructure(0f);
        var unit = direction / length;
        rayLayerMask = layerMask;
        if (!world.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, rayOriginFilter, out var proxy, out var normal, out float distance)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unit * distance, normal, distance);
        return true;
    }

    internal void Register(Rigidbody body)
    {
        body.IsRegistered = true;
        bodies.Add(body);
        ownersChanged = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered) return;
        body.IsRegistered = false;
        if (body.RemoveFromWorld() is { } sim) Release(sim);
        bodies.Remove(body);
        ownersChanged = true;
    }

    internal void Register(Collider collider)
    {
        collider.IsRegistered = true;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered) return;
        collider.IsRegistered = false;
        Detach(collider);
        colliders.Remove(collider);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Takes the body of an object that leaves the simulation, parked and without shapes, for the next
    /// collider or body that needs one. Pooled copies come and go all through play, so a copy joining for
    /// the first time takes a body already made instead of making a Jitter body in the middle of a frame;
    /// so do the objects of a new scene. The world then holds as many bodies as were ever in play at once.
    /// A few are kept; the rest leave the world.
    /// </summary>
    private void Release(SimBody sim)
    {
        sim.Park();
        if (spares.Count < MaxSpares && sim.IsParked) spares.Push(sim);
        else sim.Remove();
    }

    private SimBody TakeSpare() => spares.Count > 0 ? spares.Pop() : new SimBody(messages);

    private SimBody MakeSpare()
    {
        var sim = new SimBody(messages);
        sim.Create(world, Vector3.Zero, Quaternion.Identity);
        sim.Park();
        return sim;
    }

    private void Step()
    {
        float dt = Engine.Clock.FixedDeltaTime;
        SyncStructure(dt);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PrepareStep(dt);
        world.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].WriteBack();
        messages.FinishStep();
        messages.Deliver(Engine);
    }

    /// <summary>
    /// Brings the world in line with the objects: new bodies, colliders placed on the right body, sizes,
    /// static poses, layers. Only colliders whose transforms or sizes changed since the last sync are
    /// looked at again, unless a body came or went; <paramref name="dt"/> is the step about to run, 0
    /// before a ray.
    /// </summary>
    private void SyncStructure(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Body is null) bodies[i].AddToWorld(world, TakeSpare());

        bool all = ownersChanged;
        ownersChanged = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (all || collider.IsStale) Sync(collider, dt, all);
            else if (collider.Owner is null) collider.HoldStaticPose();
            collider.SyncFlags();
        }

        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MassDirty) bodies[i].ApplyMass();

        if (layerRulesChanged)
        {
            layerRulesChanged = false;
            for (int i = 0; i < colliders.Count; i++) colliders[i].Shape.RigidBody?.ClearContactCache();
        }
    }

    private void Sync(Collider collider, float dt, bool bodiesChanged)
    {
        var owner = collider.CurrentOwner(bodiesChanged);
        if (collider.IsAttached && collider.Owner != owner) Detach(collider);
        if (!collider.IsAttached) Attach(collider, owner);
        if (collider.SyncGeometry(owner?.Transform ?? collider.Transform) && owner is not null) owner.MassDirty = true;
        if (owner is null) collider.SyncStaticPose(force: false, dt);
        collider.MarkSynced();
    }

    private void Attach(Collider collider, Rigidbody? owner)
    {
        var shape = collider.Shape;
        shape.SimId = ++nextSimId;
        collider.SyncFlags();
        collider.SyncGeometry(owner?.Transform ?? collider.Transform);
        if (owner is not null)
        {
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(collider);
            owner.MassDirty = true;
        }
        else
        {
            collider.StaticBody = TakeSpare();
            var body = collider.StaticBody.Create(world, collider.Transform.Position, collider.Transform.Rotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            collider.SyncStaticPose(force: true);
        }
        collider.Owner = owner;
        collider.IsAttached = true;
    }

    private void Detach(Collider collider)
    {
        if (!collider.IsAttached) return;
        if (collider.Owner is { } owner)
        {
            if (owner.Body is { } body) body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(collider);
            owner.MassDirty = true;
        }
        else if (collider.StaticBody is { } sim)
        {
            collider.StaticBody = null;
            Release(sim);
        }
        collider.Detached();
    }

    /// <summary>
    /// A new scene goes on in the same world: the old scene's objects gave their bodies back as they were
    /// destroyed, and what survived, pooled copies among them, stays in. Only the pairs and contacts
    /// recorded for the old scene are forgotten.
    /// </summary>
    private void OnSceneUnloaded()
    {
        messages.Clear();
        ownersChanged = true;
    }

    /// <summary>
    /// The new scene's objects join at the next step, and pooled copies come out all through play: the
    /// bodies they will take are made now, in the load, so that none is made in the middle of play. The
    /// old scene gave its bodies back as it went, so after the first load there are seldom any to make.
    /// </summary>
    private void OnSceneLoaded(int index)
    {
        while (spares.Count < SpareReserve) spares.Push(MakeSpare());
    }

    private World CreateWorld() => new()
    {
        // with a handful of bodies, sleeping buys nothing and would silence triggers
        AllowDeactivation = false,
        // the broad phase keeps its pairs in a hash set seeded afresh by every process, so the regular
        // solver meets the contacts in another order each launch and the same game drifts apart
        SolveMode = SolveMode.Deterministic,
        Gravity = gravity,
        BroadPhaseFilter = filter,
        NarrowPhaseFilter = filter,
    };

    private int CountBodies(bool parked)
    {
        int count = 0;
        foreach (var body in world.RigidBodies)
            if (body.Tag is SimBody sim && sim.IsParked == parked) count++;
        return count;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (rayLayerMask & (1 << shape.Layer)) != 0;

    // Jitter reports a ray that starts inside a shape as a hit at distance zero with no normal
    private static bool IsOutsideShape(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal != JVector.Zero;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= ContactFilter.LayerCount) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }
}
