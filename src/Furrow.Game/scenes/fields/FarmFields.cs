using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Models;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Fields;

/// <summary>
/// The farm's fields in the "Gameplay" scene: the starting field next to the yard and five more
/// along the roads, each a grid of 4 x 4 m tiles (one implement width, the autopilot's pass
/// spacing) on a paintable ground, with its own data tag, its price and a sign while it is for
/// sale; the ownership manager over them and the buy buttons on the HUD.
/// </summary>
public static class FarmFields
{
    /// <summary>One field as the scene lays it out.</summary>
    /// <param name="Centre">Middle of the field on the ground.</param>
    /// <param name="Columns">Tiles along x.</param>
    /// <param name="Rows">Tiles along z.</param>
    /// <param name="Price">What buying it costs (the starting field is the player's from the start).</param>
    /// <param name="SignSide">The side of the field its price sign stands on (towards the nearest road).</param>
    public sealed record Layout(Vector3 Centre, int Columns, int Rows, float Price, Vector3 SignSide)
    {
        public Vector2 Size => new(Columns * TileSize, Rows * TileSize);
    }

    /// <summary>Side of one tile in metres: the working width of the implements.</summary>
    public const float TileSize = 4f;

    /// <summary>Height of the field ground above the map's grass, so the two never flicker into each other.</summary>
    public const float GroundLift = 0.02f;

    /// <summary>Seconds a crop grows to full height as set in the scene; the tile triples it, for about a minute of growth.</summary>
    public const float SceneGrowthTime = 20f;

    public const string ManagerTag = "FieldsManager";
    public const string FieldTag = "FieldTag";
    public const string TileTag = "FieldPatch";

