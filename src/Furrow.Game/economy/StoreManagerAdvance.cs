using System.Collections;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;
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
public sealed class StoreManagerAdvance : Component, IAwake, IStart, IDataObject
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
    public const float RowStep = -7f;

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
    public DataSettings ds = new();

    Routine? dialogue;
    Random random = new();
    bool isOpen;

    public void Awake()
    {
        Kel_DataManager.RegisterPersister(this);
        // The live cash is set from this record when the farm starts, over whatever stood there.
        PreferenceStore.Current.DescribeFallback(GameManager.CashKey, "the cash of the saved game (a new game with its starting cash)");
        random = new Random(Runtime.Random.Next());
    }

    public void Start() => CoroutineHandler.afterWait(FirstTimeVehicles, StartUpDelay);

    /// <summary>Loads the saved objects, or gives a new game its starting machines and cash.</summary>
    public void FirstTimeVehicles()
    {
        if (Kel_DataManager.isDataAvailable() && Kel_DataManager.IsKey(this))
        {
            Kel_DataManager.LoadPersister(this);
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
        Kel_DataManager.SetDirty(this);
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

    /// <summary>Records a made object in the save: its article, its pose and an identity its trailer or harvester saves its load under.</summary>
    public void SavetoSaveData(SceneObject obj, int catagory, int index)
    {
        var entity = new EntityData { Catagory = catagory, Index = index, transform = KELTools.GetTransformValues(obj.Transform) };
        TagLoad(obj, entity.ID);
        storeData.AllCreatedOjectsIDs.Add(entity);
    }

    // ---- Browsing -------------------------------------------------------------------------

    public void ActiveStore()
    {
        if (cam.IsPresent()) cam.SetActive(true);
        isOpen = true;
        TakeLiveCash();
        ShowCash();
        ShowStoreElement();
    }

    public void CamDisable()
    {
        if (cam.IsPresent()) cam.SetActive(false);
        isOpen = false;
        HideStoreElement();
    }

    public void HideStoreElement()
    {
        if (Article(CatagoryOldIndex, OldIndex)?.dummyObject is { } preview && preview.IsPresent()) preview.SetActive(false);
    }

    public void ShowStoreElement()
    {
        HideStoreElement();
        if (Article(CatagoryIndex, Index) is not { } article) return;
        SetText(_CatagoryNameText, Words.Say(StoreElements[CatagoryIndex]._Name));
        SetText(_NameText, Words.Say(article._Name));
        SetText(_PriceText, Words.Number((long)article._Price));
        SetText(p1ValueText, StoreCatalogue.StatValue(article.p1Name, article.p1Value));
        SetText(p2ValueText, StoreCatalogue.StatValue(article.p2Name, article.p2Value));
        SetText(p3ValueText, StoreCatalogue.StatValue(article.p3Name, article.p3Value));
        SetText(p1NameText, Words.Say(article.p1Name));
        SetText(p2NameText, Words.Say(article.p2Name));
        SetText(p3NameText, Words.Say(article.p3Name));
        if (article.dummyObject is { } preview && preview.IsPresent())
        {
            preview.SetActive(true);
            var e = preview.Transform.LocalEulerAngles;
            preview.Transform.LocalEulerAngles = e with { Y = PreviewYaw };
        }
        // The preview shown now is the one hidden next.
        OldIndex = Index;
        CatagoryOldIndex = CatagoryIndex;
    }

    public void NextCat()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        CatagoryIndex = (CatagoryIndex + 1) % StoreElements.Length;
        Index = 0;
        ShowStoreElement();
    }

    public void PreviousCat()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        CatagoryIndex = CatagoryIndex <= 0 ? StoreElements.Length - 1 : CatagoryIndex - 1;
        Index = 0;
        ShowStoreElement();
    }

    public void Next()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        if (Index >= StoreElements[CatagoryIndex].Elements.Length - 1)
        {
            CatagoryIndex = (CatagoryIndex + 1) % StoreElements.Length;
            Index = 0;
        }
        else Index++;
        ShowStoreElement();
    }

    public void Previous()
    {
        if (StoreElements.Length == 0) return;
        Remember();
        if (Index <= 0)
        {
            CatagoryIndex = CatagoryIndex <= 0 ? StoreElements.Length - 1 : CatagoryIndex - 1;
            Index = Math.Max(0, StoreElements[CatagoryIndex].Elements.Length - 1);
        }
        else Index--;
        ShowStoreElement();
    }

    void Remember()
    {
        OldIndex = Index;
        CatagoryOldIndex = CatagoryIndex;
    }

    // ---- Buying and selling ---------------------------------------------------------------

    public void Buy()
    {
        if (Article(CatagoryIndex, Index) is not { _Object: { } template } article) return;
        var category = StoreElements[CatagoryIndex];
        TakeLiveCash();
        if (_TotalCash < article._Price)
        {
            KELTools.Note(Words.Say(NoteNoCoins));
            return;
        }
        category.currnet++;
        if (category.currnet > category.maxElement)
        {
            KELTools.Note(Words.Say(NoteMaximum));
            category.currnet--;
            return;
        }
        Pay(KindOf(CatagoryIndex), -article._Price);

        SceneObject obj;
        if (CatagoryIndex == AnimalCategory) obj = CreateAnimal(template, Index, Quaternion.Identity);
        else
        {
            var at = CheckingPostion();
            obj = template.Instantiate(Runtime, at, storeObjectRotation, AgritoolsParenet);
            if (HitchAssist.FreeDrawbar(obj) is not null) FaceTheLane(obj.Transform);
        }
        AddToFarm(obj, CatagoryIndex, article);
        SavetoSaveData(obj, CatagoryIndex, Index);

        ShowStoreElement();
        UpdateCash();
        StopRoutine(dialogue);
        dialogue = StartRoutine(ShowDialogue(Words.Say(DialoguePurchased), false));
    }

    /// <summary>
    /// The first free parking place: up to three places along the first row, then as many as it
    /// takes along the second. A place is taken while one of the store's objects stands nearer to
    /// it than the row's clearance (the row marker's x scale).
    /// </summary>
    public Vector3 CheckingPostion()
    {
        if (StoreObjectPos is null) return Vector3.Zero;
        storeObjectRotation = StoreObjectPos.Rotation;
        var first = StoreObjectPos.Position;
        var clearance = StoreObjectPos.LocalScale.X;
        for (var i = 0; i < 3; i++)
        {
            var candidate = first + new Vector3(RowStep * i, 0, 0);
            if (IsFree(candidate, clearance)) return candidate;
        }
        var row = StoreObjectPos2 ?? StoreObjectPos;
        storeObjectRotation = row.Rotation;
        clearance = row.LocalScale.X;
        for (var i = 0; ; i++)
        {
            var candidate = row.Position + new Vector3(RowStep * i, 0, 0);
            if (IsFree(candidate, clearance)) return candidate;
        }
    }

    /// <summary>
    /// Turns a bought implement or trailer so its drawbar points into the lane between the two
    /// rows, where a tractor can back onto it: in the back row that is towards the front row.
    /// </summary>
    void FaceTheLane(Transform hitchable)
    {
        if (StoreObjectPos is null || StoreObjectPos2 is null) return;
        var towardsFront = StoreObjectPos.Position - StoreObjectPos2.Position;
        var inBackRow = Vector3.DistanceSquared(hitchable.Position, StoreObjectPos2.Position with { X = hitchable.Position.X })
            < Vector3.DistanceSquared(hitchable.Position, StoreObjectPos.Position with { X = hitchable.Position.X });
        if (inBackRow && Vector3.Dot(hitchable.Forward, towardsFront) < 0f)
            hitchable.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * hitchable.Rotation;
    }

    bool IsFree(Vector3 candidate, float clearance)
    {
        foreach (var tool in AgriTools)
            if (tool.IsPresent() && Vector3.Distance(tool.Transform.Position, candidate) < clearance) return false;
        return true;
    }

    /// <summary>Asks before selling, or says at once that there is nothing to sell: a question whose Yes could do nothing is not asked.</summary>
    public void OnClickSell()
    {
        if (OwnedCopies() > 0) KELTools.Note(Words.Say(PromptSell), Sale);
        else KELTools.Note(Words.Say(NoteNothingToSell));
    }

    /// <summary>How many copies of the selected article the farm has.</summary>
    int OwnedCopies() =>
        CatagoryIndex >= 0 && CatagoryIndex < StoreElements.Length && StoreElements[CatagoryIndex].Elements is var articles
        && Index >= 0 && Index < articles.Length ? articles[Index].AllBuyObj.Count : 0;

    public void Sale()
    {
        if (StoreElements.Length == 0 || CatagoryIndex < 0) return;
        var category = StoreElements[CatagoryIndex];
        if (category.currnet < 0)
        {
            KELTools.Note(Words.Say(NoteNothingToSell));
            return;
        }
        if (category.Elements.Length > 0 && Index >= 0 && Index < category.Elements.Length)
        {
            var article = category.Elements[Index];
            if (article.AllBuyObj.Count == 0)
            {
                KELTools.Note(Words.Say(NoteNothingToSell));
                return;
            }
            var sold = article.AllBuyObj[0];
            if (category.isControlable && sold.GetComponent<IVehicleInput>() is { } vehicle)
                GameManager.Registered?.vehichleControllers.Remove(vehicle);
            MiniMap.instance?.RemoveItem(sold);
            Unhitch(sold);
            var record = storeData.AllCreatedOjectsIDs.FindIndex(e => e.Catagory == CatagoryIndex && e.Index == Index);
            if (record >= 0) storeData.AllCreatedOjectsIDs.RemoveAt(record);
            TakeLiveCash();
            Pay(KindOf(CatagoryIndex), article._Price * SaleShare);
            ShowCash();
            // A sold animal gives no more milk or meat.
            if (CatagoryIndex == AnimalCategory) CountAnimal(Index, -1);
            AgriTools.Remove(sold);
            article.AllBuyObj.RemoveAt(0);
            Destroy(sold);
        }
        UpdateCash();
        GameManager.Registered?.OnClickSwitchVehicle();
        category.currnet--;
    }

    // What is sold comes off its hitch first: a sold implement's machine would otherwise keep the
    // implement's slots, show its buttons and never take another implement, and a sold machine's
    // implement would stay hitched to nothing (a mounted one would even go with it).
    static void Unhitch(SceneObject sold)
    {
        if (sold.GetComponent<IJointAble>() is { isAttached: true } trailed) trailed.Detach();
        else if (sold.GetComponent<FixedAttach>() is { isAttached: true } mounted) mounted.Detach();
        else if (sold.GetComponent<IMachineActions>() is { Deattaching: { } detach }) detach();
    }

    /// <summary>The store's label follows the balance while the store is open (sales and jobs pay in meanwhile).</summary>
    public void ShowLiveCash()
    {
        if (!isOpen) return;
        TakeLiveCash();
        ShowCash();
    }

    // The farm runs on while the store is open: a sale, a job or a refuelling may have changed the
    // balance since the store read it, so every payment starts from the live balance.
    void TakeLiveCash() => _TotalCash = PreferenceStore.Current.GetInt(GameManager.CashKey);

    /// <summary>Shows the balance in the store's label and on the HUD; the balance itself changes only through the cash book.</summary>
    public void UpdateCash()
    {
        TakeLiveCash();
        ShowCash();
        GameManager.Registered?.UpdateCash();
    }

    // The balance keeps whole coins: a price with a fraction drops it from the balance it leaves,
    // as the store always did.
    void Pay(CashKind kind, float amount)
    {
        CashBook.Current.Change(kind, (int)(_TotalCash + amount) - (int)_TotalCash);
        TakeLiveCash();
    }

    static CashKind KindOf(int catagory) => catagory == AnimalCategory ? CashKind.Animals : CashKind.Machines;

    public IEnumerator ShowDialogue(string msg, bool watchVideo)
    {
        KELTools.Note(msg);
        yield return Wait.RealSeconds(2f);
        if (_DialoguePanel.IsPresent()) _DialoguePanel.SetActive(false);
    }

    public void AddCashWatchVideo()
    {
        StopRoutine(dialogue);
        dialogue = StartRoutine(ShowDialogue(Words.Say(DialogueWatch), true));
    }

    public void RewardForWatchVideo()
    {
        TakeLiveCash();
        Pay(CashKind.Rewards, 1000f);
        ShowCash();
    }

    // ---- Persistence ----------------------------------------------------------------------

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    public Data SaveData()
    {
        storeData.Cash = PreferenceStore.Current.GetInt(GameManager.CashKey);
        for (var i = 0; i < storeData.AllCreatedOjectsIDs.Count && i < AgriTools.Count; i++)
            if (AgriTools[i].IsPresent()) storeData.AllCreatedOjectsIDs[i].transform = KELTools.GetTransformValues(AgriTools[i].Transform);
        return storeData;
    }

    public void LoadData(Data data)
    {
        if (data is not StoreSaveData saved)
        {
            // Going on with nothing would leave a farm without machines, and the next save would keep it so.
            Kel_DataManager.RecordRefused(this, $"the store's record is a {data?.GetType().Name ?? "nothing"}");
            PlaceStartingObjects();
            return;
        }
        storeData = saved;
        CreatePlayerPrefabs();
        // Records of articles the catalogue no longer has are dropped, so the lists stay parallel.
        storeData.AllCreatedOjectsIDs.RemoveAll(e => Article(e.Catagory, e.Index)?._Object is null);
        foreach (var entity in storeData.AllCreatedOjectsIDs)
        {
            var obj = CreateStartObject(entity.Catagory, entity.Index, entity.transform)!;
            TagLoad(obj, entity.ID);
            KELTools.SetTransformValues(obj.Transform, entity.transform);
        }
        CountBoughtAgain();
        GameManager.Registered?.OnClickSwitchVehicle();
    }

    // The limits count what was bought less what was sold. The save does not keep those counts,
    // but every game began with the starting objects, so a category's saved objects less its
    // starting ones are exactly that difference: a loaded game keeps its limits and can sell
    // everything it owns.
    void CountBoughtAgain()
    {
        for (var c = 0; c < StoreElements.Length; c++)
        {
            var saved = storeData.AllCreatedOjectsIDs.Count(e => e.Catagory == c);
            var starting = StartingObjects.Count(o => o.Catagory == c);
            StoreElements[c].currnet += saved - starting;
        }
    }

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

    // The machine's own persister (a trailer's or harvester's load) is kept under the identity of the store's record.
    static void TagLoad(SceneObject obj, string id) => obj.GetComponent<IDataObject>()?.SetDataSettings(id);

    void ShowCash() => SetText(TotalCash, Words.Number((long)_TotalCash));

    static void SetText(Text? text, string value)
    {
        if (text.IsPresent()) text.Value = value;
    }
}
