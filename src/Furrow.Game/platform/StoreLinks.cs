using Furrow.Engine.Core;

namespace Furrow.Game.Platform;

/// <summary>
/// Where the "Rate us" and "More games" buttons lead: the game's own store page and the
/// publisher's page of games. The executable may hand the runtime other addresses.
/// </summary>
public sealed record StoreLinks(string GamePage, string PublisherPage)
{
    // Reserved example addresses until the game has a store page of its own.
    public static readonly StoreLinks Default = new("https://furrow.example/store", "https://furrow.example/games");

    /// <summary>The addresses the runtime was given, or the defaults.</summary>
    public static StoreLinks Of(Runtime runtime) => runtime.GetService<StoreLinks>() ?? Default;
}
