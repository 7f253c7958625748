using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Fields;

namespace Furrow.Game.Fields;

/// <summary>Works the preview's fields through the tiles' own operations when the scene starts.</summary>
public sealed class FieldsPreviewStaging : Component, IStart
{
    static readonly Color Ploughed = new(0, 1, 0, 0);
    static readonly Color Sown = new(0, 0, 1, 0);
    static readonly Color Stubble = new(0, 0, 0, 1);

    public Vector3 harvesterPosition;
    public float harvesterYaw;

    public void Start()
    {
        var manager = Runtime.FindObjectOfType<FieldsManager>();
        if (manager.IsAbsent()) return;
        Buy(manager, 1);
        WorkInBands(manager.ActiveFields[1].SceneObject.GetComponent<CreateField>()!);
        CutStrip(manager.ActiveFields[0].SceneObject.GetComponent<CreateField>()!);
        if (Runtime.Find("Harvester") is { } harvester)
            harvester.Transform.SetPositionAndRotation(harvesterPosition, Euler.ToQuaternion(0f, harvesterYaw, 0f));
    }

    static void Buy(FieldsManager manager, int field)
    {
        // The preview lends the field's price for the purchase and takes it back after.
        var book = CashBook.Current;
        var cash = book.Balance;
        book.Open((int)manager.FieldPrice[field] + 1);
        manager.OnClickBuy(field);
        manager.BuyField();
        book.Open(cash);
        GameManager.Instance.Notificationpanel?.SetActive(false);
    }

    // Bands of columns, west to east: ploughed, sown, then wheat, corn and rice full grown and held
    // green (their ripening is stopped for the look), and one untouched column.
    static void WorkInBands(CreateField field)
    {
        foreach (var tile in field.allTiles)
        {
            var name = tile.SceneObject.Name;
            var c = int.Parse(name[(name.IndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            if (c >= 11) continue;
            tile.Ploughing();
            Paint(field, tile, Ploughed);
            if (c < 3) continue;
            tile.Seeding(c < 7 ? (int)MainTile.PlantsName.Wheat : c < 9 ? (int)MainTile.PlantsName.Corn : (int)MainTile.PlantsName.Rice);
            Paint(field, tile, Sown);
            if (c < 5) continue;
            tile.FullGrowed();
            tile.isGrow = false;
        }
    }

    static void CutStrip(CreateField field)
    {
        foreach (var tile in field.allTiles)
        {
            // The two eastern columns, in sight of the harvester's place.
            if (!tile.SceneObject.Name.EndsWith("-8", StringComparison.Ordinal) && !tile.SceneObject.Name.EndsWith("-9", StringComparison.Ordinal)) continue;
            tile.Harvesting();
            Paint(field, tile, Stubble);
        }
    }

    // Four discs cover a tile's square.
    static void Paint(CreateField field, MainTile tile, Color colour)
    {
        var quarter = FarmFields.TileSize / 4f;
        foreach (var surface in field.surfaces)
            for (var dx = -1; dx <= 1; dx += 2)
                for (var dz = -1; dz <= 1; dz += 2)
                    surface.ColorModification(tile.Transform.Position + new Vector3(dx * quarter, 0, dz * quarter), 1.5f * 1.5f, colour);
    }
}
