using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>What the playfield's managers are given of the interface.</summary>
/// <param name="CoinIcon">the coin counter's icon, where a collected coin flies to</param>
/// <param name="Perfect">the perfect banner, inactive until a perfect strike</param>
/// <param name="PerfectText">the banner's word</param>
/// <param name="PerfectTextCount">the banner's counter ("x2")</param>
/// <param name="Celebration">the new-best celebration, inactive and at scale 0</param>
/// <param name="RubyParent">the score and coin read-outs, which the gift screens hide while open</param>
public sealed record GameUiLinks(
    RectTransform CoinIcon, GameObject Perfect, Text PerfectText, Text PerfectTextCount, GameObject Celebration, GameObject RubyParent);
