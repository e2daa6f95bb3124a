using Quorvel.Platform.Rendering;
using Quorvel.Platform.Routines;

namespace Quorvel.Platform.Networking;

/// <summary>
/// One GET request under way. A routine waits on it with <c>yield return request;</c>. The work runs off
/// the main thread; its outcome reaches the request on the main thread at the start of a frame, and until
/// then the request reads as in progress, so nothing about it changes in the middle of a frame.
/// </summary>
public sealed class WebFetch : IWait
{
    private WebResult result;
    private string error = "";
    private int statusCode;
    private byte[]? bytes;
    private string? text;
    private Texture? texture;

    internal WebFetch(string url, WebFetchKind kind, string? filePath = null)
    {
        Url = url;
        Kind = kind;
        FilePath = filePath;
    }

    public string Url { get; }
    /// <summary>The file a download is written to; null for other requests.</summary>
    public string? FilePath { get; }

    public bool IsDone { get; private set; }
    public WebResult Result => IsDone ? result : WebResult.InProgress;
    /// <summary>Empty while in progress and when the request worked; otherwise what went wrong, for the log.</summary>
    public string Error => IsDone ? error : "";
    /// <summary>The status of the last answer; 0 while in progress or when no answer came.</summary>
    public int StatusCode => IsDone ? statusCode : 0;
    /// <summary>The body of a text request, decoded; empty otherwise.</summary>
    public string Text => IsDone ? text ?? "" : "";
    /// <summary>The body of a text or bytes request; empty otherwise.</summary>
    public byte[] Bytes => IsDone ? bytes ?? [] : [];
    /// <summary>The decoded picture of a picture request that worked.</summary>
    public Texture? Texture => IsDone ? texture : null;

    internal WebFetchKind Kind { get; }
    internal WebLimits Limits { get; init; }
    internal int MaxWidth { get; init; }
    internal int MaxHeight { get; init; }
    /// <summary>The work off the main thread has ended; the outcome is handed over at the next frame.</summary>
    internal Task Settled { get; set; } = Task.CompletedTask;

    // written off the main thread before the request is queued for delivery; the queue orders the writes
    internal void Succeed(int status, byte[]? body = null, string? decoded = null, Texture? picture = null)
    {
        result = WebResult.Success;
        statusCode = status;
        bytes = body;
        text = decoded;
        texture = picture;
    }

    internal void Fail(WebResult failure, string message, int status)
    {
        result = failure;
        error = message;
        statusCode = status;
    }

    internal void Deliver() => IsDone = true;
}
