using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Missions;
using Furrow.Game.Persistence;
using Furrow.Game.Vehicles.Implements;
using NORV;

namespace Furrow.Game.Vehicles.Trailers;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// A trailer (grain trailer, tipper, milk tank, meat trailer): trailed behind a tractor, it
/// carries one product at a time. Product comes and goes only through <see cref="ChangeAmount"/>,
/// the units its next physics step adds (negative removes): the harvester's spout and the loading
/// points pour 50 units a second into it, a selling point drains it at the same rate. The load
/// shows as a surface rising in the hopper, or as boxes for meat; the towing machine's storage
/// gauge follows it, and the load is kept in the save unless the trailer belongs to a mission.
/// </summary>
public sealed class Trolly : IJointAble, IAwake, IStart, IDataObject
{
    /// <summary>The saved load of a trailer or of the harvester's tank.</summary>
    [Serializable]
    public class Trollydata : Data
    {
        public float AmountStorage;
        public ProductNames ProdructCarrying = ProductNames.Null;
    }

    /// <summary>Units a second that a source pours in or a selling point takes out.</summary>
    public const float FlowPerSecond = 50f;

    /// <summary>The animator bool that tips the body while the trailer is drained.</summary>
    public const string PullParameter = "isPull";

    /// <summary>The load surface rises and sinks this many local units a second towards its mark.</summary>
    const float SurfaceSpeed = 0.2f;

    /// <summary>The load surface shows while it stands above this share of its travel: filling, draining and when a saved load comes back.</summary>
    public const float SurfaceShownAbove = 0.1f;

    [Required] public Transform? trollyMaterial;
    public Transform? trollyMaterial2;
    public List<SceneObject> BoxMaterials = [];
    public float maxAmount = 20f;
    public float MaxUnitStorage = 20f;
    public float AmountStorage;
    public bool TrollyFull;
    public bool IsRomvingObject;
    public bool isMissionTrolly;
    public float upValue;
    public float initialValue;
    public float ChangeAmount;
    public bool isChanged;
    public ProductNames ProdructCarrying = ProductNames.Null;

    /// <summary>Raised every physics step while the trailer is drained (wired in the scene to <see cref="AnimationPlay"/>).</summary>
    public Action? AnimPlay;

    /// <summary>Raised every physics step otherwise (wired in the scene to <see cref="AnimationStop"/>).</summary>
    public Action? AnimStop;

    public Animator? anim;
    public Trollydata trlydata = new();
    public DataSettings ds = new();

    public float FillFraction => MaxUnitStorage > 0f ? AmountStorage / MaxUnitStorage : 0f;

    /// <summary>Units the trailer can still take; a source pours no more than this, since a full trailer drops what comes over its top.</summary>
    public float Room => MathF.Max(0f, MaxUnitStorage - AmountStorage);

    /// <summary>
    /// One step's pour out of a source holding <paramref name="available"/> units: 50 units a
    /// second, never more than the source holds nor than the trailer has room for, so every unit
    /// the source gives up ends up in the trailer.
    /// </summary>
    public float PortionFrom(float available, float step) => MathF.Min(FlowPerSecond * step, MathF.Min(MathF.Max(0f, available), Room));

    public void Awake()
    {
        BoxMaterials.Clear();
        if (trollyMaterial2 is null) return;
        foreach (var box in trollyMaterial2.Children) BoxMaterials.Add(box.SceneObject);
    }

    public void Start()
    {
        if (!isMissionTrolly) Saves.RegisterPersister(this);
        Invoke(nameof(ActiveCollider), HitchRules.RearmSeconds);
        ShowSurface(false);
        TaskDelgate = null;
        StorageAmountDelegate = ShowStorage;
        initialValue = SurfaceHeight;
        upValue = initialValue + maxAmount;

        if (Saves.isDataAvailable())
        {
            if (!isMissionTrolly) Saves.LoadPersister(this);
        }
        else if (!isMissionTrolly) return;
        ApplySavedLoad();
    }

    /// <summary>Hitches as every trailed implement does; a job trailer then gets its finish point.</summary>
    public override void Attach()
    {
        base.Attach();
        if (isMissionTrolly) GameManager.Registered?.GetComponent<MissionManager>()?.CreateFinishpoint();
    }

