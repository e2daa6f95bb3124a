using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Toolkit;

/// <summary>Keeps its object's forward axis pointed at the main camera.</summary>
public sealed class Billboard : Behaviour
{
    private static readonly Vector3 UpHint = new(0f, -1f, 0f);

    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam is not null) Transform.LookAt(cam.Transform.Position, UpHint);
    }
}
