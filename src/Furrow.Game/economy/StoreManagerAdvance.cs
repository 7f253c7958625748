using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Vehicles;
using NORV;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The farm's store: machines, implements, trailers and animals, one article at a time in its
/// own preview. Buying parks the machine at the first free place of the two parking rows (an
/// animal goes to its pen), selling gives half the price back for the oldest copy. It makes the
/// starting machines of a new game, keeps the cash in the save, and re-creates everything it
/// made where it was left when a game is loaded.
/// </summary>
/// <remarks>
/// This file makes what the store sells; browsing the catalogue, buying and selling, and its
/// saved record are its other files, and the yard's parking places are <see cref="YardParking"/>'s.
/// </remarks>
public sealed partial class StoreManagerAdvance : Persister<StoreManagerAdvance.StoreSaveData>, IAwake, IStart
{
    /// <summary>One article of the store.</summary>
    public sealed class _StoreElementProperties
    {
        public string _Name = "";
        public float _Price;
        public string p1Name = "", p2Name = "", p3Name = "";
        public int p1Value, p2Value, p3Value;
        public SceneObject? dummyObject;
        public Template? _Object;
        public List<SceneObject> AllBuyObj = [];

        /// <summary>Where the article stands when the store makes it for a new game or before it moves it to its saved pose.</summary>
        public FarmWorld.Parking Home;
    }

    /// <summary>A category of articles and its limit.</summary>
    public sealed class _StoreElementCatagories
    {
        public string _Name = "";
        public int currnet;
        public int maxElement;
        public bool isControlable;
        public _StoreElementProperties[] Elements = [];
    }

    /// <summary>One object the store made, as saved.</summary>
    [Serializable]
    public sealed class EntityData
    {
        public string ID = Guid.NewGuid().ToString("D");
        public int Catagory;
        public int Index;
        public TransfromObj transform = new();
    }

    /// <summary>The store's saved record: the cash at the last save and every object it made, in creation order.</summary>
    [Serializable]
    public sealed class StoreSaveData : Data
    {
        public bool isFirstTime;
        public float Cash = 20000f;
        public List<EntityData> AllCreatedOjectsIDs = [];
    }

    /// <summary>Category of the animals: article 0 is the cow, the others goats.</summary>
    public const int AnimalCategory = 6;

    /// <summary>A new game's cash.</summary>
    public const float StartingCash = 10000f;

    /// <summary>The store's start-up waits this long after the scene starts, so the fields and the controller are ready.</summary>
    public const float StartUpDelay = 1f;

    /// <summary>The yaw the preview turns its article to.</summary>
    public const float PreviewYaw = 223f;

    /// <summary>Parking places along a row are this far apart on the world x axis.</summary>
    public const float RowStep = YardParking.RowStep;

    /// <summary>A sale gives back this share of the price.</summary>
    public const float SaleShare = 0.5f;

    [ShownText] public const string NoteNoCoins = "Not Enough Coins!", NoteMaximum = "Maximum Reached", NoteNothingToSell = "no product to sell";
    [ShownText] public const string PromptSell = "Do You Really Want to Sale", DialoguePurchased = "Purchased!", DialogueWatch = "Watch to Get Cash";

    /// <summary>The starting objects of a new game as (category, article): harvester, tractor, trailer, cultivator, seeder.</summary>
    public static readonly (int Catagory, int Index)[] StartingObjects = [(1, 0), (0, 0), (2, 0), (4, 0), (5, 0)];

    public float _TotalCash;
    public int Index, OldIndex, CatagoryOldIndex, CatagoryIndex;
    public Text? TotalCash;
    public Text? _NameText, _CatagoryNameText, _PriceText, p1ValueText, p2ValueText, p3ValueText, p1NameText, p2NameText, p3NameText;
    public SceneObject? _DialoguePanel;
    public Transform? StoreObjectPos, StoreObjectPos2;
    public List<SceneObject> AgriTools = [];
    public Transform? AgritoolsParenet, AnimalParent;
    public int noofCows, NofGoats;
    public _StoreElementCatagories[] StoreElements = [];
    public SceneObject? cam;
    public Quaternion storeObjectRotation = Quaternion.Identity;
    public StoreSaveData storeData = new() { Cash = StartingCash };

    Routine? dialogue;
    Random random = new();
    bool isOpen;

