using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Implements;

/// <summary>What the soil and seed implements do to a field tile their sensor reaches.</summary>
static class ImplementWork
{
    public const string TileTag = "FieldPatch";

    /// <summary>Ploughs the tile unless it is ploughed already (so grown or sown crops are never struck by a cultivator).</summary>
    public static void Plough(Collider col)
    {
        if (!col.CompareTag(TileTag)) return;
        if (col.GetComponent<MainTile>() is { isPlough: false } tile) tile.Ploughing();
    }

    /// <summary>Whether a cultivator still has work on the tile: it is not ploughed.</summary>
    public static bool WantsPlough(MainTile tile) => !tile.isPlough;

    /// <summary>Whether a seed drill still has work on the tile: ploughed and bare.</summary>
    public static bool WantsSeed(MainTile tile) => tile is { isPlough: true, isSeeded: false, isGrow: false, isRiped: false };

    /// <summary>Sows the tile; the tile itself refuses ground that is not ploughed or already sown.</summary>
    public static void Sow(Collider col, MainTile.PlantsName plant)
    {
        if (!col.CompareTag(TileTag)) return;
        col.GetComponent<MainTile>()?.Seeding((int)plant);
    }

    /// <summary>Shows or hides each of the working-only objects that is set.</summary>
    public static void ShowWhileWorking(bool working, params SceneObject?[] objects)
    {
        foreach (var obj in objects) HitchRules.Show(obj, working);
    }
}
