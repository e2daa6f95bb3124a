/*
 * Forwards each call to the current engine's WebService, which starts the work and returns a fetch
 * that reads as in progress until the service's Arrivals step delivers it.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Networking;

/// <summary>Static view of the running engine's <see cref="WebService"/>.</summary>
public static class Web
{
    /// <summary>
    /// Looked up on each call and not cached, so a change of Engine.Current takes effect at once.
    /// </summary>
    private static WebService Service => Engine.Current.GetService<WebService>();

    /// <inheritdoc cref="WebService.GetText"/>
    public static WebFetch GetText(string url, WebLimits limits) => Service.GetText(url, limits);

    /// <summary>
    /// The whole body is held in memory, up to limits.MaxBytes; a default WebLimits throws an
    /// ArgumentException.
    /// </summary>
    public static WebFetch GetBytes(string url, WebLimits limits) => Service.GetBytes(url, limits);

    /// <inheritdoc cref="WebService.GetPicture"/>
    public static WebFetch GetPicture(string url, WebLimits limits, int maxWidth, int maxHeight) => Service.GetPicture(url, limits, maxWidth, maxHeight);

    /// <inheritdoc cref="WebService.Download"/>
    public static WebFetch Download(string url, string filePath, WebLimits limits) => Service.Download(url, filePath, limits);

    /// <inheritdoc cref="WebService.Probe"/>
    public static WebFetch Probe(string url, TimeSpan deadline) => Service.Probe(url, deadline);

    /// <inheritdoc cref="WebService.Send"/>
    public static void Send(string url, TimeSpan deadline) => Service.Send(url, deadline);
}
