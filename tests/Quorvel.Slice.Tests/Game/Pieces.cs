/*
 * Builds the object trees and wired components that scene builders combine into a test scene. Each
 * factory creates a root object, adds the behaviour under test, then fills its public fields with
 * children made by Child or Source. The objects are created in the current scene, so the factories
 * are meant to run inside the build action given to Boot. Starting colours and active flags
 * matter, because tests observe how the behaviours change them.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Game;

/// <summary>The smallest objects the game's behaviours need, for scene builders to put together.</summary>
public static class Pieces
{
    /// <summary>
    /// Has to agree with Source, which builds its clips from literals: 500 samples at 1000 per
    /// second last 0.5 s. Tests time their waits by this length.
    /// </summary>
    public const float ClipSeconds = 0.5f;

    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The object is switched off before it is returned, so a component the caller adds to it
        // joins an object that is already inactive.
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The child and its clip share one name, and SoundRecorder writes down clip names, so a test
    /// can recognise a sound by the text passed here.
    /// </summary>
    public static AudioSource Source(GameObject parent, string clip) =>
        Child(parent, clip).AddComponent(new AudioSource { Clip = new AudioClip(clip, new float[500], 1000) });

    /// <summary>A sound manager whose every role plays a clip named after the role; perfect clips are "perfect0", "perfect1", ...</summary>
    public static SoundManager SoundManager(int perfects = 4)
    {
        var go = new GameObject("SoundManager");
        // The component is added before its sources exist; the fields are still unset during
        // anything it does while being added.
        var sound = go.AddComponent<SoundManager>();
        sound.button = Source(go, "button");
        sound.coin = Source(go, "coin");
        sound.comeIn = Source(go, "comeIn");
        sound.swipe = Source(go, "swipe");
        sound.hit = Source(go, "hit");
        sound.warning = Source(go, "warning");
        sound.celebrate = Source(go, "celebrate");
        sound.notEnoughVC = Source(go, "notEnoughVC");
        sound.popUp = Source(go, "popUp");
        sound.unlock = Source(go, "unlock");
        // A count of 0 gives an empty array rather than null, which lets a test cover a manager
        // without perfect clips. The default of 4 gives perfect0 to perfect3.
        sound.perfects = new AudioSource?[perfects];
        for (int i = 0; i < perfects; i++) sound.perfects[i] = Source(go, "perfect" + i);
        return sound;
    }

    /// <summary>An idle state and, on the trigger "exit", a state whose clip ends with the event "OnExit".</summary>
    public static AnimatorController ExitAnimation(float seconds, params string[] extraBools)
    {
        // Triggers and bools are declared before the transition that refers to one by name. The
        // extra bools drive no transition here; they exist for behaviours that set them.
        var controller = new AnimatorController().AddTrigger("exit");
        foreach (var name in extraBools) controller.AddBool(name);
        var idle = controller.AddState("Idle");
        // The event sits at the clip's full length, so it is due when the exit has played out. It
        // names its handler as text, and nameof keeps that text in step if the method is renamed.
        var clip = new AnimationClip("exit") { Length = seconds }.AddEvent(seconds, nameof(UIMenu.OnExit));
        idle.AddTransition(controller.AddState("Exit", clip)).WhenTrigger("exit");
        return controller;
    }

    /// <summary>
    /// The canvas holds the panel, the box and the revive group side by side, so the box and the
    /// revive group can be shown independently. The texts and both buttons live under the box and
    /// disappear with it.
    /// </summary>
    public static PopUp PopUp()
    {
        var go = new GameObject("PopUp");
        var popUp = go.AddComponent<PopUp>();
        popUp.canvas = Child(go, "Canvas");
        popUp.panel = Child(popUp.canvas, "Panel").AddComponent(new Image { Color = Color.Clear });
        popUp.popUpBox = Child(popUp.canvas, "Box");
        popUp.revivePopUp = Child(popUp.canvas, "Revive", active: false);
        popUp.details = Child(popUp.popUpBox, "Details").AddComponent<Text>();
        popUp.submit = Child(popUp.popUpBox, "Submit");
        popUp.submitTextValue = Child(popUp.submit, "Label").AddComponent<Text>();
        popUp.cancel = Child(popUp.popUpBox, "Cancel");
        popUp.cancelTextValue = Child(popUp.cancel, "Label").AddComponent<Text>();
        return popUp;
    }

    public static IncentivePopUp IncentivePopUp()
    {
        var go = new GameObject("IncentivePopUp");
        var popUp = go.AddComponent<IncentivePopUp>();
        popUp.canvas = Child(go, "Canvas");
        popUp.panel = Child(popUp.canvas, "Panel").AddComponent(new Image { Color = Color.Clear });
        popUp.popUpBox = Child(popUp.canvas, "Box");
        popUp.details = Child(popUp.popUpBox, "Details").AddComponent<Text>();
        // The text sits on the button object itself, without the separate label child that PopUp
        // uses, and begins with a caption so that a test can tell whether it was replaced.
        popUp.buttonTextValue = Child(popUp.popUpBox, "Button").AddComponent(new Text { Value = "CLAIM" });
        // The image is a child of this inactive holder, so it stays hidden until the holder is
        // switched on.
        popUp.characterHolder = Child(popUp.popUpBox, "CharacterHolder", active: false);
        popUp.characterImage = Child(popUp.characterHolder, "Character").AddComponent<Image>();
        return popUp;
    }

    public static Navigation Navigation()
    {
        var go = new GameObject("Navigation");
        var navigation = go.AddComponent<Navigation>();
        navigation.canvas = Child(go, "Cover");
        // The cover starts active and black, unlike the clear panels of the pop-ups, so a scene
        // begins covered.
        navigation.panel = Child(navigation.canvas, "Panel").AddComponent(new Image { Color = Color.Black });
        return navigation;
    }

    /// <summary>A page manager over a canvas that holds <paramref name="initialPage"/>; the loading panel starts inactive and clear.</summary>
    public static UI PageManager(Func<GameObject, GameObject> initialPage, Template? gamePlay = null, Template? gameOver = null, Template? purchase = null)
    {
        // The canvas comes first because initialPage needs its object as a parent. The page it
        // returns becomes the current page without passing through any page change. A template
        // left null stays unset, so a test that opens that page has to supply it.
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var page = initialPage(canvas.GameObject);
        var ui = new GameObject("UI").AddComponent<UI>();
        ui.UICanvas = canvas;
        ui.iLoadingPanel = Child(canvas.GameObject, "Loading", active: false).AddComponent(new Image { Color = Color.Clear });
        ui.gamePlayPrefab = gamePlay;
        ui.gameOverPrefab = gameOver;
        ui.purchasePrefab = purchase;
        ui.currentActivePage = page;
        return ui;
    }

    /// <summary>The game-over screen with its replay group and its revive offer, both hidden, as the page template has them.</summary>
    public static (UIGameOver Screen, UIRevive Revive) GameOverScreen()
    {
        var screen = new GameObject("GameOver").AddComponent<UIGameOver>();
        screen.replyButton = Child(screen.GameObject, "Replay", active: false);
        screen.resumeButton = Child(screen.GameObject, "Revive", active: false);
        // The offer's behaviour sits on the same object as resumeButton, so activating that one
        // object shows the offer and its counter. The skip button has its own inactive flag and
        // stays hidden until it is switched on separately.
        var revive = screen.resumeButton.AddComponent<UIRevive>();
        revive.reviveCounterImage = Child(screen.resumeButton, "Counter").AddComponent<Image>();
        revive.skipButton = Child(screen.resumeButton, "Skip", active: false);
        return (screen, revive);
    }
}
