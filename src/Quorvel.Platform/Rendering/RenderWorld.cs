using System.Runtime.InteropServices;
using Quorvel.Platform.Core;
using Quorvel.Platform.Particles;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Everything the host draws, kept up to date by the components themselves: each joins its list when it
/// is enabled and leaves it when it is disabled, so the lists hold exactly the enabled components in the
/// order they were enabled. The host walks the spans once a frame; they are valid until the next change
/// to the scene, so it must not keep them across the engine's frame.
/// </summary>
public sealed class RenderWorld : EngineService
{
    // more than a busy scene shows at once: a list that grew the first time more were shown than ever
    // before allocated in the middle of play
    private const int MeshRoom = 64;
    private const int Room = 32;

    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<MeshRenderer> meshRenderers = new(MeshRoom);
    private readonly List<SpriteRenderer> spriteRenderers = new(Room);
    private readonly List<TextMesh> textMeshes = new(Room);
    private readonly List<ParticleSystem> particleSystems = new(Room);

    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(cameras);
    public ReadOnlySpan<DirectionalLight> Lights => CollectionsMarshal.AsSpan(lights);
    public ReadOnlySpan<MeshRenderer> MeshRenderers => CollectionsMarshal.AsSpan(meshRenderers);
    public ReadOnlySpan<SpriteRenderer> SpriteRenderers => CollectionsMarshal.AsSpan(spriteRenderers);
    public ReadOnlySpan<TextMesh> TextMeshes => CollectionsMarshal.AsSpan(textMeshes);
    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(particleSystems);

    /// <summary>The first enabled camera, or none.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    internal static RenderWorld Current => Engine.Current.GetService<RenderWorld>();

    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(DirectionalLight l) => lights.Add(l);
    internal void Remove(DirectionalLight l) => lights.Remove(l);
    internal void Add(MeshRenderer r) => meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);
    internal void Add(SpriteRenderer r) => spriteRenderers.Add(r);
    internal void Remove(SpriteRenderer r) => spriteRenderers.Remove(r);
    internal void Add(TextMesh t) => textMeshes.Add(t);
    internal void Remove(TextMesh t) => textMeshes.Remove(t);
    internal void Add(ParticleSystem p) => particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
}
