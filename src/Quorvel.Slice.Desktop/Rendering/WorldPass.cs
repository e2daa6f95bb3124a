/*
 * Draws one camera's view of the world. Draw sets up the camera and light, draws opaque meshes as
 * it meets them, and collects the rest in a list that it sorts and then draws item by item through
 * DrawSeeThrough. Meshes go to the GPU at once with their own shader, while sprites, glyphs and
 * particles are queued in Raylib's batch, so depth, culling and blend state may change only once
 * the queued quads are flushed. The material, the blend record and the frame number are shared by
 * the drawing methods and hold good only within a Draw.
 */
using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Typography;
using Quorvel.Slice.Desktop.Fonts;
using Raylib_cs;
using EngineBlend = Quorvel.Platform.Rendering.BlendMode;
using RBlend = Raylib_cs.BlendMode;
using RMaterial = Raylib_cs.Material;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// What one camera sees: opaque meshes first with depth writes, then everything see-through (meshes,
/// sprites, 3D text, particles) in draw order, depth-tested against the opaque ones but not writing
/// depth. Sprites and glyphs are double-sided, as a flipped sprite must still show. Meshes and sprites
/// wholly outside the camera's view are not drawn at all.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    /// <summary>
    /// The queue of sprites, text and particles, and of see-through meshes whose own queue is below
    /// 2500.
    /// </summary>
    private const int TransparentQueue = 3000;

    /// <summary>
    /// Owned here, like the mesh cache; the texture cache and the font come from outside and are
    /// not disposed.
    /// </summary>
    private readonly LitShader shader = new();
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly HostFont font;
    /// <summary>
    /// Scratch for DrawText, filled anew for each text.
    /// </summary>
    private readonly List<TextLayout.Span> lines = new();
    // room for a busy frame's sprites, glyph runs and particle systems, so the list does not grow in play
    private readonly List<DrawItem> seeThrough = new(256);
    // what particles without a picture of their own are drawn with
    private readonly Texture softDot = SoftDot();
    /// <summary>
    /// One material serves all meshes, so DrawMesh must set its colour and texture each time or the
    /// last mesh's would show.
    /// </summary>
    private RMaterial material;
    /// <summary>
    /// The default material's own texture: it stands in for a missing one, and goes back into the
    /// material before unloading.
    /// </summary>
    private Texture2D white;
    /// <summary>
    /// The blend mode last set, which lets SetBlend skip repeats; changing the mode elsewhere
    /// during a Draw would make it wrong.
    /// </summary>
    private RBlend blend;
    private int frame;

    /// <summary>
    /// Needs Raylib's window to be open, as the shader and the default texture live in its graphics
    /// context.
    /// </summary>
    public WorldPass(TextureCache textures, HostFont font, LogSink log)
    {
        this.textures = textures;
        this.font = font;
        meshes = new MeshCache(log);
        material = Raylib.LoadMaterialDefault();
        white = material.Maps[0].Texture;
        material.Shader = shader.Shader;
    }

    /// <summary>
    /// Draw only adds to these counts and never clears them, so several draws add up until the
    /// holder resets them.
    /// </summary>
    public RenderStats Stats;

    public void Draw(RenderWorld world, Camera camera, float aspect, int frameNumber)
    {
        frame = frameNumber;
        var view = new CameraView(camera, aspect);
        view.Begin();
        SetLighting(world, view);

        Rlgl.EnableBackfaceCulling();
        seeThrough.Clear();
        foreach (var renderer in world.MeshRenderers)
        {
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } m) continue;
            if (!view.Sees(mesh.Bounds, renderer.Transform.LocalToWorldMatrix))
            {
                Stats.Culled++;
                continue;
            }
            // An opaque material of queue 2000 is drawn now; an opaque one of 2600 waits and keeps
            // 2600; a transparent one of 2000 waits and is raised to 3000.
            if (m.IsTransparent || m.RenderQueue >= 2500) Gather(DrawKind.Mesh, renderer, m.RenderQueue < 2500 ? TransparentQueue : m.RenderQueue, 0, renderer.Transform.Position, view);
            else DrawMesh(renderer);
        }
        foreach (var sprite in world.SpriteRenderers)
        {
            if (sprite.Sprite is null) continue;
            if (view.Sees(sprite.LocalBounds, sprite.Transform.LocalToWorldMatrix)) Gather(DrawKind.Sprite, sprite, TransparentQueue, sprite.SortingOrder, sprite.Transform.Position, view);
            else Stats.Culled++;
        }
        // Texts and particle systems are not tested against the view, so they never count as
        // culled.
        foreach (var text in world.TextMeshes)
            if (text.Text.Length > 0) Gather(DrawKind.Text, text, TransparentQueue, 0, text.Transform.Position, view);
        foreach (var particles in world.ParticleSystems)
            if (particles.ParticleCount > 0 && !particles.IsDrawnByUI) Gather(DrawKind.Particles, particles, TransparentQueue, particles.SortingOrder, particles.Transform.Position, view);
        seeThrough.Sort(DrawOrder.Comparison);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Only the record is set, without a call to Raylib: this relies on alpha being in force,
        // which the end of each Draw restores.
        blend = RBlend.Alpha;
        foreach (var item in seeThrough) DrawSeeThrough(item, view);
        SetBlend(RBlend.Alpha);
        // The quads still queued must be drawn while depth writes and culling are off, so this
        // comes before both are turned on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        CameraView.End();

        // Comes last, when the meshes drawn have been requested under this frame's number.
        meshes.ReleaseIdle(frame);
    }

    /// <summary>
    /// The last value is the list's length before adding, so it numbers items 0, 1, 2 in the order
    /// they were gathered. List.Sort is not stable, and this number still differs where all else is
    /// equal.
    /// </summary>
    private void Gather(DrawKind kind, object target, int queue, int sortingOrder, Vector3 position, in CameraView view) =>
        seeThrough.Add(new DrawItem(kind, target, queue, sortingOrder, view.DistanceTo(position), seeThrough.Count));

    private void SetLighting(RenderWorld world, in CameraView view)
    {
        var lights = world.Lights;
        if (lights.Length == 0)
        {
            // nothing lights the scene: show colours as they are rather than black
            shader.SetLighting(view.Forward, Vector3.Zero, Vector3.One, view.Forward);
            return;
        }
        // Only the first light counts. Its intensity scales its colour but not the ambient colour.
        var light = lights[0];
        var c = light.Color;
        var a = light.AmbientColor;
        shader.SetLighting(light.Direction, new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B), view.Forward);
    }

    private void DrawSeeThrough(in DrawItem item, in CameraView view)
    {
        switch (item.Kind)
        {
            case DrawKind.Mesh:
                var renderer = (MeshRenderer)item.Target;
                // Mesh and material cannot be null here, as Draw gathers no renderer that lacks
                // either.
                SetBlend(ToRaylib(renderer.Material!.BlendMode));
                // The mesh is drawn at once but earlier quads may still be queued; without this
                // flush they would land after it, and with its culling and depth state.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                if (renderer.Material.DepthWrite) Rlgl.EnableDepthMask();
                DrawMesh(renderer);
                // Turned off whether or not the material turned it on, so the next item finds the
                // state Draw set up.
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                break;
            case DrawKind.Sprite:
                SetBlend(RBlend.Alpha);
                DrawSprite((SpriteRenderer)item.Target, view);
                break;
            case DrawKind.Text:
                SetBlend(RBlend.Alpha);
                DrawText((TextMesh)item.Target);
                break;
            case DrawKind.Particles:
                var system = (ParticleSystem)item.Target;
                SetBlend(ToRaylib(system.Blend));
                DrawParticles(system, view);
                break;
        }
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var gpu = meshes.Get(renderer.Mesh!, frame);
        // No vertex array means there is nothing to draw, and the mesh is left out of the counts.
        if (gpu.VaoId == 0) return;
        var m = renderer.Material!;
        material.Maps[0].Color = RaylibColors.ToRaylib(m.Color);
        material.Maps[0].Texture = m.MainTexture is { } texture ? textures.Get(texture, frame) : white;
        var e = m.EmissionColor;
        shader.SetSurface(new Vector3(e.R, e.G, e.B), m.Unlit);
        var world = renderer.Transform.LocalToWorldMatrix;
        // a mirroring transform turns the winding over, so its front faces are the other side
        bool mirrored = world.GetDeterminant() < 0;
        // 0 culls front faces and 1 back faces. A scale of (-1, 1, 1) has determinant -1 and takes
        // this path; the usual side must be restored before the next mesh.
        if (mirrored) Rlgl.SetCullFace(0);
        // System.Numerics keeps the translation in the fourth row, Raylib in the fourth column.
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(world));
        if (mirrored) Rlgl.SetCullFace(1);
        Stats.Meshes++;
        Stats.Triangles += renderer.Mesh!.TriangleCount;
    }

    private void DrawSprite(SpriteRenderer renderer, in CameraView view)
    {
        var sprite = renderer.Sprite!;
        var texture = textures.Get(sprite.Texture, frame);
        var bounds = renderer.LocalBounds;
        var min = new Vector2(bounds.Min.X, bounds.Min.Y);
        var max = new Vector2(bounds.Max.X, bounds.Max.Y);
        var region = sprite.Region;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        // From texels to 0..1: a region 32 wide at x 64 in a texture 128 wide gives x 0.5 and
        // width 0.25. FlipX then makes that x 0.75 and width -0.25, the same texels read from
        // right to left.
        var uv = new Rectangle(region.X / w, region.Y / h, region.Width / w, region.Height / h);
        if (renderer.FlipX) uv = new Rectangle(uv.X + uv.Width, uv.Y, -uv.Width, uv.Height);
        if (renderer.FlipY) uv = new Rectangle(uv.X, uv.Y + uv.Height, uv.Width, -uv.Height);
        WorldQuads.Draw(texture, renderer.Transform.LocalToWorldMatrix, min, max, uv, RaylibColors.ToRaylib(renderer.Color));
        Stats.Quads++;
        Stats.Coverage += view.ShareOfView(bounds, renderer.Transform.LocalToWorldMatrix);
    }

    private void DrawText(TextMesh text)
    {
        // the em size that makes one line LineHeight tall
        float lineHeight = text.LineHeight, fontSize = lineHeight / font.BandInEms;
        // 3D text breaks at newlines only
        TextLayout.Break(text.Text, font, fontSize, float.PositiveInfinity, lines);
        float blockWidth = 0f, blockHeight = lines.Count * lineHeight;
        foreach (var line in lines) blockWidth = MathF.Max(blockWidth, line.Width);
        var anchor = text.Anchor.Shares();
        float alignX = text.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        // The block is shifted against the transform's origin: shares of (0.5, 0.5) and a block 4
        // wide and 2 high give left -2 and top 1, which centres it.
        float left = -anchor.X * blockWidth, top = anchor.Y * blockHeight;
        var world = text.Transform.LocalToWorldMatrix;
        var tint = RaylibColors.ToRaylib(text.Color);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var pen = new Vector2(left + (blockWidth - line.Width) * alignX, top - i * lineHeight);
            // Each call returns the step to the next character, so the characters must be drawn in
            // order.
            for (int c = line.Start; c < line.Start + line.Length; c++) pen.X += font.DrawCharInWorld(text.Text[c], pen, fontSize, world, tint);
            Stats.Glyphs += line.Length;
        }
    }

    private void DrawParticles(ParticleSystem system, in CameraView view)
    {
        var texture = textures.Get(system.Texture ?? softDot, frame);
        var uv = new Rectangle(0, 0, 1, 1);
        bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // Particles are squares, so one factor sizes them: the length of the transformed x axis.
        // World-space particles already have their final position and size.
        float scale = local ? Vector3.TransformNormal(Vector3.UnitX, toWorld).Length() : 1f;
        foreach (ref readonly var p in system.Particles)
        {
            float half = p.Size * 0.5f * scale;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathX.Deg2Rad);
            // Turns the camera's axes within the view plane, counter-clockwise: at 90 degrees
            // right becomes up, and up becomes left.
            var halfRight = (view.Right * cos + view.Up * sin) * half;
            var halfUp = (view.Up * cos - view.Right * sin) * half;
            WorldQuads.DrawFacing(texture, local ? Vector3.Transform(p.Position, toWorld) : p.Position, halfRight, halfUp, uv, RaylibColors.ToRaylib(p.Color));
            Stats.Coverage += p.Size * p.Size / (4f * view.HalfWidth * view.HalfHeight);
        }
        Stats.Quads += system.ParticleCount;
    }

    private void SetBlend(RBlend next)
    {
        if (next == blend) return;
        blend = next;
        // Raylib draws what is queued before it changes the mode, so earlier quads keep their own
        // blending.
        Raylib.BeginBlendMode(next);
    }

    private static RBlend ToRaylib(EngineBlend mode) => mode switch
    {
        EngineBlend.Additive => RBlend.Additive,
        EngineBlend.Premultiplied => RBlend.AlphaPremultiply,
        _ => RBlend.Alpha,
    };

    public void Dispose()
    {
        meshes.Dispose();
        // the material must not take our texture or shader down with it
        material.Maps[0].Texture = white;
        // UnloadMaterial also frees a shader or texture that is not Raylib's default. With the
        // defaults in place it frees only the material's own maps, and our shader is left for its
        // own Dispose.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        shader.Dispose();
    }

    /// <summary>A white dot whose alpha falls from the middle to nothing at the edge.</summary>
    private static Texture SoftDot()
    {
        var painter = new Painter(64, 64, 64f);
        painter.Glow(p => p.Length(), Quorvel.Platform.Mathematics.Color.White, 32f);
        return painter.ToTexture();
    }
}
