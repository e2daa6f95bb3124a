/*
 * Static calls swap the sprites of the sound and music icons on the live instance that Awake
 * claims; the on/off state is passed in and not stored here.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>The sound (and music) switch icons.</summary>
public sealed class UISound : Behaviour
{
    public static UISound? Instance;

    public Sprite? soundOnSprite, soundOffSprite;
    public Image? soundImage;
    public Sprite? musicOnSprite, musicOffSprite;
    public Image? musicImage;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public static void UpdateSoundIcon(bool isSound)
    {
        // The pattern binds ui and its image together, so the sprite comes from the same instance
        // that was just checked; with no live instance or image, nothing changes.
        if (Instance is { IsDestroyed: false, soundImage: { } image } ui) image.Sprite = isSound ? ui.soundOnSprite : ui.soundOffSprite;
    }

    public static void UpdateMusicIcon(bool isMusic)
    {
        if (Instance is { IsDestroyed: false, musicImage: { } image } ui) image.Sprite = isMusic ? ui.musicOnSprite : ui.musicOffSprite;
    }
}
