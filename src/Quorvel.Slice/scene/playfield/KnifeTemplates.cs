using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>
/// The throwable knife of every kind, and the collection item "Knives/charN" that names it and carries
/// its picture.
/// </summary>
internal static class KnifeTemplates
{
    private const float Length = 1.8f;
    private static readonly Dictionary<string, Template> throwables = new();
    private static readonly Template[] items = MakeItems();

    /// <summary>The knife that is thrown while <paramref name="kind"/> is selected, made once per launch.</summary>
    public static Template Throwable(KnifeKind kind) =>
        throwables.TryGetValue(kind.Id, out var template) ? template : throwables[kind.Id] = MakeThrowable(kind);

    // apart from the look-up, whose hit would otherwise make this closure too
    private static Template MakeThrowable(KnifeKind kind) => new("Knife_" + kind.Id, root => BuildKnife(root, kind));

    /// <summary>Registers "Knives/charN" for every kind with the running engine.</summary>
    public static void RegisterItems(Engine engine)
    {
        foreach (var item in items) engine.Resources.Register(CONSTANT.KNIFE_PATH + item.Name, item);
    }

    /// <summary>
    /// Makes the running engine's item of every knife whose picture is painted, so the tap that wins a
    /// knife finds its item made; one whose picture is still being painted is made when first asked for.
    /// </summary>
    public static void MakeItemsAhead()
    {
        for (int i = 0; i < items.Length; i++)
            if (KnifeArt.HasPicture(KnifeKinds.All[i])) _ = items[i].Prototype;
    }

    private static Template[] MakeItems()
    {
        var made = new Template[KnifeKinds.All.Count];
        for (int i = 0; i < made.Length; i++)
        {
            var kind = KnifeKinds.All[i];
            made[i] = new Template(kind.Id, root => BuildItem(root, kind));
        }
        return made;
    }

    private static void BuildKnife(GameObject root, KnifeKind kind)
    {
        root.Layer = CONSTANT.PLAYER_LAYER;
        var rb = root.AddComponent(new Rigidbody { Mass = 1f, IsKinematic = true });
        root.AddComponent(new BoxCollider { Size = new Vector3(0.26f, Length, 0.2f) });
        var spin = root.AddComponent(new ZRotation { rotationSpeed = PlayfieldLayout.KnifeSpin });
        spin.Enabled = false;

        var blade = new GameObject("Blade") { Layer = CONSTANT.PLATFORM_LAYER };
        blade.Transform.SetParent(root.Transform, false);
        blade.AddComponent(new BoxCollider { Center = new Vector3(0f, Length * 0.36f, 0f), Size = new Vector3(0.22f, Length * 0.28f, 0.2f) });

        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(root.Transform, false);
        mesh.AddComponent(new MeshRenderer { Mesh = KnifeArt.Mesh(kind), Material = new Material(kind.Id) });

        root.AddComponent(new KnifeView { meshTransform = mesh.Transform, rb = rb, zRotation = spin });
    }

    private static void BuildItem(GameObject root, KnifeKind kind)
    {
        var picture = new GameObject("CharacterImage");
        picture.Transform.SetParent(root.Transform, false);
        picture.AddComponent(new Image { Sprite = KnifeArt.Picture(kind), PreserveAspect = true });
        root.AddComponent(new ItemInfo { prefab = Throwable(kind), characterImage = picture });
    }
}
