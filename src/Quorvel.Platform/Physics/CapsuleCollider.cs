/*
 * Fits a Y-aligned Jitter capsule to a radius, total height and axis. Setters only mark the
 * geometry as changed; the next SyncGeometry call runs FitShape for the size and applies
 * AxisRotation for the direction.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvel.Platform.Physics;

/// <summary>A capsule whose total <see cref="Height"/>, caps included, runs along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A quarter turn about Z by -90 degrees takes +Y to +X; the one below, +90 degrees about X,
    /// takes +Y to +Z.
    /// </summary>
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            GeometryChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            GeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            GeometryChanged();
        }
    }

    private protected override Quaternion AxisRotation => direction switch
    {
        CapsuleDirection.X => YToX,
        CapsuleDirection.Z => YToZ,
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// These dimensions are provisional: geometryVersion starts ahead of fittedVersion, so the
    /// first SyncGeometry always refits.
    /// </summary>
    private protected override RigidBodyShape CreateShape() => new CapsuleShape(0.5f, 1f);

    /// <summary>
    /// Radius takes the larger of the two cross-axis scales, since a capsule's section must stay
    /// round. With the default size, direction Y and scale (1, 3, 2), r is 1 and Length is 6 - 2 =
    /// 4.
    /// </summary>
    private protected override void FitShape(RigidBodyShape inner, Vector3 scale)
    {
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var capsule = (CapsuleShape)inner;
        float r = AtLeast(MathF.Abs(radius) * across, 1e-4f);
        capsule.Radius = r;
        // a capsule shorter than its two caps is a sphere
        capsule.Length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
    }
}
