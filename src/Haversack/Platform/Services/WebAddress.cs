namespace Haversack.Platform.Services;

/// <summary>
/// The rule for addresses the app hands to the browser: absolute http or https, nothing else, and no user name or
/// password before the host ("https://bank.example@evil.example/" names the host after the "@").
/// </summary>
public static class WebAddress
{
    /// <summary>The address as a URI when it may be opened.</summary>
    public static bool TryParse(string? text, out Uri uri)
    {
        uri = null!;
        // Invisible format characters (direction overrides among them) belong percent-encoded in an address, if at all.
        if (string.IsNullOrWhiteSpace(text) || text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format))
        {
            return false;
        }

        // Written out in full: "http:/etc/passwd" would otherwise be taken as the host "etc".
        if (!text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var authority = text[(text.IndexOf("://", StringComparison.Ordinal) + 3)..];
        var end = authority.IndexOfAny(['/', '?', '#', '\\']);
        if ((end < 0 ? authority : authority[..end]).Contains('@', StringComparison.Ordinal))
        {
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) || parsed.UserInfo.Length > 0 ||
            (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
