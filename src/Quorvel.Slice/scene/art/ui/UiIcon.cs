namespace Quorvel.Slice.Scene.Art.Ui;

/// <summary>The white symbols drawn on the game's buttons.</summary>
public enum UiIcon
{
    Play,
    Shop,
    Settings,
    SoundOn,
    SoundOff,
    MusicOn,
    MusicOff,
    Leaderboard,
    Achievements,
    Share,
    Rate,
    More,
    Like,
    Home,
    Replay,
    Skip,
    Video,
    Gift,
    Lock,
    Check,
    Arrow,
    Close,
    Heart,
    /// <summary>A framed picture: screenshots, saved pictures.</summary>
    Picture,
}
