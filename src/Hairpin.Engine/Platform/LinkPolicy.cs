/*
 * Vets link text in stages, cheap checks before parsing, and hands back a Uri only when all of
 * them pass.
 */
namespace Hairpin.Engine.Platform;

/// <summary>Which links the game may hand to the desktop: absolute http and https links only.</summary>
public static class LinkPolicy
{
    public static bool TryAccept(string? text, out Uri link)
    {
        // On false, link stays null despite its non-nullable type, so callers must test the result
        // first.
        link = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048)
        {
            return false;
        }

        // Scanned before parsing because Uri trims surrounding white space and would accept such
        // text.
        foreach (var ch in text)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        link = uri;
        return true;
    }
}
