using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>The coin (hidden until the fourth slice) and the curve it flies along to the counter.</summary>
internal static class CoinBuilder
{
    private const float Radius = 0.3f;
    private const float ShineSize = 1.3f;

    public static GameObject BuildCoin()
    {
        var root = new GameObject("Coin");
        var sprite = new GameObject("Sprite") { Layer = CONSTANT.SPEED_LAYER };
        sprite.Transform.SetParent(root.Transform, false);
        sprite.AddComponent(new SphereCollider { Radius = Radius, IsTrigger = true });

        var picture = new GameObject("Renderer");
        picture.Transform.SetParent(sprite.Transform, false);
        var face = new GameObject("Face");
        face.Transform.SetParent(picture.Transform, false);
        face.AddComponent(new MeshRenderer { Mesh = CoinArt.Mesh, Material = new Material("coin") { EmissionColor = new Color(0.12f, 0.08f, 0f) } });
        // a slow turn about the screen's vertical catches the light on the rim
        face.AddComponent(new YRotation { rotationSpeed = 120f });

        // rays turning slowly behind the coin, so it reads as a prize from across the screen
        var shine = new GameObject("Shine");
        shine.Transform.SetParent(picture.Transform, false);
        shine.Transform.LocalPosition = new Vector3(0f, 0f, 0.25f);
        shine.Transform.LocalScale = new Vector3(ShineSize / CoinArt.Shine.Size.X);
        shine.AddComponent(new SpriteRenderer { Sprite = CoinArt.Shine, Color = new Color(1f, 0.85f, 0.35f, 0.6f), SortingOrder = -2 });
        shine.AddComponent(new SimpleRotation { rotationSpeed = 45f });

        var coin = root.AddComponent(new Coin { sprite = sprite, sRenderer = picture });
        sprite.AddComponent(new DestroyCoin { coin = coin, parent = root });
        root.SetActive(false);
        return root;
    }

    public static TweenPath BuildPath()
    {
        var go = new GameObject("CoinPath");
        return go.AddComponent(new TweenPath
        {
            PathName = Coin.PathName,
            Nodes = [new Vector3(0f, 2.31f, 0f), new Vector3(1.9f, 3.2f, 0f), new Vector3(2.2f, 4.6f, 0f)],
        });
    }
}
