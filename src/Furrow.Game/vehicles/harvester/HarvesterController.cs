using Furrow.Engine.Animation;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Persistence;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Vehicles.Harvester;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The combine harvester's machine side. Switched on and driving forward, it cuts every ripe
/// tile its cutter reaches into its grain tank (4 units a tile, one crop at a time); a full tank
/// stops the game with the storage-full box. A trailer's hopper under the spout is filled at 50
/// units a second until the tank is empty or the trailer full. The tank is kept in the save.
/// It offers the autopilot on a field that has ripe crop, and waits on it while a trailer
/// drives alongside.
/// </summary>
public sealed class HarvesterController : MachineActionSlots, IAwake, IStart, IFixedUpdate, IDisable, IDataObject
{
    /// <summary>The animator bool that turns the reel while harvesting.</summary>
    public const string StartParameter = "IsStart";

    /// <summary>The animator bool that unfolds the unloading spout.</summary>
    public const string DropParameter = "IsDrop";

    /// <summary>The name of a trailer's hopper, which the spout and the side sensor look for.</summary>
    public const string HopperName = "Trailler";

    /// <summary>Units one harvested tile adds to the tank.</summary>
    public const float UnitsPerTile = 4f;

    public AudioSource? Horn;
    public Animator? anim;
    public bool isClutivating;
    public bool isEmpty;
    public IVehicleInput? _Controller;

    public float MaxUnitStorage = 500f;
    public float AmountStorage;
    public bool isTrailer;
    public bool isFilled;
    public Trolly? Trl;
    [Required] public ParticleSystem? GraneEfect;
    public ProductNames ProductName = ProductNames.Null;
    [Required] public SceneObject? SkidPrefab, SkidPrefab2;
    public Trolly.Trollydata trlydata = new();
    public DataSettings ds = new();

    public float FillFraction => MaxUnitStorage > 0f ? AmountStorage / MaxUnitStorage : 0f;

    protected override IVehicleInput? Driving => _Controller;

    /// <summary>The harvester has work on a field while any of its tiles is ripe.</summary>
    protected override bool CanWork(Collider fieldVolume) =>
        fieldVolume.GetComponentInParent<CreateField>() is { } field && field.Checkingforhorvestor();

    public void Awake()
    {
        taskCheckDelegate = MachineTask;
        storageAmountDelegate = ShowStorage;
        horndelagete = PlayHorn;
        Saves.RegisterPersister(this);
    }

    public void Start()
    {
        _Controller = GetComponent<IVehicleInput>();
        anim = GetComponent<Animator>();
        if (Saves.isDataAvailable()) Saves.LoadPersister(this);
        ShowStubbleMarks(false);
    }

    /// <summary>The work button: switches harvesting on or off and returns the new state.</summary>
    public bool MachineTask()
    {
        isClutivating = !isClutivating;
        if (anim.IsPresent()) anim.SetBool(StartParameter, isClutivating);
        ShowStubbleMarks(isClutivating);
        return isClutivating;
    }

    /// <summary>Unfolds the spout while the tank is full, folds it otherwise.</summary>
    public void ControlActivity()
    {
        if (anim.IsPresent()) anim.SetBool(DropParameter, isFilled);
    }

    /// <summary>Whether a tile still stands to be cut into this tank: ripe, not harvested, and of the crop the tank holds (if it holds any).</summary>
    public bool StillToCut(MainTile tile) =>
        tile is { isHarvested: false, isRiped: true } && (ProductName == ProductNames.Null || ProductName == tile.ProductNames);

    /// <summary>Wired to the cutter's relay: a ripe tile of the crop in the tank is cut while harvesting forward.</summary>
    public void Receiver(Collider col)
    {
        if (!col.CompareTag(ImplementWork.TileTag) || !isClutivating || isFilled) return;
        if (Absence.IsAbsent(_Controller) || !(_Controller.speed > 0f)) return;
        if (col.GetComponent<MainTile>() is not { } tile || !StillToCut(tile)) return;

        tile.Harvesting();
        isEmpty = false;
        ProductName = tile.ProductNames;
        AmountStorage += UnitsPerTile;
        if (AmountStorage < MaxUnitStorage) return;

        isFilled = true;
        KelTutorialSystem.Registered?.InstantCalling(18);
        GetComponent<kel_VehichleAI>()?.StopAI();
        ControlActivity();
        StorageFull.Announce(Runtime);
    }

    /// <summary>Wired to the spout sensor's enter event: a trailer's hopper has come under the spout.</summary>
    public void ReceiverNozalEnter(Collider col)
    {
        if (HopperOf(col) is not { } trailer || trailer == Trl) return;
        // Another hopper pushed in under the spout: the one fed so far gets no more.
        if (Trl.IsPresent()) CloseFeed(Trl);
        isTrailer = true;
        Trl = trailer;
    }

