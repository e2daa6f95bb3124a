using System.Numerics;
using Quorvel.Platform.Routines;

namespace Quorvel.Slice.Toolkit;

/// <summary>Shared vectors and a shared wait, made once so routines never allocate their own.</summary>
public static class PV
{
    public static readonly Vector3 v_0_0_0 = new(0f, 0f, 0f);
    public static readonly Vector3 v_1_1_1 = new(1f, 1f, 1f);
    public static readonly Vector3 v_1p2 = new(1.2f, 1.2f, 1.2f);
    public static readonly Vector3 v_2p2 = new(2.2f, 2.2f, 2.2f);
    public static readonly Vector3 v_0_m5_0 = new(0f, -5f, 0f);
    public static readonly WaitForSeconds wait_p5s = new(0.5f);
}
