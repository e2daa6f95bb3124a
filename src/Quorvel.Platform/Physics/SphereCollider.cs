/*
 * Holds a local radius and lets FitShape write it, scaled, over the 0.5 that CreateShape starts
 * the Jitter sphere with.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvel.Platform.Physics;

/// <summary>A sphere; under an uneven scale its radius follows the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            GeometryChanged();
        }
    }

    private protected override RigidBodyShape CreateShape() => new SphereShape(0.5f);

    /// <summary>
    /// The radius loses its sign here: -2 under scale (1, 3, 2) gives 6.
    /// </summary>
    private protected override void FitShape(RigidBodyShape inner, Vector3 scale) =>
        ((SphereShape)inner).Radius = AtLeast(MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f);
}
