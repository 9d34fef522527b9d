namespace Storekeeper.Engine;

/// <summary>Which links a URL opener may hand on: absolute http and https addresses only.</summary>
public static class UrlRules
{
    /// <summary>True for an absolute http or https link with a host; <paramref name="why"/> says what is wrong otherwise.</summary>
    public static bool IsWebLink(string? url, out string why)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            why = "the link is empty";
            return false;
        }
        // A link that starts with "-" would read as an option to the program that opens it.
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || url.TrimStart().StartsWith('-'))
        {
            why = $"\"{url}\" is not an absolute link";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            why = $"\"{url}\" is a {uri.Scheme} link; only http and https links are opened";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            why = $"\"{url}\" names no host";
            return false;
        }
        why = "";
        return true;
    }
}
