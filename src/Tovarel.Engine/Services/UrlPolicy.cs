namespace Tovarel.Engine;

/// <summary>Which addresses may be handed to the system browser.</summary>
public static class UrlPolicy
{
    /// <summary>True for absolute http and https addresses only.</summary>
    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
