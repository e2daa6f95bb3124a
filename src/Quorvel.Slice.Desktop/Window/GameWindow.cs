using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>
/// The Raylib window: a resizable portrait window whose 9:16 game area is drawn through a viewport
/// straight into the multisampled back buffer, with black bars around it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Quorvel Slice";

    private string? placementFile;
    private bool fullscreen;

    /// <summary>
    /// Opens the window where the player left it (<paramref name="placement"/>, the host's file in the data
    /// directory) if that still fits the monitor, else at 85 % of the monitor's height in the middle; false
    /// when the system would not give us a window.
    /// </summary>
    /// <param name="quiet">Raylib's own warnings stay off the terminal, which gets only the host's lines.</param>
    public bool Open(bool quiet, string? placement)
    {
        Raylib.SetTraceLogLevel(quiet ? TraceLogLevel.Error : TraceLogLevel.Warning);
        // no vsync and no cap of Raylib's: the host paces frames itself and reads input while it waits;
        // hidden until it has its size and place, so it never flashes up at the wrong one
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTargetFPS(0);
        // Escape is the game's back key, not a way out of the window
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        placementFile = placement;
        Place(WindowPlacement.Load(placement));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
        Letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return true;
    }

    private void Place(WindowPlacement? left)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int mx = (int)origin.X, my = (int)origin.Y, mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var place = left is not null && left.FitsOn(mx, my, mw, mh) ? left : WindowPlacement.FirstOn(mx, my, mw, mh);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        fullscreen = place.Fullscreen;
        Windowed = place with { Fullscreen = false };
    }

    /// <summary>The window's place and size when it is not full screen, kept for the next launch.</summary>
    private WindowPlacement Windowed { get; set; } = new(0, 0, DefaultWidth, DefaultHeight, false);

    /// <summary>The game's icon, RGBA, shown beside the title.</summary>
    public static unsafe void SetIcon(Quorvel.Platform.Rendering.Texture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    public Letterbox Letterbox { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Window chores between frames: fullscreen on request, a new size.</summary>
    public void Update(bool toggleFullscreen)
    {
        if (toggleFullscreen)
        {
            // the window's place is asked for only when it is about to be lost, here and at exit:
            // asking X is a round trip that took some 60 us of every frame
            if (!fullscreen) KeepWindowed();
            Raylib.ToggleBorderlessWindowed();
            fullscreen = !fullscreen;
        }
        Letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void KeepWindowed()
    {
        var at = Raylib.GetWindowPosition();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if ((int)at.X == Windowed.X && (int)at.Y == Windowed.Y && width == Windowed.Width && height == Windowed.Height) return;
        Windowed = new WindowPlacement((int)at.X, (int)at.Y, width, height, false);
    }

    /// <summary>The size of the engine's game area in game pixels; the letterbox's own unless a replay keeps the recorded one.</summary>
    public (int Width, int Height) GameSize { get; private set; }

    /// <summary>
    /// Clears the window to the bars' black and points drawing at the game area, in game pixels from the
    /// top left: a game area of another size than the letterbox (a replay's) is scaled to fill it.
    /// </summary>
    public void BeginGameArea(int gameWidth, int gameHeight)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        var box = Letterbox;
        GameSize = (Math.Max(gameWidth, 1), Math.Max(gameHeight, 1));
        Rlgl.Viewport(box.X, Raylib.GetRenderHeight() - (box.Y + box.Height), box.Width, box.Height);
        SetPixelProjection(GameSize.Width, GameSize.Height);
    }

    /// <summary>Everything of the game area has reached the back buffer after this, so it can be read.</summary>
    public void EndGameArea()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        SetPixelProjection(width, height);
    }

    /// <summary>Clips drawing to a rectangle in game pixels from the top left.</summary>
    public void Clip(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        var box = Letterbox;
        float scale = (float)box.Height / Math.Max(GameSize.Height, 1);
        int left = (int)MathF.Floor(x * scale), top = (int)MathF.Floor(y * scale);
        int right = (int)MathF.Ceiling((x + width) * scale), bottom = (int)MathF.Ceiling((y + height) * scale);
        Rlgl.Scissor(box.X + left, Raylib.GetRenderHeight() - (box.Y + bottom), Math.Max(right - left, 0), Math.Max(bottom - top, 0));
    }

    public void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public void Present() => Raylib.EndDrawing();

    /// <summary>A top-left-origin pixel projection; the batch is drawn first since it uses the matrices current when it is flushed.</summary>
    public static void SetPixelProjection(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!fullscreen) KeepWindowed();
        (Windowed with { Fullscreen = fullscreen }).Save(placementFile);
        Raylib.CloseWindow();
    }
}
