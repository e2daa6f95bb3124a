namespace Quorvel.Platform.Networking;

/// <summary>A failure the request pipeline knows how to tell the game about.</summary>
internal sealed class WebFailure : Exception
{
    public WebFailure(WebResult result, string message, int statusCode = 0) : base(message)
    {
        Result = result;
        StatusCode = statusCode;
    }

    public WebResult Result { get; }
    public int StatusCode { get; }
}