    /// <summary>Wired to the spout sensor's exit event: the hopper has left, the stream stops.</summary>
    public void ReceiverNozalExit(Collider col)
    {
        if (HopperOf(col) is not { } trailer || trailer != Trl) return;
        CloseFeed(trailer);
        isTrailer = false;
        StopStream();
        Trl = null;
    }

    /// <summary>Wired to the side sensor's enter event: a trailer alongside unfolds the spout, and the autopilot waits for it.</summary>
    public void ReceiverEnterSide(Collider col) => TrailerAlongside(col, true);

    /// <summary>Wired to the side sensor's exit event: once the last trailer has gone, the spout folds and the autopilot drives on.</summary>
    public void ReceiverExitSide(Collider col) => TrailerAlongside(col, false);

    // The hoppers in the side sensor: with two trailers alongside, the first one leaving must not
    // send the harvester off from the second.
    readonly HashSet<Collider> hoppersAlongside = [];

    void TrailerAlongside(Collider col, bool alongside)
    {
        if (!IsHopper(col)) return;
        if (alongside) hoppersAlongside.Add(col);
        else
        {
            hoppersAlongside.Remove(col);
            if (hoppersAlongside.Count > 0) return;
        }
        if (anim.IsPresent()) anim.SetBool(DropParameter, alongside);
        if (GetComponent<kel_VehichleAI>() is { } autopilot) autopilot.isPaused = alongside;
    }

    public void FixedUpdate()
    {
        // Feeds stopped in the step before: each trailer has taken its last portion by now.
        foreach (var closed in feedsToClose)
            if (closed.IsPresent()) closed.ChangeAmount = 0f;
        feedsToClose.Clear();
        if (!isTrailer || Trl.IsAbsent() || isEmpty) return;
        if (Trl.TrollyFull || Trl.Room <= 0f || (Trl.ProdructCarrying != ProductNames.Null && Trl.ProdructCarrying != ProductName))
        {
            StopStream();
            return;
        }

        var portion = Trl.PortionFrom(AmountStorage, Time.DeltaTime);
        AmountStorage -= portion;
        Trl.ChangeAmount = portion;
        Trl.ProdructCarrying = ProductName;
        isFilled = false;

        if (AmountStorage <= 0f)
        {
            AmountStorage = 0f;
            ProductName = ProductNames.Null;
            StopStream();
            isEmpty = true;
            CloseFeed(Trl);
            ControlActivity();
        }
        else if (GraneEfect.IsPresent() && !GraneEfect.IsPlaying) GraneEfect.Play();
    }

    // Trailers whose feed stops at the next step. A portion handed over stays in the trailer's
    // change amount until the trailer's own step takes it, which may come after this one's in
    // the step; cleared at once it would be lost.
    readonly List<Trolly> feedsToClose = [];

    void CloseFeed(Trolly trailer)
    {
        if (!feedsToClose.Contains(trailer)) feedsToClose.Add(trailer);
    }

    /// <summary>A harvester taken off the farm (sold) pours no more: no step of its own will close its feeds.</summary>
    public void OnDisable()
    {
        foreach (var closed in feedsToClose)
            if (closed.IsPresent()) closed.ChangeAmount = 0f;
        feedsToClose.Clear();
        if (Trl.IsPresent()) Trl.ChangeAmount = 0f;
        // Its sensors are out of the world too: back in it, they find whatever is alongside anew.
        hoppersAlongside.Clear();
    }

    /// <summary>The storage gauge: the tank's crop and fill, hidden while the tank is empty.</summary>
    public void ShowStorage()
    {
        if (GameManager.Registered is not { } manager) return;
        // Asked every frame: a product's value is its icon's index, so no list of products is made for it.
        if (ProductName != ProductNames.Null) manager.ShowStorage((int)ProductName, FillFraction);
        manager.checkStorgageUI(ProductName != ProductNames.Null);
    }

    static bool IsHopper(Collider col) => col.SceneObject.Name == HopperName;

    static Trolly? HopperOf(Collider col) => IsHopper(col) ? col.GetComponentInParent<Trolly>() : null;

    void StopStream()
    {
        if (GraneEfect.IsPresent()) GraneEfect.Stop();
    }

    void ShowStubbleMarks(bool visible)
    {
        HitchRules.Show(SkidPrefab, visible);
        HitchRules.Show(SkidPrefab2, visible);
    }

    void PlayHorn()
    {
        if (Horn.IsPresent()) Horn.Play();
    }

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    public Data SaveData()
    {
        trlydata.AmountStorage = AmountStorage;
        trlydata.ProdructCarrying = ProductName;
        return trlydata;
    }

    public void LoadData(Data data)
    {
        if (!Persister<Trolly.Trollydata>.Accepts(this, data, null, "the grain tank starts empty", out var saved)) return;
        trlydata = saved;
        AmountStorage = trlydata.AmountStorage;
        ProductName = trlydata.ProdructCarrying;
        // A tank saved full stays full, its spout out, until some of it is unloaded.
        isFilled = AmountStorage >= MaxUnitStorage;
        ControlActivity();
    }
}
