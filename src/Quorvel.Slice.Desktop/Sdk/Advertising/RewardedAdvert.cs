using System.Globalization;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Slice.Scene.Art.Advert;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// The rewarded advert: a clip of play with a bar and a count-down to the reward. Its close button
/// comes after a second; closed before the end it earns nothing. Watched to the end it earns the reward,
/// and waits to be closed, unless nobody is watching, when it closes itself. Made once and shown again:
/// <see cref="Rewind"/> puts it back to its start for the next rewarded advert.
/// </summary>
internal sealed class RewardedAdvert : Overlay
{
    public const float CloseAfter = 1f;
    private const string Tagline = "Chain perfect strikes!\n";
    public const string Earned = Tagline + "Reward earned! Close to collect";

    private readonly float seconds;
    private bool unattended;
    private Action? watched;
    private readonly SliceReel reel;
    private readonly string[] countDown;
    private bool earned;

    public RewardedAdvert(float seconds)
    {
        this.seconds = seconds;
        Kind = OverlayKind.FullWindow;
        Background = new Color(0.1f, 0.06f, 0.27f);
        Badge = "AD";
        Title = "QUORVEL SLICE";
        Picture = AdvertArt.PlayfieldStage;
        reel = new SliceReel(Layers);
        // every line of the count-down made once, so the frames allocate nothing
        countDown = new string[(int)MathF.Ceiling(seconds) + 1];
        for (int i = 1; i < countDown.Length; i++) countDown[i] = Tagline + "Reward in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        Rewind(unattended: false, watched: null);
    }

    /// <summary>
    /// Back to the start of the clip, not closable and nothing earned; <paramref name="watched"/> hears when
    /// it has run to its end, after which it closes itself if <paramref name="unattended"/>.
    /// </summary>
    public void Rewind(bool unattended, Action? watched)
    {
        this.unattended = unattended;
        this.watched = watched;
        earned = false;
        Progress = 0f;
        Closable = false;
        Message = countDown[^1];
        reel.Pose(0f);
    }

    public bool IsEarned => earned;

    protected override void Tick(float seconds)
    {
        reel.Pose(Age);
        if (earned)
        {
            // a frame after the reward, as a player's quickest close would come
            if (unattended) Close();
            return;
        }
        Progress = MathF.Min(1f, Age / this.seconds);
        Closable = Age >= CloseAfter;
        if (Age < this.seconds)
        {
            Message = countDown[Math.Clamp((int)MathF.Ceiling(this.seconds - Age), 1, countDown.Length - 1)];
            return;
        }
        earned = true;
        Message = Earned;
        Closable = true;
        watched?.Invoke();
    }
}
