using System.Numerics;
using Furrow.Game.Fields;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Game.Autopilot;

#pragma warning disable IDE1006 // field names are the game's own

// After the last pass: a tile the passes left unworked (a trailed implement that came onto its
// first pass at an angle, a pass the player cut short) gets a pass of its own, nearest first,
// until none is left. Each tile is tried once, so a tile the machine cannot work ends the drive
// instead of keeping it going round.
public sealed partial class kel_VehichleAI
{
    /// <summary>Whether a tile still wants the work of the implement hitched (set on hitching); the combine's is its own.</summary>
    public Func<MainTile, bool>? leftToWork;

    // The tiles given a pass of their own in this drive.
    readonly HashSet<MainTile> cleanedUp = [];

    Func<MainTile, bool>? TileWork => GetComponent<HarvesterController>() is { } combine ? combine.StillToCut : leftToWork;

    /// <summary>Adds a pass through the nearest tile still unworked and not yet given one; false when there is none.</summary>
    bool AddCleanUpPass()
    {
        if (TileWork is not { } wants || wpManager is null || MeshTransfrom?.SceneObject.GetComponentInParent<CreateField>() is not { } field) return false;
        var tool = Transform.Position + Flat(Transform.Forward) * workAhead;
        MainTile? nearest = null;
        var best = float.MaxValue;
        foreach (var tile in field.allTiles)
        {
            if (tile.IsDestroyed || !wants(tile) || cleanedUp.Contains(tile)) continue;
            var distance = Vector3.DistanceSquared(Flat(tile.Transform.Position), Flat(tool));
            if (distance < best) (best, nearest) = (distance, tile);
        }
        if (nearest is null) return false;
        cleanedUp.Add(nearest);
        var pass = FieldPlan.CleanUp(fieldMin, fieldMax, gap, workAhead, nearest.Transform.Position, CurrentPass.Direction);
        wayPoints = wpManager.Extend(wayPoints, pass);
        return true;
    }
}
