using Quorvel.Platform.Networking;

namespace Quorvel.Slice.Services;

/// <summary>
/// Whether the network can be reached: a plain GET of the home page the settings name. It never holds a
/// frame: the request runs off the main thread and its answer arrives at the start of a frame, within
/// <see cref="Deadline"/>.
/// </summary>
public static class CNetwork
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The probe under way: a routine waits on it with <c>yield return</c>, and once it is done the network
    /// was there if <see cref="WebFetch.Result"/> is <see cref="WebResult.Success"/>. Any failure (no
    /// connection, a name not resolved, no answer in time, an error status) means it was not.
    /// </summary>
    public static WebFetch HasInternet() => Web.Probe(GameSettings.Current.networkProbeUrl, Deadline);
}
