namespace Quorvel.Platform.Sdk.Advertising;

public enum AdSize
{
    /// <summary>As wide as the screen, as tall as the screen's size calls for.</summary>
    SmartBanner,
    /// <summary>320 x 50.</summary>
    Banner,
}
