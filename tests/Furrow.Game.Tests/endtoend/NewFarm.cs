using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Scenes.Menu;
using NORV;

namespace Furrow.Game.Tests.EndToEnd;

/// <summary>A new game's farm, headless, once the store has made its starting machines.</summary>
static class NewFarm
{
    public static (ShellFixture Game, GameManager Manager, StoreManagerAdvance Store) Open(bool tutorial)
    {
        var game = new ShellFixture(PreferenceStore.InMemory());
        game.Runtime.SetService(new GameplayOptions { Tutorial = tutorial });
        Saves.SaveSlots(["Farm"]);
        Saves.LoadSlot(0);
        game.Load(GameplayScene.Name);
        var manager = GameManager.Instance;
        var store = manager.GetComponent<StoreManagerAdvance>()!;
        game.Until(() => store.AgriTools.Count > 0 && manager.ActivePlayer is not null, 5f);
        return (game, manager, store);
    }
}
