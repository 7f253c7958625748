/*
 * Adds the first-harvest guide to the controller's own object and hands it the economy, map and
 * fields built earlier in the scene, plus a marker made here.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Minimap;
using Furrow.Game.Tutorials;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>The first harvest's pointer: the guide beside the game's controller, and its marker in the world.</summary>
public static class FirstHarvestGuideBuilder
{
    public static FirstHarvestGuide Build(Runtime runtime, GameManager manager, EconomyBuilder.Economy economy, MiniMap map)
    {
        var guide = manager.SceneObject.AddComponent<FirstHarvestGuide>();
        guide.store = economy.Store;
        guide.stock = economy.Stock;
        guide.ledger = manager.GetComponent<FarmLedger>();
        guide.map = map;
        guide.marker = GuideMarker.Build(runtime);
        // Searched once, by name: a field created or given the owned name later is not added here,
        // so the farm's fields must exist before this call.
        guide.fields = [.. runtime.FindObjectsOfType<CreateField>().Where(f => f.Name == FieldsManager.OwnedFieldName)];
        return guide;
    }
}
