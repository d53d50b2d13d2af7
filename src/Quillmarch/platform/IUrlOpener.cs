namespace Quillmarch.Platform;

/// <summary>Hands a web page or a mail link to the desktop's own opener.</summary>
public interface IUrlOpener
{
    /// <summary>True when the URL was handed on; false when it was refused or could not be opened. Never throws.</summary>
    bool Open(string url);
}

/// <summary>Which URLs the game may open: web pages over https and mail links, nothing else.</summary>
public static class UrlPolicy
{
    /// <summary>The parsed URL when it is absolute and its scheme is https or mailto.</summary>
    public static bool TryAccept(string? url, out Uri uri)
    {
        uri = null!;
        // Whitespace at the ends or control characters inside have no place in a link the game builds.
        if (string.IsNullOrWhiteSpace(url) || url.Trim().Length != url.Length || url.Any(char.IsControl))
            return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        bool ok = parsed.Scheme == Uri.UriSchemeHttps ? !string.IsNullOrEmpty(parsed.Host)
            : parsed.Scheme == Uri.UriSchemeMailto;
        if (ok)
            uri = parsed;
        return ok;
    }
}
