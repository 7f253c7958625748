using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Fields;

/// <summary>
/// A small farm for field tests: an ownership manager over a few fields of tiles, plant
/// templates of a known height with two coloured parts, stubble templates, and a clock ticked
/// in fixed frames.
/// </summary>
sealed class FieldFixture : GameUnderTest
{
    public const float Frame = 0.02f;
    public const float TemplateHeight = 0.5f;
    public const float SceneGrowthTime = 20f;
    public static readonly Color Green = new(0.3f, 0.6f, 0.2f, 1f);

    public readonly FieldsManager FieldsManager;
    public readonly List<CreateField> Fields = [];
    public readonly Template[] Plants;
    public readonly Template[] Stubble;
    public readonly GameManager Game;

    /// <param name="tilesPerField">Tiles of each field; field 0 is the starting field.</param>
    public FieldFixture(params int[] tilesPerField) : base(seed: 0, frame: Frame, store: PreferenceStore.InMemory())
    {
        Game = new SceneObject(Runtime, "GameManager").AddComponent<GameManager>();
        GameplayHud.Build(Runtime, Game);
        Plants = [Plant("wheat"), Plant("rice"), Plant("corn")];
        Stubble = [Plant("wheat stubble"), Plant("rice stubble"), Plant("corn stubble")];

        var managerObject = new SceneObject(Runtime, "FieldsManager");
        using (Runtime.Batch())
        {
            FieldsManager = managerObject.AddComponent<FieldsManager>();
            var fields = new List<Transform>();
            for (var f = 0; f < tilesPerField.Length; f++)
            {
                var field = MakeField(f, tilesPerField[f]);
                Fields.Add(field);
                fields.Add(field.Transform);
            }
            FieldsManager.ActiveFields = [.. fields];
            FieldsManager.FieldPrice = [.. Enumerable.Range(0, tilesPerField.Length).Select(i => 5000f * i)];
            FieldsManager.fieldBuyButtons = [.. Enumerable.Range(1, Math.Max(0, tilesPerField.Length - 1)).Select(i => BuyButton(i))];
        }
    }

    /// <summary>Makes the farm a saved game holding <paramref name="records"/> by data tag; call before the first frame.</summary>
    public void UseSavedGame(Dictionary<string, NORV.Data> records)
    {
        NORV.Saves.SaveSlots(["Saved farm"]);
        NORV.JSONHandler.Save("Saved farm", records);
        NORV.Saves.LoadSlot(0);
    }

    /// <summary>The message of the notification box, or null while the box is hidden.</summary>
    public string? Note => Game.Notificationpanel is { ActiveSelf: true } box ? Part(box, 1).GetComponent<Text>()!.Value : null;

    public void ClearNote() => Game.Notificationpanel?.SetActive(false);

    /// <summary>Presses the action button of the prompt on screen.</summary>
    public void Confirm() => Part(Game.Notificationpanel!, 2).Transform.GetChild(2).SceneObject.GetComponent<Button>()!.Press();

    // A part of the notification box under its frame, by position.
    static SceneObject Part(SceneObject box, int index) => box.Transform.GetChild(0).GetChild(index).SceneObject;

    public List<MainTile> Tiles(int field = 0) => Fields[field].allTiles;

    public MainTile Tile => Fields[0].allTiles[0];

    CreateField MakeField(int index, int tiles)
    {
        var root = new SceneObject(Runtime, index == 0 ? FieldsManager.OwnedFieldName : $"Field {index}");
        var content = root.CreateChild("Content");
        content.SetActive(index == 0);
        var field = root.AddComponent<CreateField>();
        field.ds.dataTag = $"Field{index}";
        for (var i = 0; i < tiles; i++)
        {
            var tileObject = content.CreateChild($"Tile {i}", new Vector3(i * 4, 0, 0));
            tileObject.Tag = "FieldPatch";
            var tile = tileObject.AddComponent<MainTile>();
            tile.PlantsType = [.. Plants];
            tile.thrashObjects = [.. Stubble];
            tile.GrowthTim = SceneGrowthTime;
            tile.ParentID = index;
            tile.Manager = FieldsManager;
            field.allTiles.Add(tile);
        }
        return field;
    }

    Button BuyButton(int field) => new SceneObject(Runtime, $"Buy field {field}").AddComponent<Button>();

    static Template Plant(string name) => new(name, root =>
    {
        root.AddComponent<CropPlant>();
        root.Transform.LocalScale = new Vector3(1, TemplateHeight, 1);
        for (var i = 0; i < 2; i++)
            root.CreateChild($"part {i}").AddComponent<CropSprite>().color = Green;
    });
}
