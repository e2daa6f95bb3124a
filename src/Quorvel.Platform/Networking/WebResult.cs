namespace Quorvel.Platform.Networking;

/// <summary>How a web request ended. Every failure comes with an error text on the request.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No usable answer arrived: the address was refused before sending, the connection failed or timed out, a redirect was refused.</summary>
    NetworkError,
    /// <summary>The server answered with a status outside 2xx; <see cref="WebFetch.StatusCode"/> holds it.</summary>
    HttpError,
    /// <summary>An answer came, but its body could not be used: over the size cap, not a picture, a file that could not be written.</summary>
    DataError,
}
