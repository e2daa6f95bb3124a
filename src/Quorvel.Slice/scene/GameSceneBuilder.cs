/*
 * Assembles the whole scene in one pass of Build, which runs at the first load and again at each
 * reload. The stage and the user interface come first, then the knife and fruit controllers with
 * their pools, then the managers, then the coin. What an earlier step returns is handed to the
 * later one that needs it, as fields set in an object initializer. Those fields are filled before
 * AddComponent is called, so a component has its links from the moment it joins its object.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Playfield;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene;

/// <summary>Builds the one scene of the game: the playfield, its managers, the pools and the user interface.</summary>
internal static class GameSceneBuilder
{

    /// <summary>
    /// The order follows the links: knives, ScoreManager and the coin anchor take parts of ui, and
    /// Controllers takes both controllers, so a step moved above its source would have nothing to
    /// pass on.
    /// </summary>
    public static void Build()
    {
        BuildStage();
        var ui = GameUi.Build();

        SoundRig.Build();
        var knives = BuildKnives(ui);
        var fruits = BuildFruits();

        // The managers share one object, so switching it off or destroying it affects them
        // together. CoinManager joins it last, since it needs the coin, the path and the anchor
        // built below.
        var managers = new GameObject("Managers");
        managers.AddComponent<GameManager>();
        managers.AddComponent(new Controllers { knifeController = knives, fruitController = fruits });
        managers.AddComponent(new ScoreManager { celebration = ui.Celebration, rubyParent = ui.RubyParent });
        managers.AddComponent(new StoreManager { nonConsumableProducts = Catalogue() });
        managers.AddComponent<PurchaseManager>();
        managers.AddComponent<AnalyticsService>();
        managers.AddComponent<RateService>();
        managers.AddComponent<IncentiveService>();
        managers.AddComponent<SocialService>();
        managers.AddComponent<FPSHandler>();

        // the services that live for a launch each have an object of their own, the one that survives loads;
        // a reload builds none again, since a second copy would only remove itself as it woke
        if (SceneSlot.Alive(AdService.Instance) is null) new GameObject("AdService").AddComponent<AdService>();
        if (SceneSlot.Alive(CrossPromotion.Instance) is null) PromotionUi.Build();
        if (SceneSlot.Alive(NativeActivity.Instance) is null) new GameObject(NativeActivity.ObjectName).AddComponent<NativeActivity>();

        var coin = CoinBuilder.BuildCoin();
        var path = CoinBuilder.BuildPath();
        var counterAnchor = new GameObject("CoinCounterAnchor");
        // CoinManager gets the transform of this scene object, not that of the icon; ScreenAnchor
        // is the link between the two.
        counterAnchor.AddComponent(new ScreenAnchor { target = ui.CoinIcon });
        managers.AddComponent(new CoinManager { coin = coin, UICointTransform = counterAnchor.Transform, path = path });
    }

    /// <summary>
    /// Gravity and the layer rules are static settings, not parts of a scene object, so each build
    /// writes them again with the same values.
    /// </summary>
    private static void BuildStage()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = PlayfieldLayout.CameraPosition;
        // An orthographic size is half the visible height, and the backdrop below is built from
        // the same ViewHalfHeight, so the two change together.
        cameraObject.AddComponent(new Camera
        {
            OrthographicSize = PlayfieldLayout.ViewHalfHeight,
            NearClip = 0.1f,
            FarClip = 200f,
            BackgroundColor = new Color(0.1f, 0.12f, 0.25f),
        });

        var light = new GameObject("Sun");
        // The direction runs right, down and toward +z. It must not become parallel to the up
        // vector, or the turn about it would be undefined.
        light.Transform.Rotation = Rotation.LookRotation(new Vector3(0.45f, -0.6f, 0.65f), Vector3.UnitY);
        light.AddComponent(new DirectionalLight { Color = new Color(1f, 0.97f, 0.92f), Intensity = 0.85f, AmbientColor = new Color(0.42f, 0.42f, 0.5f) });

        GradientBackdrop.Build(PlayfieldLayout.ViewHalfHeight);

        // The layout gives the strength of gravity, and the minus sign makes a positive strength
        // pull down.
        Physics.Gravity = new Vector3(0f, -PlayfieldLayout.Gravity, 0f);
        // Debris passes through the player layer, the platform layer and other debris; these calls
        // leave every other pair of layers as it was.
        Physics.IgnoreLayerCollision(PlayfieldLayout.DebrisLayer, CONSTANT.PLAYER_LAYER);
        Physics.IgnoreLayerCollision(PlayfieldLayout.DebrisLayer, CONSTANT.PLATFORM_LAYER);
        Physics.IgnoreLayerCollision(PlayfieldLayout.DebrisLayer, PlayfieldLayout.DebrisLayer);

        // Positions are centres, so a side wall 0.6 thick has its inner face 0.3 nearer the middle
        // than WallX. There is a ceiling and two sides but no floor, which leaves the bottom open.
        Wall("Ceiling", new Vector3(0f, PlayfieldLayout.CeilingY, 0f), new Vector3(10f, 0.6f, 6f));
        Wall("Left Wall", new Vector3(-PlayfieldLayout.WallX, 0f, 0f), new Vector3(0.6f, 14f, 6f));
        Wall("Right Wall", new Vector3(PlayfieldLayout.WallX, 0f, 0f), new Vector3(0.6f, 14f, 6f));
    }

    /// <summary>
    /// A wall is a collider alone, with nothing to draw it, so it stops things without being seen.
    /// </summary>
    private static void Wall(string name, Vector3 position, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.Transform.Position = position;
        wall.AddComponent(new BoxCollider { Size = size });
    }

    private static KnifeController BuildKnives(GameUiLinks ui)
    {
        var go = new GameObject("KnifeController");
        var pool = new GameObject("KnifePool");
        pool.Transform.SetParent(go.Transform, false);
        // the chosen knife from the start: a reload's pool then takes the copies the last scene threw, instead of
        // making copies of the first kind that are never thrown
        var chosen = KnifeKinds.Find(Prefs.GetString(CONSTANT.knifeKey)) ?? KnifeKinds.All[0];
        // When Find returns null for the stored key the first kind stands in, so KnifeKinds.All
        // must hold at least one. The pool gets the template of the chosen kind only.
        var knifePool = pool.AddComponent(new ObjectPool { prefabs = [KnifeTemplates.Throwable(chosen)], noOfPreloadObjects = 3 });
        return go.AddComponent(new KnifeController
        {
            pool = knifePool,
            startPosition = PlayfieldLayout.KnifeStart,
            throwSpeed = PlayfieldLayout.ThrowSpeed,
            rotationSpeed = PlayfieldLayout.KnifeSpin,
            perfect = ui.Perfect,
            perfectText = ui.PerfectText,
            perfectTextCount = ui.PerfectTextCount,
        });
    }

    /// <summary>
    /// Both template arrays are filled from FruitKinds.All[i] at the same i, so one index means one
    /// kind in the fruit pool and in the halves pool. The list must not be empty, as kind 0
    /// supplies the first fruit.
    /// </summary>
    private static FruitController BuildFruits()
    {
        var go = new GameObject("FruitController");
        var fruitTemplates = new Template[FruitKinds.All.Count];
        var halvesTemplates = new Template[FruitKinds.All.Count];
        for (int i = 0; i < fruitTemplates.Length; i++)
        {
            halvesTemplates[i] = FruitTemplates.Halves(FruitKinds.All[i]);
            fruitTemplates[i] = FruitTemplates.Fruit(FruitKinds.All[i]);
        }

        var fruitPoolObject = new GameObject("FruitPool");
        fruitPoolObject.Transform.Position = PlayfieldLayout.FruitPoolPosition;
        // No preload count is set here, unlike the two pools below, so the default of ObjectPool
        // applies.
        var fruitPool = fruitPoolObject.AddComponent(new ObjectPool { prefabs = fruitTemplates });
        var partsObject = new GameObject("FruitPartsPool");
        // halves fly for 10 s, so a kind sliced again soon needs a second or third pair; made up front, play never waits on them
        var partsPool = partsObject.AddComponent(new ObjectPool { prefabs = halvesTemplates, noOfPreloadObjects = 3 });
        var splashObject = new GameObject("FruitSplashPool");
        var splashPool = splashObject.AddComponent(new ObjectPool
        {
            prefabs = [EffectTemplates.Splash, EffectTemplates.Burst, EffectTemplates.PerfectRing],
            noOfPreloadObjects = 3,
        });

        // the scene's own first fruit, already in place when the scene comes up; the pool takes it back once it is free
        var first = fruitTemplates[0].TakeRetired(fruitPoolObject.Transform) ?? fruitTemplates[0].Instantiate(fruitPoolObject.Transform, active: false);
        // The fruit is a child of the pool object, so FruitSpawn counts from FruitPoolPosition,
        // not from the world's origin. A retired copy can still hold the pose it ended with, so
        // position and angles are written for both sources, and the fruit is switched on only
        // after that.
        first.Transform.LocalPosition = PlayfieldLayout.FruitSpawn;
        first.Transform.LocalEulerAngles = Vector3.Zero;
        first.SetActive(true);

        return go.AddComponent(new FruitController
        {
            fruitPool = fruitPool,
            fruitPartsPool = partsPool,
            fruitSplashPool = splashPool,
            spawnPosition = PlayfieldLayout.FruitSpawn,
        });
    }

    /// <summary>
    /// Makes one product for each knife kind, in the order of KnifeKinds.All and at one shared
    /// price. A kind added to that list is therefore in the catalogue with no change here, and the
    /// first kind is in it too.
    /// </summary>
    private static NonConsumableProduct[] Catalogue()
    {
        var products = new NonConsumableProduct[KnifeKinds.All.Count];
        for (int i = 0; i < products.Length; i++) products[i] = new NonConsumableProduct { id = KnifeKinds.All[i].Id, price = PurchaseManager.UnlockPrice };
        return products;
    }
}
