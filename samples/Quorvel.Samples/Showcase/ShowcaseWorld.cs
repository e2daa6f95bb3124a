/*
 * Fills the showcase scene with world objects built in code. Build hands each one to an Add
 * method, which creates its GameObject, places it and attaches the components that draw it.
 * Nothing is kept here afterwards: the objects live on in the scene, where YRotation turns the
 * shapes and TapMarker moves the marker. The methods share one range of sorting orders, with
 * sprites at 0 to 2, sparks at 5 and the tap marker at 10 and 11, so a new layer has to fit among
 * them.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Samples.Showcase;

/// <summary>The world half of the showcase: a title in 3D text, lit shapes, sprites and sparks.</summary>
internal static class ShowcaseWorld
{
    private static readonly Color Peach = new(1f, 0.55f, 0.28f);
    private static readonly Color Flesh = new(1f, 0.86f, 0.45f);
    private static readonly Color Melon = new(0.35f, 0.72f, 0.38f);
    private static readonly Color MelonFlesh = new(0.95f, 0.3f, 0.36f);
    private static readonly Color Teal = new(0.2f, 0.72f, 0.74f);
    private static readonly Color Plum = new(0.55f, 0.36f, 0.78f);
    private static readonly Color Cream = new(0.98f, 0.93f, 0.84f);
    private static readonly Color Steel = new(0.86f, 0.89f, 0.93f);
    private static readonly Color SteelEdge = new(0.55f, 0.6f, 0.68f);
    private static readonly Color Wood = new(0.52f, 0.3f, 0.18f);

    public static void Build()
    {
        AddText("Title", "QUORVEL SLICE", new Vector3(0, 4.15f, 0), 0.62f, Color.White);
        AddText("Subtitle", "meshes  sprites  particles  text  ui", new Vector3(0, 3.6f, 0), 0.24f, Cream.WithAlpha(0.85f));

        AddShape("Sphere", MeshBuilder.Sphere(0.62f, 32, 20, Peach), new Vector3(-1.75f, 2.45f, 0), new Vector3(-15, 0, 0), 40f);
        // The last argument turns the mesh by 90 degrees below the turner, so the spin axis stays
        // the stand's; added to the tilt instead, it would tip that axis too.
        AddShape("Half", MeshBuilder.Hemisphere(0.62f, 32, 12, Melon, MelonFlesh, 0.08f), new Vector3(0, 2.45f, 0), new Vector3(-30, 0, 0), 50f, new Vector3(90, 0, 0));
        AddShape("Cylinder", MeshBuilder.Cylinder(0.45f, 1.0f, 32, Plum, Cream), new Vector3(1.75f, 2.45f, 0), new Vector3(-25, 0, 20), 35f);
        AddShape("Box", MeshBuilder.Box(new Vector3(0.85f), Teal), new Vector3(-1.1f, 1.0f, 0), new Vector3(-20, 0, 15), 45f);
        AddShape("Knife", Knife(), new Vector3(1.0f, 1.0f, 0), new Vector3(0, 0, 35), 60f);
        AddShape("Seed", MeshBuilder.Sphere(0.3f, 24, 14, Flesh), new Vector3(0, 0.95f, 0), Vector3.Zero, 0f);

        AddSprite("Glow", ShowcasePictures.Glow(128, new Color(1f, 0.9f, 0.7f)), new Vector3(0, -0.55f, 2), 2.4f, 0, Color.White.WithAlpha(0.7f));
        AddSprite("Disc", ShowcasePictures.Disc(128, new Color(1f, 0.92f, 0.5f), new Color(1f, 0.55f, 0.25f)), new Vector3(-1.7f, -0.5f, 1), 0.9f, 1, Color.White);
        // Painted white so that the tint alone gives the colour; the disc above carries its own
        // colours and takes a white tint.
        AddSprite("Ring", ShowcasePictures.Ring(128, 0.22f, Color.White), new Vector3(0, -0.5f, 1), 1.1f, 2, new Color(0.7f, 0.95f, 1f));
        AddSprite("Badge", ShowcasePictures.RoundedRect(160, 96, 28, Color.White), new Vector3(1.7f, -0.5f, 1), 0.7f, 1, new Color(1f, 0.45f, 0.6f));
        AddSparks(new Vector3(0, -0.9f, 0));
        AddTapMarker();
    }

    /// <summary>
    /// Puts the ring and the burst on one object, so moving that object moves both, and hands them
    /// to TapMarker, which skips the effect of a field left unset.
    /// </summary>
    private static void AddTapMarker()
    {
        var go = new GameObject("Tap Marker");
        go.Transform.Position = new Vector3(0, 0, 0.5f);
        var ring = go.AddComponent<SpriteRenderer>();
        // 96 pixels at 200 to the unit make a ring 0.48 units across.
        ring.Sprite = ShowcasePictures.Ring(96, 0.3f, Color.White).ToSprite(pixelsPerUnit: 200f, name: "Tap Ring");
        // Alpha 0 hides the ring until the first tap, when TapMarker raises it to 1.
        ring.Color = new Color(1f, 1f, 0.6f, 0f);
        ring.SortingOrder = 10;
        var burst = go.AddComponent<ParticleSystem>();
        // Stays quiet at the start; TapMarker calls Emit for each tap it accepts.
        burst.PlayOnAwake = false;
        burst.Shape = EmitterShape.Circle;
        burst.StartSpeed = new FloatRange(1f, 2.5f);
        burst.StartLifetime = new FloatRange(0.3f, 0.6f);
        burst.StartSize = new FloatRange(0.06f, 0.14f);
        burst.ColorOverLifetime = ColorGradient.FadeOut;
        burst.StartColor = new Color(1f, 1f, 0.7f);
        burst.Blend = Quorvel.Platform.Rendering.BlendMode.Additive;
        burst.SortingOrder = 11;
        var marker = go.AddComponent<TapMarker>();
        marker.ring = ring;
        marker.burst = burst;
    }

    private static Mesh Knife()
    {
        // The outline runs counter-clockwise from the lower corner at the handle, with the tip at
        // x = 1.25.
        ReadOnlySpan<Vector2> blade = [new(-0.1f, -0.15f), new(0.95f, -0.15f), new(1.25f, 0.02f), new(0.95f, 0.15f), new(-0.1f, 0.15f)];
        var edge = MeshBuilder.ExtrudedOutline(blade, 0.08f, Steel, SteelEdge);
        var handle = MeshBuilder.Box(new Vector3(0.55f, 0.26f, 0.16f), Wood);
        // The shifts put the blade at x from -0.5 to 0.85 and the handle's middle at -0.75, so the
        // two overlap slightly and the knife turns about a point near its middle.
        return MeshBuilder.Combine(new MeshPart(edge, Matrix4x4.CreateTranslation(-0.4f, 0, 0)), new MeshPart(handle, Matrix4x4.CreateTranslation(-0.75f, 0, 0)));
    }

    /// <summary>A shape on a tilted stand that turns it about its own up axis.</summary>
    private static void AddShape(string name, Mesh mesh, Vector3 position, Vector3 tilt, float degreesPerSecond, Vector3 meshTurn = default)
    {
        // Three nested objects keep the rotations apart: the stand holds position and tilt, the
        // turner spins inside that tilt, and the body holds the mesh's own turn. On a single
        // object the spin and the tilt would share one rotation.
        var stand = new GameObject(name);
        stand.Transform.Position = position;
        stand.Transform.LocalEulerAngles = tilt;
        var turner = new GameObject(name + " Turner");
        turner.Transform.SetParent(stand.Transform, worldPositionStays: false);
        turner.AddComponent<YRotation>().rotationSpeed = degreesPerSecond;
        var body = new GameObject(name + " Mesh");
        body.Transform.SetParent(turner.Transform, worldPositionStays: false);
        body.Transform.LocalEulerAngles = meshTurn;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name);
    }

    private static void AddSprite(string name, Texture texture, Vector3 position, float size, int order, Color tint)
    {
        var sprite = texture.ToSprite(name: name);
        var go = new GameObject(name);
        go.Transform.Position = position;
        // Size is the height in world units and the width follows the picture: the 160 by 96 badge
        // at 0.7 comes out about 1.17 wide.
        go.Transform.LocalScale = new Vector3(size / sprite.Size.Y);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Color = tint;
    }

    private static void AddText(string name, string text, Vector3 position, float lineHeight, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = 48;
        // The divisor is a tenth of the font size above, so change the two together; a line height
        // of 0.62 gives about 0.129.
        mesh.CharacterSize = lineHeight / 4.8f;
        mesh.Color = color;
    }

    private static void AddSparks(Vector3 position)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = position;
        // Points the emitter's forward axis straight up. The up hint has to be another axis, since
        // one parallel to forward would leave the roll undefined.
        go.Transform.Rotation = Rotation.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Duration = 2f;
        sparks.RateOverTime = 45f;
        sparks.Bursts = [new ParticleBurst(0f, 30)];
        sparks.Shape = EmitterShape.Cone;
        sparks.ShapeRadius = 0.5f;
        sparks.ConeAngle = 30f;
        sparks.StartLifetime = new FloatRange(0.8f, 1.6f);
        sparks.StartSpeed = new FloatRange(0.8f, 1.8f);
        sparks.StartSize = new FloatRange(0.08f, 0.2f);
        sparks.SizeOverLifetime = new LifetimeCurve(1f, 0.3f);
        sparks.ColorOverLifetime = ColorGradient.FadeOut;
        sparks.StartColor = new Color(1f, 0.85f, 0.5f);
        sparks.Blend = Quorvel.Platform.Rendering.BlendMode.Additive;
        // Room to spare: 45 a second living at most 1.6 seconds is 72, and a burst of 30 is gone
        // before the next loop at 2 seconds, so about 102 are alive at once.
        sparks.MaxParticles = 200;
        sparks.SortingOrder = 5;
    }
}
