using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Slice.Desktop.Fonts;
using Quorvel.Slice.Desktop.Overlays;
using Quorvel.Slice.Desktop.Window;
using Raylib_cs;
using Color = Quorvel.Platform.Mathematics.Color;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>Draws a frame: every enabled camera from the lowest depth up, then the UI over them, then the host's screens over it all.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly WorldPass world;
    private readonly UiPass ui;
    private readonly OverlayPainter overlays;
    private readonly List<Camera> cameras = new();
    private int frame;

    public SceneRenderer(HostFont font, LogSink log)
    {
        world = new WorldPass(textures, font, log);
        ui = new UiPass(textures, font);
        overlays = new OverlayPainter(textures, font);
    }

    public RenderStats Stats => world.Stats;

    public void Draw(Engine engine, GameWindow window)
    {
        world.Stats = default;
        var screens = engine.HostScreens;
        var elements = screens.Layout();
        // under a full-window screen the game cannot be seen; while it is up nothing of the game is drawn,
        // and its pictures and meshes do not age towards release, so they are still there when it closes
        bool hidden = OverlayPainter.HidesGame(elements, screens.Current);
        if (!hidden)
        {
            frame++;
            DrawGame(engine, window);
        }
        overlays.Draw(elements, screens, window, frame, ref world.Stats);
        if (screens.IsPausing && screens.TryGetFocusedRect(out var answer)) FocusRing.Draw(answer, window.GameSize.Height, Raylib.GetTime());
        if (!hidden) textures.ReleaseIdle(frame);
    }

    private void DrawGame(Engine engine, GameWindow window)
    {
        var (width, height) = window.GameSize;
        float aspect = (float)width / height;
        var render = engine.GetService<RenderWorld>();
        SortCameras(render.Cameras);
        foreach (var camera in cameras)
        {
            if (camera.ClearBackground) ClearGameArea(window, camera.BackgroundColor);
            world.Draw(render, camera, aspect, frame);
        }
        var uiSystem = engine.GetService<UISystem>();
        ui.Draw(uiSystem, window, frame, ref world.Stats);
        // while a screen is over the game the ring is on its buttons, never on the page's under it;
        // the window's own clock: the game's stands still under an overlay, the ring should not
        if (!engine.HostScreens.IsPausing && uiSystem.Navigation.TryGetFocusRect(out var focused)) FocusRing.Draw(focused, height, Raylib.GetTime());
    }

    private static void ClearGameArea(GameWindow window, Color color)
    {
        var (width, height) = window.GameSize;
        window.Clip(0, 0, width, height);
        Raylib.ClearBackground(RaylibColors.ToRaylib(color.WithAlpha(1f)));
        window.EndClip();
    }

    // a handful of cameras at most: an insertion sort keeps equal depths in enable order and allocates nothing
    private void SortCameras(ReadOnlySpan<Camera> enabled)
    {
        cameras.Clear();
        foreach (var camera in enabled)
        {
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--;
            cameras.Insert(at, camera);
        }
    }

    public void Dispose()
    {
        world.Dispose();
        textures.Dispose();
    }
}
