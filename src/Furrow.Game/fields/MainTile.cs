using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;

namespace Furrow.Game.Fields;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>
/// One tile of a field and its crop: ploughed by a cultivator, sown by a seeder, a plant shown
/// 460 s after sowing that grows to full height, ripens towards yellow, is cut by the harvester
/// and leaves stubble until the tile is ploughed again. Ploughing, sowing and harvesting are
/// reported to the field ownership manager, which counts them per field.
/// </summary>
public sealed class MainTile : Component, IStart, IUpdate
{
    /// <summary>The seed kinds, numbered from 1; the plant index is the value minus 1.</summary>
    public enum PlantsName
    {
        Wheat = 1,
        Rice = 2,
        Corn = 3,
    }

    /// <summary>A tile's snapshot in a field's save.</summary>
    [Serializable]
    public class MaintileData
    {
        public int PlantIndex;
        public bool isPlough;
        public bool isSeeded;
        public bool isGrow;
        public bool isRiped;
        public bool isHarvested;
        public float PlantGrowth;
        public Color PlantColor;
        public ProductNames ProductNames;
    }

    /// <summary>Seconds from sowing until the plant shows.</summary>
    public const float PlantingDelay = 460f;

    /// <summary>Seconds from the harvest until the stubble shows.</summary>
    public const float TrashDelay = 1f;

    /// <summary>A plant stops growing once its height reaches this.</summary>
    public const float FullHeight = 6.1f;

    /// <summary>Height a plant gains over its growth time, and what a full-grown plant has on top of its template's height.</summary>
    public const float GrowthSpan = 6f;

    /// <summary>What a tile tells the player when the work done on it cannot be done (keys of the string table).</summary>
    [ShownText] public const string NotePlantsSeeded = "<color=red>Plants are seeded.cuttivating destroying</color>";
    [ShownText] public const string NoteFieldGrown = "<color=red>destroying already grown feild</color>";
    [ShownText] public const string NotePloughFirst = "<color=red>Can't Seed in this Field!\n Please plough the field</color>";

    // Products yielded by plant index 0 (wheat), 1 (rice) and 2 (corn).
    static readonly ProductNames[] ProductOfPlant = [ProductNames.Wheat, ProductNames.Rice, ProductNames.Corn];

    public Template?[] PlantsType = [];
    public Template?[] thrashObjects = [];
    public int PlantIndex;
    public int ParentID;
    public bool isPlough, isSeeded, isGrow, isRiped, isHarvested;
    public float GrowthTim = 20f;
    public float steps;
    public SceneObject? Temp;
    public FieldsManager? Manager;
    public ProductNames ProductNames;

    MaintileData? snapshot;
    // Growing and ripening change the tile every frame; their snapshot is taken when it is read.
    bool snapshotDue;

    /// <summary>The tile's latest snapshot: a new record each time one is taken; set from the save when a game loads.</summary>
    public MaintileData? savedTile
    {
        get
        {
            if (snapshotDue) savingData();
            return snapshot;
        }
        set
        {
            snapshot = value;
            snapshotDue = false;
        }
    }

    public void Start() => GrowthTim *= 3f;

    public void Update()
    {
        if (isSeeded) Growth();
        if (isGrow) Riping();
    }

    public bool Ploughing()
    {
        if (isPlough)
        {
            if (isSeeded) KELTools.Note(Words.Say(NotePlantsSeeded));
            else if (isGrow || isRiped) KELTools.Note(Words.Say(NoteFieldGrown));
            savingData();
            return false;
        }
        reset();
        isHarvested = false;
        isPlough = true;
        return Manager.IsPresent() && Manager.IsPloughed(ParentID);
    }

    public void Seeding(int i)
    {
        if (!isPlough)
        {
            KELTools.Note(Words.Say(NotePloughFirst));
        }
        else if (!isSeeded)
        {
            if (i is >= 1 and <= 3)
            {
                PlantIndex = i - 1;
                ProductNames = ProductOfPlant[PlantIndex];
            }
            Show(null);
            Invoke(nameof(Planting), PlantingDelay);
            isSeeded = true;
            // Sown over a grown crop, the new one starts from seed: left set, it would ripen the
            // moment it showed and be cut at seedling height.
            isGrow = false;
            isRiped = false;
            if (Manager.IsPresent()) Manager.IsSeeded(ParentID);
        }
        savingData();
    }

    public bool Harvesting()
    {
        if (!isRiped) return false;
        reset();
        isHarvested = true;
        savingData();
        Invoke(nameof(Trash), TrashDelay);
        return Manager.IsPresent() && Manager.IsHarvested(ParentID);
    }

    /// <summary>Shows the sown plant at its template's height; from the next frame it grows.</summary>
    public void Planting()
    {
        if (PlantIndex >= 0 && PlantIndex < PlantsType.Length && PlantsType[PlantIndex] is { } plant) Show(Make(plant));
    }

    /// <summary>Shows the stubble of the crop just cut.</summary>
    public void Trash()
    {
        if (Template(thrashObjects) is { } stubble) Show(Make(stubble));
    }

