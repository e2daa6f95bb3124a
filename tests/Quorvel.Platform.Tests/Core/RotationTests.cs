/*
 * Checks the rotation built from an angle in degrees and an axis, including axes that are not of
 * unit length or too short to give a direction.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tests.Core;

public sealed class RotationTests
{
    public static TheoryData<Vector3, float, Quaternion> Turns => new()
    {
        { Vector3.UnitZ, 90f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) },
        // the length of the axis does not matter
        { new Vector3(0f, 0f, 3f), 90f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) },
        { Vector3.Zero, 90f, Quaternion.Identity },
        { new Vector3(1e-9f, 0f, 0f), 45f, Quaternion.Identity },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void AngleAxis_turns_about_the_axis_and_about_no_axis_not_at_all(Vector3 axis, float degrees, Quaternion expected)
    {
        var turn = Rotation.AngleAxis(degrees, axis);

        // The dot product of two equal unit quaternions is 1. A result of NaN fails too, since it
        // is not greater than anything.
        Assert.True(Quaternion.Dot(turn, expected) > 0.99999f, $"{turn} is not {expected}");
    }
}