    /// <summary>
    /// The starting field of 40 x 40 m beside the yard, then the others in order of size and price,
    /// about 4 coins a square metre and dearer for the big ones, so that the first purchase is a
    /// goal of the first half hour and the largest one of a long game.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(new Vector3(30, 0, 28), 10, 10, 0, -Vector3.UnitX),
        new(new Vector3(84, 0, 28), 12, 10, 8000, -Vector3.UnitZ),
        new(new Vector3(38, 0, -62), 14, 14, 15000, Vector3.UnitZ),
        new(new Vector3(-52, 0, -70), 16, 12, 18000, Vector3.UnitZ),
        new(new Vector3(-84, 0, 68), 18, 16, 26000, Vector3.UnitX),
        new(new Vector3(160, 0, 50), 20, 20, 40000, -Vector3.UnitX),
    ];

    /// <summary>The crop the starting field of a new game stands in: wheat.</summary>
    public const int StartingCrop = 0;

    /// <summary>Builds every field, the ownership manager and, when the HUD is given, the buy buttons on it.</summary>
    public static FieldsManager Build(Runtime runtime, RectTransform? hud)
    {
        var managerObject = new SceneObject(runtime, ManagerTag);
        using var batch = runtime.Batch();
        var manager = managerObject.AddComponent<FieldsManager>();
        manager.ds.dataTag = ManagerTag;
        manager.ActiveFields = new Transform[Layouts.Length];
        manager.FieldPrice = new float[Layouts.Length];
        manager.fieldBuyButtons = new Button?[Layouts.Length - 1];
        var offer = managerObject.AddComponent<FieldBuyOffer>();
        offer.manager = manager;
        offer.halfSizes = new Vector2[Layouts.Length];
        offer.signs = new SceneObject?[Layouts.Length];

        for (var i = 0; i < Layouts.Length; i++)
        {
            var layout = Layouts[i];
            var field = Field(runtime, manager, i, layout);
            manager.ActiveFields[i] = field.Transform;
            manager.FieldPrice[i] = layout.Price;
            offer.halfSizes[i] = layout.Size / 2f;
            if (i == 0) continue;
            offer.signs[i] = PriceSign(field, layout);
            if (hud is not null) manager.fieldBuyButtons[i - 1] = BuyButton(hud, manager, i, layout.Price);
        }
        return manager;
    }

    /// <summary>Whether a point lies on a field or within <paramref name="margin"/> of one (to keep trees and buildings off them).</summary>
    public static bool Covers(Vector3 point, float margin = 0f)
    {
        foreach (var layout in Layouts)
        {
            var half = layout.Size / 2f + new Vector2(margin);
            if (MathF.Abs(point.X - layout.Centre.X) <= half.X && MathF.Abs(point.Z - layout.Centre.Z) <= half.Y) return true;
        }
        return false;
    }

    /// <summary>The price as a sign and a button show it: "8,000".</summary>
    public static string PriceText(float price) => Words.Number((long)price);

    [ShownText] public const string ForSaleSign = "FOR SALE  {0}", BuyCaption = "Buy this field  {0}";

    static SceneObject Field(Runtime runtime, FieldsManager manager, int index, Layout layout)
    {
        var owned = index == 0;
        var root = new SceneObject(runtime, owned ? FieldsManager.OwnedFieldName : $"Field {index}");
        root.Transform.Position = layout.Centre + new Vector3(0, GroundLift, 0);

        // Child 0: what the field holds, shown only while the player owns it.
        var content = root.CreateChild("Content");
        content.SetActive(owned);
        var area = content.CreateChild("Field Area");
        area.Tag = FieldTag;
        // The autopilot reads the field as a 10 x 10 square scaled to the field's size.
        area.Transform.LocalScale = new Vector3(layout.Size.X / 10f, 1f, layout.Size.Y / 10f);
        var volume = area.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(10f, 4f, 10f);
        volume.Center = new Vector3(0, 2f, 0);

        var crops = content.CreateChild("Crops");
        crops.AddComponent<CropBatch>();
        var field = root.AddComponent<CreateField>();
        field.ds.dataTag = $"Field{index}";
        field.row = layout.Rows;
        field.column = layout.Columns;
        for (var r = 0; r < layout.Rows; r++)
            for (var c = 0; c < layout.Columns; c++)
                field.allTiles.Add(Tile(crops, manager, index, layout, r, c));

        var groundMesh = FieldGroundMesh.Build(layout.Size.X, layout.Size.Y, GroundLook.StripeWidth, $"field {index} ground");
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = groundMesh;
        renderer.CastsShadow = false;
        root.AddComponent<GroundCollider>().Size = layout.Size;
        var surface = root.AddComponent<kel_Surface>();
        surface.mesh = groundMesh;
        field.surfaces.Add(surface);
        return root;
    }

    static MainTile Tile(SceneObject crops, FieldsManager manager, int field, Layout layout, int row, int column)
    {
        var at = new Vector3((column + 0.5f) * TileSize - layout.Size.X / 2f, 0, (row + 0.5f) * TileSize - layout.Size.Y / 2f);
        var tileObject = crops.CreateChild($"Tile {row}-{column}", at);
        tileObject.Tag = TileTag;
        var trigger = tileObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // A little under the tile so that an implement touches the tiles it is over, not their neighbours.
        trigger.Size = new Vector3(TileSize * 0.9f, 1.5f, TileSize * 0.9f);
        trigger.Center = new Vector3(0, 0.75f, 0);
        var tile = tileObject.AddComponent<MainTile>();
        tile.PlantsType = [.. CropTemplates.Plants];
        tile.thrashObjects = [.. CropTemplates.Stubble];
        tile.PlantIndex = StartingCrop;
        tile.ParentID = field;
        tile.Manager = manager;
        tile.GrowthTim = SceneGrowthTime;
        return tile;
    }

    static SceneObject PriceSign(SceneObject field, Layout layout)
    {
        // At the middle of the field's edge towards the road, a step outside it.
        var half = layout.Size / 2f;
        var side = layout.SignSide;
        var at = new Vector3(side.X * (half.X + 1.5f), 0, side.Z * (half.Y + 1.5f));
        var sign = field.CreateChild("Price Sign", at);
        sign.Transform.LookAt(sign.Transform.Position + side);
        var mesh = new MeshBuilder()
            .Box(new Vector3(-0.9f, 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), FarmPalette.Wood)
            .Box(new Vector3(0.9f, 0.9f, 0), new Vector3(0.12f, 1.8f, 0.12f), FarmPalette.Wood)
            .Box(new Vector3(0, 1.9f, 0), new Vector3(2.4f, 1.0f, 0.08f), FarmPalette.Trim)
            .Box(new Vector3(0, 1.9f, 0.05f), new Vector3(2.2f, 0.8f, 0.04f), FarmPalette.BarnRed)
            .ToMesh("price sign");
        sign.AddComponent<MeshRenderer>().Mesh = mesh;
        var label = sign.CreateChild("Label", new Vector3(0, 3.1f, 0)).AddComponent<WorldLabel>();
        label.Text = Words.Say(ForSaleSign, PriceText(layout.Price));
        label.Height = 0.55f;
        label.MaxDistance = 120f;
        return sign;
    }

    static Button BuyButton(RectTransform hud, FieldsManager manager, int field, float price)
    {
        var button = Button(hud, $"BuyField{field}", Words.Say(BuyCaption, PriceText(price)));
        button.GetComponent<RectTransform>()!.Place(BottomCenter, BottomCenter, new Vector2(0, 132), new Vector2(300, 52));
        button.OnClick.AddListener(() => manager.OnClickBuy(field));
        button.SceneObject.SetActive(false);
        return button;
    }
}
