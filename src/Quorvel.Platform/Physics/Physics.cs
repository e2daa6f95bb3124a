/*
 * Holds no physics state: members forward to the `PhysicsWorld` service of whichever engine is
 * current at the call, so that engine must exist first.
 */
using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Physics;

/// <summary>Static view of the running engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>
    /// As -1 it has all 32 bits set, so the ray's test `mask &amp; (1 &lt;&lt; layer)` passes for
    /// layers 0 to 31.
    /// </summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsWorld World => Engine.Current.GetService<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        // Reaches the Jitter world at once, so the next step already uses it.
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// Argument order does not matter; a layer outside 0 to 31 throws.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Raycast(origin, direction, out hit, maxDistance, AllLayers);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);
}