    public void Growth()
    {
        if (Temp.IsAbsent()) return;
        var height = Height(Temp);
        if (height < FullHeight)
        {
            SetHeight(Temp, height + Time.DeltaTime * GrowthSpan / GrowthTim);
        }
        else
        {
            isSeeded = false;
            isGrow = true;
        }
        snapshotDue = true;
    }

    public void Riping()
    {
        if (Temp.IsAbsent()) return;
        if (steps != 1f) steps += 0.01f * Time.DeltaTime;
        foreach (var sprite in Sprites(Temp)) sprite.color = Color.Lerp(sprite.color, Color.RipeYellow, steps);
        isRiped = true;
        snapshotDue = true;
    }

    /// <summary>Puts a full-grown crop of the tile's plant on it at once.</summary>
    public void FullGrowed()
    {
        if (Template(PlantsType) is { } plant)
        {
            var shown = Make(plant);
            Show(shown);
            SetHeight(shown, Height(shown) + GrowthSpan);
        }
        if (PlantIndex is >= 0 and <= 2) ProductNames = ProductOfPlant[PlantIndex];
        isSeeded = false;
        isGrow = true;
        savingData();
    }

    /// <summary>Turns the shown crop fully ripe at once; it then stays as it is, without ripening frames.</summary>
    public void FullRipped()
    {
        if (Temp.IsPresent())
            foreach (var sprite in Sprites(Temp)) sprite.color = Color.RipeYellow;
        isGrow = false;
        isRiped = true;
        savingData();
    }

    public void reset()
    {
        Show(null);
        // Stubble due from a harvest a moment ago must not land on the ground just cleared.
        CancelInvoke(nameof(Trash));
        isPlough = false;
        isSeeded = false;
        isGrow = false;
        isRiped = false;
        savingData();
    }

    public MaintileData savingData()
    {
        var data = new MaintileData
        {
            isSeeded = isSeeded,
            isPlough = isPlough,
            isGrow = isGrow,
            isRiped = isRiped,
            isHarvested = isHarvested,
            PlantIndex = PlantIndex,
            ProductNames = ProductNames,
        };
        if (Temp.IsPresent())
        {
            data.PlantGrowth = Height(Temp);
            if (Temp.Transform.ChildCount > 0 && Temp.Transform.GetChild(0).SceneObject.GetComponent<CropSprite>() is { } first)
                data.PlantColor = first.color;
        }
        savedTile = data;
        return data;
    }

    /// <summary>Rebuilds the tile from <see cref="savedTile"/>; a pending sowing is not scheduled again.</summary>
    public void LoadData()
    {
        if (savedTile is not { } saved) return;
        isSeeded = saved.isSeeded;
        isPlough = saved.isPlough;
        // Games saved before a sowing cleared it hold a crop sown over a grown one as grown too: it is a seed.
        isGrow = saved.isGrow && !saved.isSeeded;
        isRiped = saved.isRiped;
        isHarvested = saved.isHarvested;
        PlantIndex = saved.PlantIndex;
        ProductNames = saved.ProductNames;

        // What the tile showed before belongs to another state (a game loaded again in the same scene).
        Show(null);
        if (isHarvested)
        {
            if (Template(thrashObjects) is { } stubble) Show(Make(stubble));
        }
        else if (isGrow || isRiped)
        {
            if (Template(PlantsType) is { } plant)
            {
                var shown = Make(plant);
                Show(shown);
                SetHeight(shown, Height(shown) + GrowthSpan);
                foreach (var sprite in Sprites(shown)) sprite.color = saved.PlantColor;
            }
        }
        else if (isSeeded)
        {
            if (Template(PlantsType) is { } plant)
            {
                var shown = Make(plant);
                Show(shown);
                SetHeight(shown, Height(shown) + saved.PlantGrowth);
            }
        }
        else if (isPlough)
        {
            if (Manager.IsPresent()) Manager.IsPloughed(ParentID);
        }
    }

    /// <summary>The template of the tile's plant index in <paramref name="templates"/>, or null when there is none.</summary>
    Template? Template(Template?[] templates) =>
        PlantIndex >= 0 && PlantIndex < templates.Length ? templates[PlantIndex] : null;

    SceneObject Make(Template template) => template.Instantiate(Runtime, Transform);

    /// <summary>Replaces what the tile shows (a tile never shows two objects at once).</summary>
    void Show(SceneObject? shown)
    {
        if (Temp.IsPresent() && Temp != shown) Temp.Destroy();
        Temp = shown;
    }

    static float Height(SceneObject shown) => shown.Transform.LocalScale.Y;

    static void SetHeight(SceneObject shown, float height)
    {
        var scale = shown.Transform.LocalScale;
        shown.Transform.LocalScale = scale with { Y = height };
        shown.GetComponent<CropPlant>()?.HeightChanged();
    }

    static CropSprite.DirectChildren Sprites(SceneObject shown) => new(shown.Transform);
}
