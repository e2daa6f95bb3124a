/*
 * Polls input each frame and, for each press that lands outside the UI, moves its own object
 * there, shows the ring and emits a burst. ShowcaseWorld sets both fields after adding the
 * component.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UserInput;

namespace Quorvel.Samples.Showcase;

/// <summary>Jumps to where the pointer goes down outside the UI and bursts there; the back key leaves the showcase.</summary>
internal sealed class TapMarker : Behaviour
{
    public SpriteRenderer? ring;
    public ParticleSystem? burst;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
        var events = Input.PointerEvents;
        // Several presses in one frame are handled in order, so the marker ends at the last one
        // accepted.
        for (int i = 0; i < events.Count; i++)
            if (events[i].IsPress) MarkTap(events[i].Position);
    }

    private void MarkTap(Vector2 screen)
    {
        if (Camera.Main is not { } camera || EventSystem.Current.IsPointerOverUI(screen)) return;
        var world = camera.ScreenToWorldPoint(screen);
        // Only X and Y come from the pointer; the depth stays at the 0.5 the marker was built
        // with.
        Transform.Position = new Vector3(world.X, world.Y, 0.5f);
        Log.Write("Tap at " + screen.X.ToString("0", CultureInfo.InvariantCulture) + ", " + screen.Y.ToString("0", CultureInfo.InvariantCulture));
        if (ring is not null) ring.Color = ring.Color.WithAlpha(1f);
        burst?.Emit(24);
    }
}
