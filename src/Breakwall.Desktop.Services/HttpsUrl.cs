using System.Net;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The one rule for addresses the game talks to or opens: absolute https, a host name, no user
/// name or password in it. Plain http is accepted only for a loopback host and only where the
/// caller says so (tests serving from this machine); the shipped game never says so.
/// </summary>
public static class HttpsUrl
{
    /// <summary>The address, or null with the reason it was refused.</summary>
    public static Uri? Parse(string? text, bool allowLoopbackHttp, out string? reason)
    {
        reason = null;
        if (string.IsNullOrWhiteSpace(text)) { reason = "no address is set"; return null; }
        if (text.Length > 2048) { reason = "the address is longer than 2048 characters"; return null; }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return null; }
        if (uri.UserInfo.Length > 0) { reason = "it carries a user name or password"; return null; }
        if (uri.HostNameType is UriHostNameType.Unknown || uri.Host.Length == 0) { reason = "it names no host"; return null; }
        if (uri.Scheme == Uri.UriSchemeHttps) return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && allowLoopbackHttp && IsLoopback(uri)) return uri;
        reason = $"only https addresses are used, not {uri.Scheme}";
        return null;
    }

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
