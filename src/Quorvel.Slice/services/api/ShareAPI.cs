using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;

namespace Quorvel.Slice.Services.API;

/// <summary>The one native call of sharing: a picture and its texts handed to the maker's share class.</summary>
public static class ShareAPI
{
    public const string ShareClass = "quorvel.nativeactivity.NativeShare";
    public const string ShareMethod = "shareImage";

    /// <summary>Sends the picture as Base64 PNG, after the title and the message; a failing call is the caller's to handle.</summary>
    public static void ShareImage(string title, string message, ScreenImage texture)
    {
        string png = Convert.ToBase64String(PngEncoder.Encode(texture));
        using var share = Engine.Current.Sdks.NativeBridge.GetClass(ShareClass);
        share.CallStatic(ShareMethod, title, message, png);
    }
}
