using Quorvel.Platform;
using Quorvel.Platform.UI;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>What the playfield's managers take from the user interface.</summary>
internal sealed record PlayfieldHooks
{
    /// <summary>The counter's coin icon, where a collected coin flies to.</summary>
    public RectTransform? CoinIcon { get; init; }
    public GameObject? PerfectBanner { get; init; }
    public Text? PerfectWord { get; init; }
    public Text? PerfectCount { get; init; }
    public GameObject? Celebration { get; init; }
    /// <summary>The playfield read-outs that the gift screens hide while they are open.</summary>
    public GameObject? PlayfieldDisplay { get; init; }
}
