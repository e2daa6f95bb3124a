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

    /// <summary>Opens the window; false when the system would not give us one.</summary>
    /// <param name="quiet">Raylib's own warnings stay off the terminal, which gets only the host's lines.</param>
    public bool Open(bool quiet)
    {
        Raylib.SetTraceLogLevel(quiet ? TraceLogLevel.Error : TraceLogLevel.Warning);
        // no vsync and no cap of Raylib's: the host paces frames itself and reads input while it waits
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTargetFPS(0);
        // Escape is the game's back key, not a way out of the window
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        Letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return true;
    }

    public Letterbox Letterbox { get; private set; }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Window chores between frames: fullscreen on request, a new size.</summary>
    public void Update(bool toggleFullscreen)
    {
        if (toggleFullscreen) Raylib.ToggleBorderlessWindowed();
        Letterbox = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Clears the window to the bars' black and points drawing at the game area, in game pixels from the top left.</summary>
    public void BeginGameArea()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        var box = Letterbox;
        Rlgl.Viewport(box.X, Raylib.GetRenderHeight() - (box.Y + box.Height), box.Width, box.Height);
        SetPixelProjection(box.Width, box.Height);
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
        Rlgl.Scissor(box.X + x, Raylib.GetRenderHeight() - (box.Y + y + height), Math.Max(width, 0), Math.Max(height, 0));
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
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
