/*
 * Starts a headless game in slot Farm with preferences held in memory, and returns it with its
 * manager and store once at least one machine exists and one is active for the player.
 */
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Scenes.Menu;

namespace Furrow.Game.Tests.EndToEnd;

/// <summary>A new game's farm, headless, once the store has made its starting machines.</summary>
static class NewFarm
{
    public static (ShellFixture Game, GameManager Manager, StoreManagerAdvance Store) Open(bool tutorial)
    {
        var game = new ShellFixture(PreferenceStore.InMemory());
        game.Start(slot: "Farm", options: new GameplayOptions { Tutorial = tutorial });
        // The singleton and its store component are read directly below, so the scene gets two
        // frames to come up first.
        game.Frames(2);
        var manager = GameManager.Instance;
        var store = manager.GetComponent<StoreManagerAdvance>()!;
        game.Until(() => store.AgriTools.Count > 0 && manager.ActivePlayer is not null, 5f, "the store never made the machines");
        return (game, manager, store);
    }
}
