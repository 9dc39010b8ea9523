using Hairpin.Engine;
using Hairpin.Engine.Platform;

namespace Hairpin.Game.Screens;

/// <summary>
/// The store and web pages the menus open, kept as settings (settings.default.json, overridable in
/// the player's settings.json). The engine opens only absolute http(s) links and logs any other.
/// </summary>
public static class GameLinks
{
    /// <summary>The game's own store page (rate us, share).</summary>
    public const string StorePage = "Links.StorePage";

    /// <summary>The maker's social page (like).</summary>
    public const string SocialPage = "Links.SocialPage";

    /// <summary>The maker's page in the store (more games).</summary>
    public const string DeveloperPage = "Links.DeveloperPage";

    /// <summary>The store page of the maker's other game, the one the quit screen promotes.</summary>
    public const string OtherGame = "Links.OtherGame";

    /// <summary>The picture name of that game's banner on the quit screen.</summary>
    public const string CrossPromoPicture = "Links.CrossPromoPicture";

    /// <summary>The setting's text ("" and an error logged once when the settings lack it).</summary>
    public static string Get(string key) => GameEngine.Current.Settings.Get(key);

    /// <summary>The box shown when a good link cannot be opened; the address follows it, for the player to copy.</summary>
    public const string CannotOpenMessage = "No web browser could open this page. Its address is ";

    /// <summary>
    /// Opens the link a setting holds; false (and a log line) when it is missing or not http(s).
    /// A good link that the desktop cannot open is also shown in a box, with its address.
    /// </summary>
    public static bool Open(string key)
    {
        var link = Get(key);
        if (link.Length == 0)
        {
            Log.Warning($"No link to open: the setting '{key}' is empty.");
            return false;
        }

        if (Application.OpenLink(link))
        {
            return true;
        }

        if (LinkPolicy.TryAccept(link, out var accepted))
        {
            GameManager.Instance.GetDialogueBox(CannotOpenMessage + accepted.AbsoluteUri);
        }

        return false;
    }
}
