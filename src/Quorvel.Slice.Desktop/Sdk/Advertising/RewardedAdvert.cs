using System.Globalization;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Slice.Scene.Art.Advert;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// The rewarded advert: a clip of play with a bar and a count-down to the reward. Its close button
/// comes after a second; closed before the end it earns nothing. Watched to the end it earns the reward,
/// and waits to be closed, unless nobody is watching, when it closes itself.
/// </summary>
internal sealed class RewardedAdvert : Overlay
{
    public const float CloseAfter = 1f;
    private const string Tagline = "Chain perfect strikes!\n";
    public const string Earned = Tagline + "Reward earned! Close to collect";

    private readonly float seconds;
    private readonly bool unattended;
    private readonly Action watched;
    private readonly SliceReel reel;
    private readonly string[] countDown;
    private bool earned;

    public RewardedAdvert(float seconds, bool unattended, Action watched)
    {
        this.seconds = seconds;
        this.unattended = unattended;
        this.watched = watched;
        Kind = OverlayKind.FullWindow;
        Background = new Color(0.1f, 0.06f, 0.27f);
        Badge = "AD";
        Title = "QUORVEL SLICE";
        Picture = AdvertArt.PlayfieldStage;
        Progress = 0f;
        reel = new SliceReel(Layers);
        // every line of the count-down made once, so the frames allocate nothing
        countDown = new string[(int)MathF.Ceiling(seconds) + 1];
        for (int i = 1; i < countDown.Length; i++) countDown[i] = Tagline + "Reward in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        Message = countDown[^1];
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
        watched();
    }
}
