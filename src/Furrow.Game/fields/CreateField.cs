using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Fields;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>
/// A field: the list of its tiles and of its painted ground surfaces, saved together under the
/// field's own data tag and restored a moment after a saved game starts (the tiles 1 s after the
/// scene starts, the ground colours 0.2 s after the tiles).
/// </summary>
public sealed class CreateField : Persister<CreateField.FieldDataSave>, IStart
{
    /// <summary>A field's save: one snapshot per tile and the colours of each ground surface, in list order.</summary>
    [Serializable]
    public class FieldDataSave : Data, ISnapshotRecord
    {
        public List<MainTile.MaintileData> tilesData = [];

        /// <summary>One colour per vertex of each surface, as games were saved before <see cref="colorRuns"/>; read, no longer written.</summary>
        public List<Color[]> colors = [];

        /// <summary>Each surface's colours packed as runs; where a save has these, <see cref="colors"/> is empty.</summary>
        public List<GroundColorRuns> colorRuns = [];
    }

    /// <summary>Seconds of game time after the scene starts before a saved field is restored.</summary>
    public const float LoadDelay = 1f;

    /// <summary>Seconds between restoring the tiles and restoring the ground colours.</summary>
    public const float ColorsDelay = 0.2f;

    // How the tile grid was laid out when the field was made; not read while the game runs.
    public Template? mainTile;
    public int row = 1;
    public int column = 1;
    public bool isTile = true;

    // A field without tiles cannot be worked, one without its ground cannot show what was done to it.
    [Required] public List<MainTile> allTiles = [];
    [Required] public List<kel_Surface> surfaces = [];
    public FieldDataSave? m_data;

    public void Start()
    {
        Saves.RegisterPersister(this);
        if (Saves.isDataAvailable())
            CoroutineHandler.afterWait(() => Saves.LoadPersister(this), LoadDelay);
    }

    /// <summary>Makes the whole field full-grown and ripe at once (the starting field of a new game).</summary>
    public void GrowFields()
    {
        foreach (var tile in allTiles)
        {
            tile.FullGrowed();
            tile.FullRipped();
        }
    }

    /// <summary>Whether any tile of the field is ripe.</summary>
    public bool Checkingforhorvestor()
    {
        foreach (var tile in allTiles)
            if (tile.isRiped) return true;
        return false;
    }

    protected override FieldDataSave Record()
    {
        var data = new FieldDataSave();
        foreach (var tile in allTiles) data.tilesData.Add(tile.savingData());
        // Packed now: the ground goes on being painted while the save is being written.
        foreach (var surface in surfaces) data.colorRuns.Add(GroundColorRuns.Pack(surface.colors));
        m_data = data;
        return data;
    }

    protected override string WithoutIt => $"field '{Name}' keeps its ground";

    protected override void Take(FieldDataSave saved)
    {
        m_data = saved;
        CoroutineHandler.StartStaticCoroutine(AfterWaitCoroutine());
    }

    /// <summary>Restores the tiles, then, a moment later, the ground colours.</summary>
    /// <remarks>
    /// A save made when the field had fewer tiles or surfaces restores those it has; the others
    /// keep what the scene gave them. Colours for another number of vertices (or damaged runs)
    /// are skipped, since they cannot belong to that surface's mesh.
    /// </remarks>
    public IEnumerator AfterWaitCoroutine()
    {
        var saved = m_data;
        if (saved is null) yield break;
        var tiles = saved.tilesData ?? [];
        for (var i = 0; i < allTiles.Count && i < tiles.Count; i++)
        {
            if (tiles[i] is null) continue;
            allTiles[i].savedTile = tiles[i];
            allTiles[i].LoadData();
        }
        yield return Wait.Seconds(ColorsDelay);
        if (IsDestroyed) yield break;
        var stored = saved.colorRuns is { Count: > 0 } runs ? runs.Count : saved.colors?.Count ?? 0;
        for (var i = 0; i < surfaces.Count && i < stored; i++)
        {
            if (SavedColors(saved, i, surfaces[i].colors.Length) is not { } array)
            {
                Log.Warning($"Field '{Name}': saved ground colours {i} do not fit the surface; it keeps its look.");
                continue;
            }
            surfaces[i].colors = array;
            surfaces[i].Loaddata();
        }
    }

    // Surface i's colours in whichever form the save holds them (runs, or one per vertex in older
    // saves); null when they do not fit its length vertices.
    static Color[]? SavedColors(FieldDataSave saved, int i, int length)
    {
        if (saved.colorRuns is { Count: > 0 } runs) return runs[i]?.Unpack(length);
        return saved.colors[i] is { } perVertex && perVertex.Length == length ? (Color[])perVertex.Clone() : null;
    }
}
