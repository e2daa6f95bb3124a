using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>Keeps a world object on the playfield plane right under a UI element, so world things can fly to it.</summary>
internal sealed class ScreenAnchor : Behaviour
{
    public RectTransform? target;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (target is null || target.IsDestroyed || cam is null) return;
        var centre = target.ScreenRect.Center;
        var world = cam.ScreenToWorldPoint(new Vector2(centre.X, centre.Y));
        Transform.Position = new Vector3(world.X, world.Y, 0f);
    }
}