    public void Awake()
    {
        Saves.RegisterPersister(this);
        // The live cash is set from this record when the farm starts, over whatever stood there.
        PreferenceStore.Current.DescribeFallback(GameManager.CashKey, "the cash of the saved game (a new game with its starting cash)");
        random = new Random(Runtime.Random.Next());
    }

    public void Start() => CoroutineHandler.afterWait(FirstTimeVehicles, StartUpDelay);

    /// <summary>Loads the saved objects, or gives a new game its starting machines and cash.</summary>
    public void FirstTimeVehicles()
    {
        if (Saves.isDataAvailable() && Saves.IsKey(this))
        {
            Saves.LoadPersister(this);
            return;
        }
        PlaceStartingObjects();
    }

    /// <summary>A new game's machines and cash, kept in the store at once.</summary>
    void PlaceStartingObjects()
    {
        foreach (var (category, index) in StartingObjects)
            if (CreateStartObject(category, index, null) is { } obj) SavetoSaveData(obj, category, index);
        CreatePlayerPrefabs();
        Saves.SetDirty(this);
        GameManager.Registered?.OnClickSwitchVehicle();
    }

    /// <summary>The cash of the record becomes the live balance.</summary>
    public void CreatePlayerPrefabs()
    {
        _TotalCash = storeData.Cash;
        CashBook.Current.Open((int)_TotalCash);
        ShowCash();
    }

    /// <summary>Makes an article without paying for it: a starting machine, or an object of a loaded game.</summary>
    public SceneObject? CreateStartObject(int catagory, int index, TransfromObj? position)
    {
        if (Article(catagory, index) is not { _Object: { } template } article) return null;
        SceneObject obj;
        if (catagory == AnimalCategory)
        {
            obj = CreateAnimal(template, index, StoreObjectPos?.Rotation ?? Quaternion.Identity);
        }
        else
        {
            obj = template.Instantiate(Runtime, article.Home.Position, Euler.ToQuaternion(0f, article.Home.Yaw, 0f), AgritoolsParenet);
        }
        AddToFarm(obj, catagory, article);
        return obj;
    }

    /// <summary>The first free parking place of the yard's two rows (see <see cref="YardParking.FirstFree"/>); <see cref="storeObjectRotation"/> becomes its row's.</summary>
    public Vector3 CheckingPostion() =>
        StoreObjectPos is null ? Vector3.Zero : YardParking.FirstFree(StoreObjectPos, StoreObjectPos2, AgriTools, out storeObjectRotation);

    // ---- Helpers ----------------------------------------------------------------------------

    _StoreElementProperties? Article(int catagory, int index) =>
        catagory >= 0 && catagory < StoreElements.Length && index >= 0 && index < StoreElements[catagory].Elements.Length
            ? StoreElements[catagory].Elements[index]
            : null;

    // An animal goes to a random waypoint of its article's pen and wanders there.
    SceneObject CreateAnimal(Template template, int index, Quaternion rotation)
    {
        var pen = AnimalParent is not null && index < AnimalParent.ChildCount ? AnimalParent.GetChild(index) : null;
        var at = pen is { ChildCount: > 0 } ? pen.GetChild(random.Next(pen.ChildCount)).Position : AnimalParent?.Position ?? Vector3.Zero;
        var animal = template.Instantiate(Runtime, at, rotation, AnimalParent);
        if (animal.GetComponent<AnimalController>() is { } controller) controller.WayPointMananger = pen;
        CountAnimal(index, +1);
        return animal;
    }

    void CountAnimal(int index, int change)
    {
        if (index == 0) noofCows = Math.Max(0, noofCows + change);
        else NofGoats = Math.Max(0, NofGoats + change);
    }

    void AddToFarm(SceneObject obj, int catagory, _StoreElementProperties article)
    {
        if (StoreElements[catagory].isControlable && obj.GetComponent<IVehicleInput>() is { } vehicle)
            GameManager.Registered?.vehichleControllers.Add(vehicle);
        article.AllBuyObj.Add(obj);
        AgriTools.Add(obj);
    }

    void ShowCash() => SetText(TotalCash, Words.Number((long)_TotalCash));

    static void SetText(Text? text, string value)
    {
        if (text.IsPresent()) text.Value = value;
    }
}
