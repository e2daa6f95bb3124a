namespace Quorvel.Platform.Networking;

/// <summary>What a request does with the answer.</summary>
internal enum WebFetchKind
{
    Text,
    Bytes,
    Picture,
    File,
    /// <summary>Only the status line is waited for; the body is never read.</summary>
    Probe,
    /// <summary>Fire and forget: a probe that nobody reads.</summary>
    Send,
}
