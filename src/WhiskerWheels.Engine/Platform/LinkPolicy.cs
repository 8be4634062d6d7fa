namespace WhiskerWheels.Engine;

/// <summary>
/// Which addresses may leave the game: store, social, mail and web links only,
/// as one printable line. Everything else (files, scripts, other schemes) stays in.
/// </summary>
public static class LinkPolicy
{
    public static readonly IReadOnlyList<string> AllowedSchemes = ["market", "fb", "mailto", "https", "http", "itms"];
    /// <summary>Schemes that need an app of their own; without one, the web page of the same item opens.</summary>
    public static readonly IReadOnlyList<string> AppSchemes = ["market", "fb", "itms"];
    public const int MaxLength = 2048;

    public static string? SchemeOf(string url)
    {
        int colon = url.IndexOf(':');
        if (colon <= 0) return null;
        var s = url[..colon];
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.')) return null;
        return char.IsAsciiLetter(s[0]) ? s.ToLowerInvariant() : null;
    }

    public static bool IsAllowed(string? url, out string why)
    {
        why = "";
        if (string.IsNullOrEmpty(url)) { why = "empty"; return false; }
        if (url.Length > MaxLength) { why = "too long"; return false; }
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { why = "blank or control character"; return false; }
        var scheme = SchemeOf(url);
        if (scheme == null || !AllowedSchemes.Contains(scheme)) { why = "scheme not allowed"; return false; }
        if (url.Length <= scheme.Length + 1) { why = "nothing after the scheme"; return false; }
        return true;
    }

    /// <summary>The web page of a store or social item, or null when the address has none.</summary>
    public static string? WebFallback(string url)
    {
        var scheme = SchemeOf(url);
        var rest = scheme == null ? "" : url[(scheme.Length + 1)..];
        switch (scheme)
        {
            case "market":
                // market://details?id=X and market://search?q=pub:X have the same pages on the store's web site.
                if (rest.StartsWith("//details?", StringComparison.Ordinal)) return "https://play.google.com/store/apps/details?" + rest["//details?".Length..];
                if (rest.StartsWith("//search?", StringComparison.Ordinal)) return "https://play.google.com/store/search?" + rest["//search?".Length..] + "&c=apps";
                return null;
            case "fb":
                if (rest.StartsWith("//page/", StringComparison.Ordinal)) return "https://www.facebook.com/" + rest["//page/".Length..];
                return null;
            case "itms":
                return rest.StartsWith("//", StringComparison.Ordinal) && rest.Length > 2 ? "https:" + rest : null;
            default:
                return null;
        }
    }

    /// <summary>An address cut down for a log line.</summary>
    public static string Printable(string? url)
    {
        if (url == null) return "(none)";
        var s = new string(url.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return url.Length > 200 ? s + "..." : s;
    }
}