    void ApplySavedLoad()
    {
        AmountStorage = trlydata.AmountStorage;
        ProdructCarrying = trlydata.ProdructCarrying;
        // Saved full, it is still full: the sources that serve it look at this, not at the load.
        TrollyFull = AmountStorage >= MaxUnitStorage;
        // Meat rides in crates, shown by the fill as while loading; grain is a surface.
        if (ProdructCarrying == ProductNames.Meat)
        {
            ShowBoxes();
            return;
        }
        if (trollyMaterial is null) return;
        SurfaceHeight += maxAmount * FillFraction;
        // The same mark as while filling: a load that showed when saved shows again.
        if (!trollyMaterial.SceneObject.ActiveSelf && SurfaceHeight > SurfaceShownAbove * maxAmount) ShowSurface(true);
    }

    public override void DoFixedUpdate()
    {
        var step = Time.DeltaTime;
        if (IsRomvingObject) ChangeAmount = -FlowPerSecond * step;
        base.DoFixedUpdate();

        isChanged = ChangeAmount != 0f;
        if (isChanged)
        {
            AmountStorage += ChangeAmount;
            upValue = initialValue + maxAmount * FillFraction;
            if (ChangeAmount > 0f) Adding(step);
            else Removing(step);
        }

        if (IsRomvingObject) AnimPlay?.Invoke();
        else AnimStop?.Invoke();
    }

    void Adding(float step)
    {
        if (ProdructCarrying == ProductNames.Meat) ShowBoxes();
        else if (trollyMaterial is not null)
        {
            if (!trollyMaterial.SceneObject.ActiveSelf && SurfaceHeight > SurfaceShownAbove * maxAmount) ShowSurface(true);
            if (SurfaceHeight < upValue) SurfaceHeight += step * SurfaceSpeed;
        }

        if (AmountStorage < MaxUnitStorage) return;
        ChangeAmount = 0f;
        AmountStorage = MaxUnitStorage;
        TrollyFull = true;
        StorageFull.Announce(Runtime);
    }

    void Removing(float step)
    {
        TrollyFull = false;
        if (ProdructCarrying == ProductNames.Meat) ShowBoxes();
        else if (trollyMaterial is not null)
        {
            if (trollyMaterial.SceneObject.ActiveSelf && SurfaceHeight < SurfaceShownAbove * maxAmount) ShowSurface(false);
            if (SurfaceHeight > upValue) SurfaceHeight -= step * SurfaceSpeed;
        }

        // The last unit or less is dropped, not delivered.
        if (AmountStorage > 1f) return;
        ChangeAmount = 0f;
        AmountStorage = 0f;
        ProdructCarrying = ProductNames.Null;
    }

    // Meat shows as boxes: the first n of them, n the filled share of the row rounded down.
    void ShowBoxes()
    {
        var shown = (int)(FillFraction * BoxMaterials.Count);
        for (var i = 0; i < BoxMaterials.Count; i++) BoxMaterials[i].SetActive(i < shown);
    }

    /// <summary>The storage gauge of the towing machine: this trailer's product and fill.</summary>
    public void ShowStorage()
    {
        if (GameManager.Registered is not { } manager) return;
        // Asked every frame: a product's value is its icon's index, so no list of products is made for it.
        manager.ShowStorage((int)ProdructCarrying, FillFraction);
        manager.checkStorgageUI(ProdructCarrying != ProductNames.Null);
    }

    public void AnimationPlay()
    {
        if (anim.IsPresent()) anim.SetBool(PullParameter, true);
    }

    public void AnimationStop()
    {
        if (anim.IsPresent()) anim.SetBool(PullParameter, false);
    }

    float SurfaceHeight
    {
        get => trollyMaterial?.LocalPosition.Y ?? 0f;
        set
        {
            if (trollyMaterial is null) return;
            var p = trollyMaterial.LocalPosition;
            trollyMaterial.LocalPosition = p with { Y = value };
        }
    }

    void ShowSurface(bool visible)
    {
        if (trollyMaterial is not null) trollyMaterial.SceneObject.SetActive(visible);
    }

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    public Data SaveData()
    {
        trlydata.AmountStorage = AmountStorage;
        trlydata.ProdructCarrying = ProdructCarrying;
        return trlydata;
    }

    public void LoadData(Data data)
    {
        if (Persister<Trollydata>.Accepts(this, data, null, "the trailer starts empty", out var saved)) trlydata = saved;
    }
}
