using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The menu page: the title, a big play button, the knife shop, a row of social buttons and a settings
/// button that opens the sound switch. The title drops in and the buttons pop up one after the other.
/// </summary>
public static class MenuPage
{
    public const string Name = "MenuPage";

    private const float RoundSize = 140f;
    private static readonly (string Name, float X, ButtonColor Color, UiIcon Icon)[] BottomRow =
    {
        ("Leaderboard", -410f, ButtonColor.Blue, UiIcon.Leaderboard),
        ("Achievements", -230f, ButtonColor.Yellow, UiIcon.Achievements),
        ("Share", 230f, ButtonColor.Green, UiIcon.Share),
        ("Rate", 410f, ButtonColor.Pink, UiIcon.Rate),
    };

    private static readonly AnimatorController motion = UiMotion.IntroAndExit(BuildIntro(), BuildExit());

    public static Template Template { get; } = new(Name, Build);

    /// <summary>
    /// The menu page under <paramref name="pages"/>: the last scene's, left or shown at the reload, put back as
    /// built and starting again, otherwise a new one.
    /// </summary>
    public static GameObject Take(Transform pages) => KeptOverReloads.TakeOrBuild(Template, pages, startAgain: true);

    private static void Build(GameObject root)
    {
        UiKit.Page(root);
        var actions = root.AddComponent<UIButton>();
        BuildLogo(root.Transform);

        var buttons = UiKit.Stretch(root.Transform, "Buttons");
        var play = UiKit.Slot(buttons.Transform, "Play", UiKit.Centre, new Vector2(0f, -170f), new Vector2(600f, 220f));
        UiKit.WideButton(UiKit.Stretch(play.Transform, "Button"), ButtonColor.Green, UiIcon.Play, "PLAY", 84, actions.Play);
        var shop = UiKit.Slot(buttons.Transform, "Shop", UiKit.Centre, new Vector2(0f, -370f), new Vector2(460f, 150f));
        UiKit.WideButton(UiKit.Stretch(shop.Transform, "Button"), ButtonColor.Orange, UiIcon.Shop, "KNIVES", 68, actions.Purchase);

        Action[] social = { actions.Leaderboard, actions.Achievements, actions.Share, actions.Rate };
        for (int i = 0; i < BottomRow.Length; i++)
        {
            var (name, x, tint, glyph) = BottomRow[i];
            var slot = UiKit.Slot(buttons.Transform, name, UiKit.Bottom, new Vector2(x, 100f), new Vector2(RoundSize));
            UiKit.RoundButton(UiKit.Stretch(slot.Transform, "Button"), tint, glyph, social[i]);
        }

        var settings = UiKit.Slot(buttons.Transform, "Settings", UiKit.TopLeft, new Vector2(64f, -45f), new Vector2(130f));
        UiKit.RoundButton(UiKit.Stretch(settings.Transform, "Button"), ButtonColor.Purple, UiIcon.Settings, actions.Settings);
        var settingsGroup = BuildSettingsGroup(root.Transform, actions);

        var screen = root.AddComponent(new UIMenu { menuButtons = buttons.GameObject, settingsMoreButton = settingsGroup });
        root.AddComponent(new Animator { Controller = motion, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        // the same at every load but for what showing it did, which BuiltState undoes: the page manager hands
        // it back when another page is shown, a reload when it is still shown, and the next load takes it
        root.AddComponent(new KeptOverReloads { template = Template, part = screen });
        root.AddComponent<BuiltState>();
    }

    private static void BuildLogo(Transform parent)
    {
        // the menu's fruit hangs behind the emblem and the title, as if the title were cut from it
        var body = UiKit.Slot(parent, "Logo", UiKit.Top, new Vector2(0f, -150f), new Vector2(900f, 560f));
        UiKit.Picture(body.Transform, "Emblem", UiArt.Logo, Color.White, new Vector2(0f, 150f), new Vector2(240f));
        UiKit.ShadowedLabel(UiKit.Rect(body.Transform, "Title", UiKit.Centre, new Vector2(0f, -60f), new Vector2(900f, 140f)),
            "QUORVEL", 120, UiPalette.Text);
        UiKit.ShadowedLabel(UiKit.Rect(body.Transform, "Slice", UiKit.Centre, new Vector2(0f, -190f), new Vector2(900f, 160f)),
            "SLICE", 140, UiPalette.Gold);
    }

    /// <summary>A column under the settings button with the sound switch and two more links; hidden until opened.</summary>
    private static GameObject BuildSettingsGroup(Transform parent, UIButton actions)
    {
        var group = UiKit.Rect(parent, "SettingsGroup", UiKit.TopLeft, UiKit.TopLeft, UiKit.Top, new Vector2(129f, -195f), new Vector2(160f, 470f));
        UiKit.Card(group, UiPalette.Card);
        var sound = UiKit.Rect(group.Transform, "Sound", UiKit.Top, new Vector2(0f, -20f), new Vector2(124f));
        UiKit.RoundButton(sound, ButtonColor.Blue, UiIcon.SoundOn, actions.ToggleSound, out var soundIcon);
        sound.GameObject.AddComponent(new UISound
        {
            soundImage = soundIcon,
            soundOnSprite = UiArt.Icon(UiIcon.SoundOn),
            soundOffSprite = UiArt.Icon(UiIcon.SoundOff),
        });
        UiKit.RoundButton(UiKit.Rect(group.Transform, "More", UiKit.Top, new Vector2(0f, -170f), new Vector2(124f)), ButtonColor.Orange, UiIcon.More, actions.More);
        UiKit.RoundButton(UiKit.Rect(group.Transform, "Like", UiKit.Top, new Vector2(0f, -320f), new Vector2(124f)), ButtonColor.Blue, UiIcon.Like, actions.Like);
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    private static AnimationClip BuildIntro()
    {
        var clip = new AnimationClip("MenuIntro")
            .SlideY("Logo/Body", 560f, 0f, 0f, 0.45f)
            .Pop("Buttons/Play/Body", 0.2f)
            .Pop("Buttons/Shop/Body", 0.3f)
            .Pop("Buttons/Settings/Body", 0.35f);
        for (int i = 0; i < BottomRow.Length; i++) clip.Pop("Buttons/" + BottomRow[i].Name + "/Body", 0.4f + 0.06f * i);
        return clip;
    }

    private static AnimationClip BuildExit()
    {
        var clip = new AnimationClip("MenuExit")
            .SlideY("Logo/Body", 0f, 600f, 0f, 0.3f)
            .Shrink("Buttons/Play/Body", 0f)
            .Shrink("Buttons/Shop/Body", 0.03f)
            .Shrink("Buttons/Settings/Body", 0f)
            .SetActive("SettingsGroup", (0f, false));
        for (int i = 0; i < BottomRow.Length; i++) clip.SlideY("Buttons/" + BottomRow[i].Name + "/Body", 0f, -400f, 0.02f * i, 0.25f);
        return clip.AddEvent(0.35f, UiMotion.ExitEvent);
    }
}
