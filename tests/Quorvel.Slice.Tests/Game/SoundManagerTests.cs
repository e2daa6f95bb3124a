/*
 * Checks the sound manager's stored on/off switch, its walk through the perfect clips and the way
 * it restarts a source, along with the icon, button and one-shot object that depend on it.
 * BootSound builds them all as scene 0 and steps one frame; the tests then call the manager or the
 * button and read the names collected by the recorder. The switch is stored inverted: 0 means
 * sound on and 1 means off.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Storage;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Game;

public sealed class SoundManagerTests : SliceTest
{
    private readonly Sprite on = new(new Texture(1, 1)) { Name = "on" };
    private readonly Sprite off = new(new Texture(1, 1)) { Name = "off" };
    /// <summary>
    /// Both fields are filled by the scene builder, so they are null until BootSound has run.
    /// </summary>
    private UISound icon = null!;
    private UIButton button = null!;

    /// <summary>The sound manager first, then a one-shot sound that plays as soon as it wakes, the sound icon and a button.</summary>
    private void BootSound(int perfects = 4)
    {
        Boot(() =>
        {
            Pieces.SoundManager(perfects);
            var oneShot = new GameObject("OneShot");
            oneShot.AddComponent<Sound>().source = Pieces.Source(oneShot, "oneShot");
            icon = new GameObject("SoundIcon").AddComponent<UISound>();
            icon.soundOnSprite = on;
            icon.soundOffSprite = off;
            icon.soundImage = icon.GameObject.AddComponent<Image>();
            button = new GameObject("Button").AddComponent<UIButton>();
        });
        Frame();
    }

    /// <summary>
    /// Looked up on each use, because the instance belongs to the scene that was booted last.
    /// </summary>
    private static SoundManager Sound => SoundManager.Instance!;

    [Theory]
    [InlineData(4, 6, "perfect0,perfect1,perfect2,perfect3,perfect3,perfect3")]
    [InlineData(1, 3, "perfect0,perfect0,perfect0")]
    [InlineData(0, 2, "")]
    public void Perfect_strikes_in_a_row_step_through_the_clips_and_stay_on_the_last(int clips, int strikes, string expected)
    {
        BootSound(clips);
        // The one-shot has already played during the boot; clearing leaves just the clips of the
        // strikes below.
        sounds.Played.Clear();

        // With 4 clips, strikes one to four play perfect0 to perfect3 and the last two repeat
        // perfect3. With no clips the calls have to pass silently rather than fail on an index.
        for (int i = 0; i < strikes; i++) Sound.PlayPerfectSound();

        Assert.Equal(expected, string.Join(",", sounds.Played));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_stored_switch_is_honoured_from_the_first_sound_of_a_launch(int? stored, bool heard)
    {
        // The switch has to be stored before the boot, since the one-shot sounds as soon as the
        // scene wakes. The null row writes nothing and expects sound to be on.
        if (stored is int value) Prefs.SetInt(SoundManager.IS_SOUND, value);

        BootSound();

        Assert.Equal(heard, SoundManager.isSound);
        Assert.Equal(heard, sounds.Played.Contains("oneShot"));
    }

    [Fact]
    public void ToggleSound_stores_1_for_off_and_0_for_on_and_reports_the_new_state()
    {
        BootSound();
        var reported = new List<bool>();

        Sound.ToggleSound(reported.Add);
        Assert.Equal(1, Prefs.GetInt(SoundManager.IS_SOUND));
        Assert.Same(off, icon.soundImage!.Sprite);
        Sound.PlaySound(Sound.hit);
        Assert.DoesNotContain("hit", sounds.Played);

        Sound.ToggleSound(reported.Add);
        Assert.Equal(0, Prefs.GetInt(SoundManager.IS_SOUND));
        Assert.Same(on, icon.soundImage.Sprite);
        Sound.PlaySound(Sound.hit);
        Assert.Contains("hit", sounds.Played);

        Assert.Equal(new[] { false, true }, reported);
    }

    [Fact]
    public void The_sound_button_clicks_only_when_it_turns_sound_on()
    {
        BootSound();
        // Drops the one-shot's sound from the boot, which would otherwise break the empty check.
        sounds.Played.Clear();

        button.ToggleSound();
        Assert.Empty(sounds.Played);
        button.ToggleSound();
        Assert.Equal(new[] { "button" }, sounds.Played);
    }

    [Fact]
    public void PlaySound_starts_again_from_the_beginning_at_normal_pitch_and_skips_a_missing_source()
    {
        BootSound();
        var hit = Sound.hit!;
        hit.Pitch = 2f;
        Sound.PlaySound(hit);
        Run(0.4f);

        // The second play starts 0.4 s into a 0.5 s clip. After another 0.4 s the first play would
        // have ended, so IsPlaying holds just because the clip began again.
        Sound.PlaySound(hit);
        Sound.PlaySound(null);
        Run(0.4f);

        Assert.Equal(1f, hit.Pitch);
        Assert.True(hit.IsPlaying);
        Assert.Equal(2, sounds.Played.Count(c => c == "hit"));
    }

    [Fact]
    public void A_one_shot_sound_object_puts_itself_away_when_its_clip_has_played()
    {
        BootSound();
        var oneShot = GameObjectNamed("OneShot");

        // The two checks fall on either side of the clip's 0.5 s end, at about 0.4 s and 0.6 s.
        Run(Pieces.ClipSeconds - 0.1f);
        Assert.True(oneShot.ActiveSelf);
        Run(0.2f);
        Assert.False(oneShot.ActiveSelf);
    }

    /// <summary>
    /// Searches root objects alone, and Single fails the test if the name is missing or used twice.
    /// </summary>
    private GameObject GameObjectNamed(string name) => engine.Scenes.Roots.Single(r => r.Name == name);
}
