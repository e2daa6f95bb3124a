using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Slice.Desktop.Window;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Screens;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// Where a player finds the menu's buttons in the window at its first size, in pixels from the window's
/// top left, read off the game's own layout on the headless host, so a click lands on the button
/// wherever the layout puts it.
/// </summary>
public sealed record MenuPlaces(Vector2 Settings, Vector2 Sound, Vector2 Play, Vector2 Leaderboard, Vector2 Achievements, Vector2 Share)
{
    /// <summary>The middle of the playfield, where the bot taps too: a tap there throws during play.</summary>
    public static readonly Vector2 Playfield = new(GameWindow.DefaultWidth / 2f, GameWindow.DefaultHeight / 2f);

    public static MenuPlaces Read()
    {
        LaunchState.ResetForNewLaunch();
        using var game = new EngineFixture(seed: 1);
        var runner = game.Runner;
        game.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        GameScenes.Register(runner.Engine);
        runner.Boot(GameScenes.Main);
        // past the menu's intro, with the settings column open so the sound switch has a place
        runner.Step(90);
        var page = UI.Instance?.currentActivePage ?? throw new InvalidOperationException("the menu did not open");
        UIMenu.Instance!.ToggleSettingsButton();
        runner.Step();
        var places = new MenuPlaces(Centre(page, "Buttons/Settings"), Centre(page, "SettingsGroup/Sound"), Centre(page, "Buttons/Play"),
            Centre(page, "Buttons/Leaderboard"), Centre(page, "Buttons/Achievements"), Centre(page, "Buttons/Share"));
        LaunchState.ResetForNewLaunch();
        return places;
    }

    private static Vector2 Centre(GameObject page, string path)
    {
        var found = page.Transform.Find(path) ?? throw new InvalidOperationException("the menu has no " + path);
        var buttons = new List<Button>();
        found.GameObject.GetComponentsInChildren(buttons);
        if (buttons.Count == 0) throw new InvalidOperationException("no button under " + path);
        // the engine's screen counts up from the bottom, the window down from the top
        var centre = buttons[0].RectTransform.ScreenRect.Center;
        return new Vector2(centre.X, GameWindow.DefaultHeight - centre.Y);
    }
}
