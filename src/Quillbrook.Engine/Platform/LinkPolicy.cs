namespace Quillbrook.Engine.Platform;

/// <summary>
/// Which links the game may hand to the system browser: absolute http and https links to a host,
/// without user names or passwords, spaces or control characters, and of a sane length. Anything
/// else is refused before any program is started.
/// </summary>
public static class LinkPolicy
{
    /// <summary>The longest link accepted.</summary>
    public const int MaxLength = 2048;

    /// <summary>True and the parsed link when <paramref name="url"/> may be opened.</summary>
    public static bool TryAccept(string? url, out Uri? link)
    {
        link = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        foreach (char c in url)
            if (c <= ' ' || c == '\x7F' || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.HostNameType is UriHostNameType.Unknown or UriHostNameType.Basic || uri.Host.Length == 0) return false;
        if (uri.UserInfo.Length > 0) return false; // "https://bank.example@elsewhere" misleads
        link = uri;
        return true;
    }
}
