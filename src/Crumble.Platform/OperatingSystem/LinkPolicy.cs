using System.Text.RegularExpressions;

namespace Crumble.Platform.OperatingSystem;

/// <summary>
/// Which links the game may hand to the operating system: absolute http and https addresses with a host, and the
/// store-page links "market://details?id=PACKAGE" and "appmarket://details?id=PACKAGE". Anything else (other
/// schemes, relative or malformed text, spaces, control or invisible formatting characters, overlong text) is refused.
/// </summary>
public static partial class LinkPolicy
{
    /// <summary>The longest link accepted, in characters.</summary>
    public const int MAX_LENGTH = 2048;

    private static readonly string[] _storeSchemes = ["market", "appmarket"];

    /// <summary>True when <paramref name="url"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrEmpty(url))
        {
            reason = "the link is empty";
            return false;
        }
        if (url.Length > MAX_LENGTH)
        {
            reason = $"the link is longer than {MAX_LENGTH} characters";
            return false;
        }
        if (url.Any(static c => char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format))
        {
            reason = "the link holds spaces, control or formatting characters";
            return false;
        }
        int colon = url.IndexOf(':', StringComparison.Ordinal);
        string scheme = colon > 0 ? url[..colon].ToLowerInvariant() : "";
        if (_storeSchemes.Contains(scheme))
        {
            bool store = StoreLink().IsMatch(url[(colon + 1)..]);
            reason = store ? "" : "a store link must read details?id= and a package name";
            return store;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            reason = "the link is not a well-formed absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"the scheme \"{uri.Scheme}\" is not http, https or a store link";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "the address has no host";
            return false;
        }
        reason = "";
        return true;
    }

    // A package name: dot-separated segments of letters, digits and underscores, each starting with a letter.
    [GeneratedRegex(@"^//details\?id=[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)*$", RegexOptions.CultureInvariant)]
    private static partial Regex StoreLink();
}
