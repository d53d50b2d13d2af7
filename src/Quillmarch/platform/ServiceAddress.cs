namespace Quillmarch.Platform;

/// <summary>
/// Whether a service's setting (a web address or a mail address) names a real place. A service that is not set
/// up is left empty or still holds a placeholder on a reserved host (".example", ".invalid"), and the game then
/// offers nothing that would lead to it.
/// </summary>
public static class ServiceAddress
{
    private static readonly string[] ReservedHosts = ["example", "invalid"];

    public static bool IsSetUp(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return false;
        string? host = HostOf(value.Trim());
        if (string.IsNullOrEmpty(host))
            return false;
        string last = host.TrimEnd('.').Split('.')[^1];
        return !ReservedHosts.Contains(last, StringComparer.OrdinalIgnoreCase);
    }

    // A mail address names its host after the "@"; a web address in its authority.
    private static string? HostOf(string value)
    {
        string address = value.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? value["mailto:".Length..] : value;
        if (!address.Contains("://", StringComparison.Ordinal))
        {
            int at = address.LastIndexOf('@');
            if (at < 0)
                return null;
            string domain = address[(at + 1)..];
            int end = domain.IndexOfAny(['?', '/', '>']);
            return end >= 0 ? domain[..end] : domain;
        }
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Host : null;
    }
}
