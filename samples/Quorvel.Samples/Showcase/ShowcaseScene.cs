using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Samples.Showcase;

/// <summary>
/// A scene that shows everything the host draws: lit meshes, sprites, particles and 3D text in the
/// upper half, and a UI canvas below. Used to look at the renderer and to measure it.
/// </summary>
public static class ShowcaseScene
{
    public static readonly Color Dusk = new(0.16f, 0.17f, 0.34f);
    public static readonly Color Dawn = new(0.96f, 0.66f, 0.56f);

    /// <summary>Registers the showcase as the first scene.</summary>
    public static void Prepare(Engine engine) =>
        engine.Scenes.Register(SceneCatalog.FirstScene, Build);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Dusk;

        var light = new GameObject("Sun").AddComponent<DirectionalLight>();
        light.Transform.Rotation = Rotation.LookRotation(new Vector3(0.45f, -0.6f, 0.66f), Vector3.UnitY);
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.85f;
        light.AmbientColor = new Color(0.36f, 0.36f, 0.46f);

        AddBackground(camera);
        ShowcaseWorld.Build();
        ShowcaseUi.Build();
    }

    private static void AddBackground(Camera camera)
    {
        var sprite = ShowcasePictures.VerticalGradient(2, 256, Dusk, Dawn).ToSprite(name: "Sky");
        var sky = new GameObject("Sky");
        sky.Transform.Position = new Vector3(0, 0, 40);
        // wide enough for any letterbox, since the view's width follows the window
        sky.Transform.LocalScale = new Vector3(camera.ViewHeight / sprite.Size.X, camera.ViewHeight * 1.02f / sprite.Size.Y, 1);
        var renderer = sky.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = -100;
    }
}
