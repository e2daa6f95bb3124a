using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Particles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The two gift pages, on a canvas of their own above the overlay of read-outs and under the dialogs,
/// built hidden before a game can end and shown when an offer of the game-over page opens one: the daily
/// gift, whose box drops in and bursts into coins, and the knife gift, whose box a truck brings in.
/// </summary>
public static class GiftPages
{
    public const string CanvasName = "GiftCanvas";
    public const int SortOrder = 2;
    public const string FreeGiftName = "FreeGiftPage";
    public const string CharacterGiftName = "CharacterGiftPage";
    /// <summary>Where the truck waits, off the right edge of the widest screen, before it drives in.</summary>
    public const float TruckStartX = 1000f;

    private static readonly AnimatorController pulse = BuildPulse();
    private static readonly AnimatorController popIn = BuildPopIn();

    // built before they are wanted, so opening a gift builds nothing; what a showing changes, their BuiltState
    // puts back, and a reload takes the last scene's pages instead of building them again
    private static readonly Template template = new(CanvasName, BuildInto);

    /// <summary>
    /// At a scene's build: the last scene's pages, put back as built. The first scene of a launch has none to
    /// take, and builds its own as play begins (<see cref="BuildAhead"/>), so the launch does not wait for them.
    /// </summary>
    public static void Build() => KeptOverReloads.TakeKept(template);

    /// <summary>
    /// The scene's gift pages, built now if it has none yet, and the moves and fades their openings and the
    /// dialogs after them run: a page change, long before a game over offers a gift.
    /// </summary>
    public static void BuildAhead()
    {
        _ = Canvas();
        // twice as many as long runs of the bot ever had going at once
        TimedRoutine<TransformRoutine>.Reserve(8);
        TimedRoutine<FadeRoutine>.Reserve(4);
    }

    /// <summary>Shows the page named <paramref name="name"/> on the scene's gift canvas.</summary>
    public static GameObject? Show(string name)
    {
        if (Canvas().Transform.Find(name)?.GameObject is not { } page) return null;
        page.SetActive(true);
        return page;
    }

    private static GameObject Canvas() => GameObject.Find(CanvasName) ?? template.Instantiate();

    private static void BuildInto(GameObject root)
    {
        UiKit.Canvas(root, SortOrder);
        BuildFreeGift(Hidden(root, FreeGiftName));
        BuildCharacterGift(Hidden(root, CharacterGiftName));
        root.AddComponent(new KeptOverReloads { template = template });
        // the pages are hidden, so it records them as built: none of their behaviours has woken yet
        root.AddComponent<BuiltState>();
    }

    private static GameObject Hidden(GameObject canvas, string name)
    {
        var page = new GameObject(name);
        page.SetActive(false);
        page.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        return page;
    }

