/*
 * Steps an engine at a fixed 0.02 seconds per frame for the derived tests and builds the bodies
 * and colliders they need. The engine comes from a field initialiser, so it exists before a test's
 * body builds its first object. A test then calls Run to let the frames pass and reads transforms,
 * bodies or World. A ContactRecorder added to an object keeps its messages in order of arrival, so
 * a test can compare the whole list at the end.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Physics;

/// <summary>An engine stepped at the fixed rate and small builders for the objects the physics tests throw around.</summary>
public abstract class PhysicsTestBase : IDisposable
{
    protected const float Step = 0.02f;

    private readonly EngineFixture game = new(frameSeconds: Step);

    protected Engine Engine => game.Engine;
    protected PhysicsWorld World => Engine.GetService<PhysicsWorld>();

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Run(int frames) => game.Step(frames);

    protected static GameObject Make(string name, Vector3 position, int layer = 0, GameObject? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        // The parent goes on before the position, which is in world space: x 4 under a root scaled
        // by 2 becomes local x 2.
        if (parent is not null) go.Transform.SetParent(parent.Transform);
        go.Transform.Position = position;
        return go;
    }

    protected static Rigidbody Ball(string name, Vector3 position, int layer = 0, bool gravity = true)
    {
        var go = Make(name, position, layer);
        go.AddComponent(new SphereCollider { Radius = 0.5f });
        return go.AddComponent(new Rigidbody { UseGravity = gravity });
    }

    protected static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false) =>
        Make(name, position, layer).AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
}

/// <summary>Writes down every contact message its object receives.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Messages { get; } = new();
    public Vector3 LastNormal { get; private set; }
    public Vector3 LastPoint { get; private set; }
    /// <summary>Set when a message arrives at an object that is already destroyed or deactivated.</summary>
    public bool HeardWhileGone { get; private set; }
    public Action? OnFirstMessage { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        LastNormal = collision.Normal;
        LastPoint = collision.Point;
        Record($"collision {collision.GameObject.Name} layer {collision.Layer}");
    }

    public void OnTriggerEnter(Collider other) => Record($"trigger {other.GameObject.Name}");

    private void Record(string message)
    {
        if (GameObject.IsDestroyed || !GameObject.ActiveInHierarchy) HeardWhileGone = true;
        Messages.Add(message);
        // The callback is cleared before it runs, so a message that arrives while it is running is
        // recorded without invoking it again.
        var first = OnFirstMessage;
        OnFirstMessage = null;
        first?.Invoke();
    }
}
