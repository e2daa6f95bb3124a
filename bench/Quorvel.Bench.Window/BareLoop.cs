using System.Numerics;
using Quorvel.Slice.Desktop.Fonts;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Rendering;
using Quorvel.Slice.Desktop.Window;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quorvel.Bench.Window;

/// <summary>
/// Raylib on its own, no engine: lit meshes, textured quads, text lines and UI rectangles in a window
/// of 540x960 (or the game's window's size) with the frame cap off. The floor the host's frame time is measured against.
/// </summary>
internal static class BareLoop
{
    /// <summary>How much to draw a frame; glyphs go in lines of <see cref="LineText"/>.</summary>
    public sealed record Load(int Meshes, int Quads, int Glyphs, int UiRects)
    {
        /// <summary>When set, every mesh is one sphere of about this many triangles instead of the classic sphere, cube and cylinder.</summary>
        public int TrianglesPerMesh { get; init; }

        /// <summary>How many times over the quads and UI rectangles fill the window, drawn as that many window-sized rectangles.</summary>
        public double WindowsFilled { get; init; }

        /// <summary>The window's size: the game's, so both fill as many pixels.</summary>
        public int Width { get; init; } = GameWindow.DefaultWidth;
        public int Height { get; init; } = GameWindow.DefaultHeight;

        public static Load From(RenderStats stats) => new(stats.Meshes, stats.Quads, stats.Glyphs, stats.UiRects);
    }

    private const string LineText = "Quorvel Slice 0123456789";

    public static double Run(Load load, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(load.Width, load.Height, "bare loop");
        Raylib.SetTargetFPS(0);

        var shader = new LitShader();
        var material = Raylib.LoadMaterialDefault();
        unsafe { material.Shader = shader.Shader; }
        Mesh[] meshes = load.TrianglesPerMesh > 0
            ? [SphereOf(load.TrianglesPerMesh)]
            : [Raylib.GenMeshSphere(0.5f, 24, 32), Raylib.GenMeshCube(0.8f, 0.8f, 0.8f), Raylib.GenMeshCylinder(0.4f, 0.9f, 32)];
        var image = Raylib.GenImageGradientRadial(64, 64, 0.2f, RColor.White, RColor.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var font = HostFont.Load(new Quorvel.Platform.Logging.LogSink());
        var camera = new Camera3D(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY, 10f, CameraProjection.Orthographic);
        var timings = new FrameTimings(frames);

        while (!timings.IsFull && !Raylib.WindowShouldClose())
        {
            float t = (float)Raylib.GetTime();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(40, 44, 60, 255));
            Raylib.BeginMode3D(camera);
            shader.SetLighting(new Vector3(-0.4f, -0.7f, -0.6f), new Vector3(0.9f), new Vector3(0.35f), new Vector3(0, 0, -1));
            for (int i = 0; i < load.Meshes; i++)
            {
                var place = Matrix4x4.CreateRotationY(t + i) * Matrix4x4.CreateTranslation(-2.4f + i % 5 * 1.2f, 4f - i / 5 * 1.2f, 0);
                unsafe { material.Maps[0].Color = new RColor(200 + i % 50, 120, 90, 255); }
                Raylib.DrawMesh(meshes[i % meshes.Length], material, Matrix4x4.Transpose(place));
            }
            for (int i = 0; i < load.Quads; i++)
            {
                var place = Matrix4x4.CreateRotationZ(t * 0.3f + i) * Matrix4x4.CreateTranslation(-2.5f + i % 10 * 0.55f, -1f - i / 10 * 0.6f, 1f);
                WorldQuads.Draw(texture, place, new Vector2(-0.3f), new Vector2(0.3f), new Rectangle(0, 0, 1, 1), RColor.White);
            }
            Raylib.EndMode3D();
            for (double left = load.WindowsFilled; left > 0; left--)
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(0, 0, load.Width, (float)(load.Height * Math.Min(1, left))), Vector2.Zero, 0, new RColor(255, 255, 255, 40));
            for (int i = 0; i < load.UiRects; i++)
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(20 + i % 8 * 64, 700 + i / 8 * 40, 60, 36), Vector2.Zero, 0, RColor.SkyBlue);
            for (int row = 0; row * LineText.Length < load.Glyphs; row++)
                font.DrawLine(LineText, new Vector2(24, 24 + row * 40), 32, 0, RColor.RayWhite);
            Raylib.EndDrawing();
            timings.Mark();
        }

        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(texture);
        font.Dispose();
        shader.Dispose();
        Raylib.CloseWindow();
        return timings.Median();
    }

    // a sphere of r rings and 2r slices has about 4r² triangles
    private static Mesh SphereOf(int triangles)
    {
        int rings = Math.Max(3, (int)Math.Round(Math.Sqrt(triangles / 4.0)));
        return Raylib.GenMeshSphere(0.5f, rings, rings * 2);
    }
}