    private static void BuildFreeGift(GameObject page)
    {
        var t = Page(page, "DAILY GIFT");
        Floor(t, -160f);
        var stage = UiKit.Rect(t, "Stage", UiKit.Centre, new Vector2(0f, 90f), new Vector2(600f));
        var holder = UiKit.Stretch(stage.Transform, "Holder");
        var box = GiftBox.Build(holder.Transform, "Box");
        box.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        var tutorial = UiKit.ShadowedLabel(UiKit.Rect(t, "Tutorial", UiKit.Centre, new Vector2(0f, -250f), new Vector2(800f, 110f)), "TAP TO OPEN!", 76, UiPalette.Gold);
        tutorial.Transform.Parent!.GameObject.AddComponent(new Animator { Controller = pulse, UpdateMode = AnimatorUpdateMode.UnscaledTime });

        // the coins fly out behind the amount won: a large gold number beside a coin, with a word to say what it is
        var coins = Burst(UiKit.Rect(t, "Coins", UiKit.Centre, new Vector2(0f, 90f), new Vector2(10f)), CoinArt.Icon.Texture, 26, new FloatRange(70f, 110f), Color.White);
        var value = UiKit.ShadowedLabel(UiKit.Rect(t, "Value", UiKit.Centre, new Vector2(40f, 60f), new Vector2(600f, 240f)), "", 220, UiPalette.Gold);
        UiKit.Picture(value.Transform, "Coin", CoinArt.Icon, Color.White, new Vector2(-250f, 0f), new Vector2(170f));
        UiKit.ShadowedLabel(UiKit.Rect(value.Transform, "Caption", UiKit.Centre, new Vector2(-40f, -170f), new Vector2(600f, 90f)), "COINS", 70, UiPalette.Text);
        value.GameObject.AddComponent(new Animator { Controller = popIn, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        value.GameObject.SetActive(false);

        var back = CloseCorner(t);
        var screen = new UIFreeGift
        {
            backButton = back.GameObject,
            tutorial = tutorial.Transform.Parent!.GameObject,
            UIGiftBox = box.GameObject,
            UIGiftBoxHolder = holder.GameObject,
            UIGiftValue = value,
            coinParticleSystem = coins,
            UIGiftBoxAnimator = box,
        };
        UiKit.Button(box.GameObject.GetComponent<RectTransform>()!, UiArt.Panel, Color.White.WithAlpha(0f), screen.OpenGiftBox);
        UiKit.RoundButton(back, ButtonColor.Pink, UiIcon.Close, () =>
        {
            screen.Back();
            if (screen.isToClose) page.SetActive(false);
        });
        page.AddComponent(screen);
    }

    private static void BuildCharacterGift(GameObject page)
    {
        var t = Page(page, "NEW KNIFE");
        // the box leaves the truck for the page in world space as it opens: the page's inverse is made now, not then
        _ = t.WorldToLocalMatrix;
        Floor(t, -235f);
        // as wide as the spot it drives off to leaves it out of sight
        var road = UiKit.Rect(t, "Road", UiKit.Centre, new Vector2(0f, -40f), new Vector2(600f, 300f));
        var car = UiKit.Stretch(road.Transform, "Truck");
        UiKit.Picture(car, GiftArt.Truck, Color.White);
        car.Transform.LocalPosition = new Vector3(TruckStartX, 0f, 0f);
        // the box rides on the truck's bed
        var box = UiKit.Rect(car.Transform, "GiftBox", UiKit.Centre, new Vector2(111f, 128f), new Vector2(GiftBox.Size));
        var holder = GiftBox.Build(box.Transform, "Holder");

        var prize = UiKit.Picture(t, "Prize", null, Color.White, new Vector2(0f, 60f), new Vector2(460f));
        prize.GameObject.SetActive(false);
        var sparkles = Burst(UiKit.Rect(t, "Sparkles", UiKit.Centre, Vector2.Zero, new Vector2(10f)), EffectArt.Sparkle.Texture, 30, new FloatRange(40f, 90f), UiPalette.Gold);

        var open = UiKit.Rect(t, "Open", UiKit.Bottom, new Vector2(0f, 380f), new Vector2(560f, 170f));
        var back = CloseCorner(t);
        var screen = new UICharacterGift
        {
            UIBackButton = back.GameObject,
            UIUseCoinButton = open.GameObject,
            UICar = car.GameObject,
            UIGiftBox = box.GameObject,
            UIGiftBoxHolder = holder.GameObject,
            UIGiftBoxAnimator = holder,
            particle = sparkles,
            prize = prize,
        };
        UiKit.Button(box, UiArt.Panel, Color.White.WithAlpha(0f), screen.OpenGiftBox);
        UiKit.Button(open, UiArt.Button(ButtonColor.Green), screen.OpenGiftBox);
        UiKit.Label(UiKit.Rect(open.Transform, "Label", UiKit.Centre, new Vector2(-88f, 6f), new Vector2(240f, 120f)), "OPEN", 66, UiPalette.Text);
        UiKit.Picture(open.Transform, "Coin", CoinArt.Icon, Color.White, new Vector2(62f, 4f), new Vector2(72f));
        UiKit.Label(UiKit.Rect(open.Transform, "Price", UiKit.Centre, new Vector2(150f, 6f), new Vector2(120f, 120f)), ShopPage.PriceLabel, 56, UiPalette.Text);
        UiKit.RoundButton(back, ButtonColor.Pink, UiIcon.Close, () =>
        {
            screen.Back();
            if (screen.isToClose) page.SetActive(false);
        });
        page.AddComponent(screen);
    }

    /// <summary>A soft pool of light for the box to stand on.</summary>
    private static void Floor(Transform page, float y) =>
        UiKit.Picture(UiKit.Rect(page, "Floor", UiKit.Centre, new Vector2(0f, y), new Vector2(620f, 110f)), EffectArt.SoftParticle, UiPalette.Gold.WithAlpha(0.3f), preserveAspect: false);

    /// <summary>The way out: a round close button in the top right corner.</summary>
    private static RectTransform CloseCorner(Transform page) => UiKit.Rect(page, "Back", UiKit.TopRight, new Vector2(-100f, -100f), new Vector2(140f));

    /// <summary>Makes <paramref name="page"/> a full-screen page over a dark backdrop with slowly turning rays and a ribbon title.</summary>
    private static Transform Page(GameObject page, string title)
    {
        var t = UiKit.Page(page).Transform;
        // opaque: the game-over page beneath must not show through the celebration
        UiKit.Blocker(t, "Backdrop", UiPalette.Backdrop.WithAlpha(1f));
        var rays = UiKit.Picture(t, "Rays", CoinArt.Shine, UiPalette.Gold.WithAlpha(0.35f), new Vector2(0f, 60f), new Vector2(1500f));
        rays.GameObject.AddComponent(new ZRotation { rotationSpeed = 12f });
        var ribbon = UiKit.Rect(t, "Ribbon", UiKit.Top, new Vector2(0f, -220f), new Vector2(720f, 150f));
        UiKit.Card(ribbon, UiPalette.Ribbon);
        UiKit.ShadowedLabel(UiKit.Stretch(ribbon.Transform, "Label"), title, 86, UiPalette.Text);
        return t;
    }

    /// <summary>Pieces flung out of the box, falling as they spin and fade, drawn over the page.</summary>
    private static ParticleSystem Burst(RectTransform rect, Texture texture, int count, FloatRange size, Color color)
    {
        var system = rect.GameObject.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            UseUnscaledTime = true,
            SimulationSpace = ParticleSimulationSpace.Local,
            Duration = 0.3f,
            Bursts = [new ParticleBurst(0f, count)],
            MaxParticles = count,
            StartLifetime = new FloatRange(1.1f, 1.7f),
            StartSpeed = new FloatRange(700f, 1400f),
            StartSize = size,
            StartRotation = new FloatRange(0f, 360f),
            AngularVelocity = new FloatRange(-300f, 300f),
            ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f)),
            GravityModifier = 220f,
            Drag = 0.6f,
            Shape = EmitterShape.Circle,
            ShapeRadius = 60f,
            StartColor = color,
            Texture = texture,
        });
        rect.GameObject.AddComponent<UIParticles>();
        return system;
    }

    // a state starts over whenever its object is shown again, so the amount pops in every time
    private static AnimatorController BuildPopIn()
    {
        var controller = new AnimatorController();
        controller.AddState("PopIn", new AnimationClip("PopIn").Pop("", 0f, 0.4f));
        return controller;
    }

    private static AnimatorController BuildPulse()
    {
        var clip = new AnimationClip("Pulse", loop: true) { Length = 0.9f };
        clip.Scale("", new Keyframe(0f, 1f, KeyInterpolation.Smooth), new Keyframe(0.45f, 1.08f, KeyInterpolation.Smooth), new Keyframe(0.9f, 1f, KeyInterpolation.Smooth));
        var controller = new AnimatorController();
        controller.AddState("Pulse", clip);
        return controller;
    }
}
