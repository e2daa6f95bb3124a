/*
 * Each Update quits on Escape, then, for a press that is not over the UI, moves this object to the
 * world point under the pointer, logs the press and sets off the optional ring and burst.
 */
using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Slice.Desktop.Showcase;

/// <summary>Jumps to where the pointer goes down outside the UI and bursts there; the back key leaves the showcase.</summary>
internal sealed class TapMarker : Behaviour
{
    public SpriteRenderer? ring;
    public ParticleSystem? burst;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
        // The event system is asked only once there is a press and a main camera.
        if (!Input.PointerPressed || Camera.Main is not { } camera || EventSystem.Current.IsPointerOverUI(Input.PointerPosition)) return;
        var world = camera.ScreenToWorldPoint(Input.PointerPosition);
        Transform.Position = new Vector3(world.X, world.Y, 0.5f);
        Log.Write("Tap at " + Input.PointerPosition.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ", " +
            Input.PointerPosition.Y.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        // Only the alpha changes; the ring keeps its colour.
        if (ring is not null) ring.Color = ring.Color.WithAlpha(1f);
        burst?.Emit(24);
    }
}
