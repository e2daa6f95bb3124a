/*
 * Builds the scene that the game tests run in. A test passes Build to Boot, and it runs again on
 * each reload, creating the sound, manager, controllers, score, coin, pages and navigation.
 * Knives, fruit and the two later pages are templates, whose builder callbacks assemble an
 * object's parts, while the menu is made directly under the canvas. The physical flag is fixed at
 * construction and decides in the builders whether colliders and bodies are added, so it holds
 * across reloads too.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Game;

/// <summary>
/// A playfield without art: the game flow, knife and fruit controllers with one-template pools, score,
/// coin, sound, the page manager with menu, play and game-over pages (exit animations of 0.3 s that end
/// in "OnExit"), and the navigation cover. Built again on every load; the live objects are read through
/// the game's own slots.
/// </summary>
public sealed class GameScene
{
    /// <summary>
    /// Shared by the exit animations and the tests' waits, which run a little longer than this, so
    /// that changing it moves both.
    /// </summary>
    public const float ExitSeconds = 0.3f;
    public static readonly Vector3 KnifeStart = new(0f, -3f, 0f);
    public static readonly Vector3 FruitSpawn = new(-5f, 1f, 0f);

    /// <summary>
    /// Knife and Fruit are set in the constructor because their builders need its physical
    /// argument, which a field initialiser cannot reach. The page templates below need only
    /// constants and can be initialised in place.
    /// </summary>
    public readonly Template Knife;
    public readonly Template Fruit;
    private readonly bool physical;

    /// <param name="physical">
    /// Knives and fruit with colliders on the game's layers, a coin that can be collected and a solid
    /// ceiling above the fruit, for throws that really fly.
    /// </param>
    public GameScene(bool physical = false)
    {
        this.physical = physical;
        Knife = new Template("char0", root => BuildKnife(root, physical));
        Fruit = new Template("Apple", root => BuildFruit(root, physical));
    }

    private static void BuildKnife(GameObject root, bool physical)
    {
        var view = root.AddComponent<KnifeView>();
        view.meshTransform = Pieces.Child(root, "Mesh").Transform;
        view.zRotation = root.AddComponent<ZRotation>();
        view.zRotation.Enabled = false;
        // Without physics the knife has no collider or body, so it can hit nothing and tests
        // report slices and misses by calling the controllers.
        if (!physical) return;
        root.Layer = CONSTANT.PLAYER_LAYER;
        root.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 1f, 0.2f) });
        view.rb = root.AddComponent<Rigidbody>();
        var blade = Pieces.Child(root, "Blade");
        blade.Layer = CONSTANT.PLATFORM_LAYER;
        // The body box reaches 0.5 above the root and the blade box spans 0.45 to 0.75, so the
        // blade overlaps the body slightly and leads by 0.25 on a throw upwards. Its own layer
        // lets contacts tell the blade from the body.
        blade.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        blade.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.3f, 0.2f) });
    }

    private static void BuildFruit(GameObject root, bool physical)
    {
        var view = root.AddComponent<FruitView>();
        var mesh = Pieces.Child(root, "Mesh");
        view.meshTransform = mesh.Transform;
        view.yRotation = mesh.AddComponent<YRotation>();
        // Starts off because a fruit may spin only once it has slid in; a template with it on
        // would spin during the slide.
        view.yRotation.Enabled = false;
        view.anim = root.AddComponent(new Animator { Controller = FruitAnimation() });
        view.color = new Color(0.9f, 0.2f, 0.1f);
        if (!physical) return;
        var body = Pieces.Child(root, "Collider");
        body.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        // The trigger sits on a child, so this component needs fv to get from the collider that
        // was hit back to the fruit's view.
        body.AddComponent(new FruitViewCollider { fv = view });
    }

    public readonly Template GamePlayPage = new("GamePlay", root =>
    {
        var screen = root.AddComponent<UIGamePlay>();
        // Five icons to match the five lives a game starts with; the knife tests index this array
        // from 0 to 4.
        screen.lives = new Image?[5];
        for (int i = 0; i < 5; i++) screen.lives[i] = Pieces.Child(root, "Life" + i).AddComponent<Image>();
        screen.anim = root.AddComponent(new Animator { Controller = Pieces.ExitAnimation(ExitSeconds) });
    });

    public readonly Template GameOverPage = new("GameOver", root =>
    {
        var screen = root.AddComponent<UIGameOver>();
        screen.highScoreLabel = Pieces.Child(root, "NewBest");
        screen.replyButton = Pieces.Child(root, "Replay", active: false);
        screen.resumeButton = Pieces.Child(root, "Revive", active: false);
        screen.bestParent = Pieces.Child(root, "Best");
    });

    /// <summary>
    /// Null until the first Build, and replaced by each later one, so read it again after a reload.
    /// </summary>
    public GameObject? Celebration { get; private set; }

    /// <summary>
    /// These three are valid only once a scene has been built. The ! merely quiets the compiler:
    /// with no Controllers in place, reading Knives or Fruits throws a NullReferenceException.
    /// Don't keep the results across a reload.
    /// </summary>
    public static KnifeController Knives => Controllers.self!.knifeController!;
    public static FruitController Fruits => Controllers.self!.fruitController!;
    public static GameManager Manager => GameManager.Instance!;

    public void Build()
    {
        Pieces.SoundManager();
        new GameObject("GameManager").AddComponent<GameManager>();

        var controllers = new GameObject("Controllers").AddComponent<Controllers>();
        controllers.knifeController = BuildKnives();
        controllers.fruitController = BuildFruits();

        var score = new GameObject("ScoreManager").AddComponent<ScoreManager>();
        Celebration = Pieces.Child(score.GameObject, "Celebration", active: false);
        // Inactive and at scale zero, so a test that finds it active at scale one knows that the
        // game both showed it and grew it.
        Celebration.Transform.LocalScale = Vector3.Zero;
        score.celebration = Celebration;

        var coins = new GameObject("CoinManager").AddComponent<CoinManager>();
        coins.coin = BuildCoin();

        Pieces.PageManager(canvas =>
        {
            var menu = Pieces.Child(canvas, "Menu");
            // The menu carries the same exit animation as the play page, and leaving it takes
            // ExitSeconds before play comes up.
            menu.AddComponent(new Animator { Controller = Pieces.ExitAnimation(ExitSeconds) });
            menu.AddComponent<UIMenu>();
            return menu;
        }, GamePlayPage, GameOverPage);

        Pieces.Navigation();

        if (physical)
        {
            var ceiling = new GameObject("Ceiling");
            // The box is 1 high and centred on 8, so its underside is at 7.5, well above the fruit
            // pool at 1.5.
            ceiling.Transform.Position = new Vector3(0f, 8f, 0f);
            ceiling.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        }
    }

    private KnifeController BuildKnives()
    {
        var go = new GameObject("KnifeController");
        var knives = go.AddComponent<KnifeController>();
        knives.pool = Pieces.Child(go, "KnifePool").AddComponent(new ObjectPool { prefabs = new[] { Knife } });
        knives.startPosition = KnifeStart;
        knives.perfect = Pieces.Child(go, "Perfect", active: false);
        knives.perfectText = Pieces.Child(knives.perfect, "Word").AddComponent<Text>();
        knives.perfectTextCount = Pieces.Child(knives.perfect, "Count").AddComponent<Text>();
        return knives;
    }

    private FruitController BuildFruits()
    {
        var go = new GameObject("FruitController");
        var fruits = go.AddComponent<FruitController>();
        fruits.fruitPool = new GameObject("FruitPool").AddComponent(new ObjectPool { prefabs = new[] { Fruit } });
        // The height of 1.5 is checked by the game-over test, which expects the slide to change x
        // alone.
        fruits.fruitPool.Transform.Position = new Vector3(0f, 1.5f, 0f);
        fruits.spawnPosition = FruitSpawn;
        return fruits;
    }

    private GameObject BuildCoin()
    {
        var root = new GameObject("Coin");
        var coin = root.AddComponent<Coin>();
        // Three nested objects keep the motions apart: the root holds the coin's place, the sprite
        // drifts sideways in local x, and the picture inside it grows from zero to full scale.
        // Putting two of them on one object would mix what the tests measure separately.
        coin.sprite = Pieces.Child(root, "Sprite");
        coin.sRenderer = Pieces.Child(coin.sprite, "Picture");
        coin.sprite.AddComponent(new DestroyCoin { coin = coin, parent = root });
        if (physical)
        {
            coin.sprite.Layer = CONSTANT.SPEED_LAYER;
            coin.sprite.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
            // Kinematic and without gravity, so the physics step does not pull the coin down and
            // its position stays with the code that drifts it.
            coin.sprite.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        }
        // Switched off last, after the parts are attached; the coin stays hidden until enough
        // slices bring it out.
        root.SetActive(false);
        return root;
    }

    private static AnimatorController FruitAnimation()
    {
        // Both names have to match the ones the game sets and the fruit test reads back with
        // GetInteger.
        var controller = new AnimatorController().AddInteger("isRightLeft").AddInteger("Difficulty");
        controller.AddState("Move");
        return controller;
    }
}
