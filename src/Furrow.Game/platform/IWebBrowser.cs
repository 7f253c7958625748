namespace Furrow.Game.Platform;

/// <summary>Opens a web page outside the game, in the player's browser.</summary>
public interface IWebBrowser
{
    /// <summary>Asks the desktop to show <paramref name="address"/>; false when it could not be handed over.</summary>
    bool Open(Uri address);
}
