using Furrow.Engine.Core;
using Furrow.Game.Platform;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // the game's own name

/// <summary>Opens a web address in the player's browser (the store links of the menus).</summary>
public static class OpenUrl
{
    /// <summary>Opens <paramref name="url"/> when it is a web address (http or https); anything else is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"'{url}' is not a web address; it was not opened.");
            return;
        }
        if (Runtime.Current?.GetService<IWebBrowser>() is { } browser) browser.Open(address);
    }
}
