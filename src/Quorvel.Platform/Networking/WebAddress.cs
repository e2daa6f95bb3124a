using System.Diagnostics.CodeAnalysis;

namespace Quorvel.Platform.Networking;

/// <summary>
/// The one test of an address that may go out, to a server or to the browser: absolute, http or https,
/// with a host. Any other scheme could start a program, open a local file or speak to a port as if it
/// were a web server.
/// </summary>
public static class WebAddress
{
    public static bool TryParse(string text, [NotNullWhen(true)] out Uri? address) =>
        Uri.TryCreate(text, UriKind.Absolute, out address) && Is(address);

    public static bool Is(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps) && address.Host.Length > 0;
}
