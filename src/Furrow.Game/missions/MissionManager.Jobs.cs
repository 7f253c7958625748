using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Minimap;
using Furrow.Game.Notebox;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Missions;

#pragma warning disable IDE1006 // field and method names are the game's own

// The delivery jobs: the offer, the waiting trailer with its sparks, the finish point once the
// trailer is hitched, the pay, and the job's end in time. Jobs are not saved: a job in progress
// ends with the scene.
public sealed partial class MissionManager
{
    // The offer and the reward note name the reward: {0} is JobReward.
    [ShownText]
    public const string JobOfferText = "Villeger! i got job for you fetch Tipper of wheat for ${0}. \n Do you do?",
        RewardText = "You got your reward {0} Coins";
    public const int JobReward = 10000;

    /// <summary>Seconds of real time before an offer: after the scene starts, and after each job ends.</summary>
    public (int From, int To) OfferDelay = (500, 999);

    /// <summary>Seconds of real time a job lasts before it disappears unpaid.</summary>
    public (int From, int To) JobTime = (200, 999);

    /// <summary>The minimap marker of a job trailer: the job's flag, not a trailer's square.</summary>
    public const int JobTrailerIcon = MiniMapItem.JobMarker;

    /// <summary>Finish-point candidates: the job points not yet used as one in this scene.</summary>
    public List<Transform> RandomPointList = [];

    public SceneObject? temp, temp2, particale;
    public int temprand;
    public bool isFinishCreated;

    /// <summary>Where the current job's trailer was put; the finish point goes elsewhere.</summary>
    Transform? pickup;

    // The offer on screen waiting for its answer, by number: another note may push it off the box
    // unanswered, and then it is made again after the usual wait. Only turning it down ends the offers.
    int offerNumber;
    bool offerOpen;

    void ShowJobOffer()
    {
        var number = ++offerNumber;
        offerOpen = true;
        // An offer that waited behind another box lapses if a newer one was made meanwhile or a job began.
        KELTools.Note(Words.Say(JobOfferText, JobReward), TakeJob, () => offerOpen = false, () => offerOpen && number == offerNumber && temp.IsAbsent());
        DelayAfter(DrawSeconds(OfferDelay), () => OfferAgainIfUnanswered(number));
    }

    void TakeJob()
    {
        offerOpen = false;
        InitializeRandomMission();
    }

    void OfferAgainIfUnanswered(int number)
    {
        if (!offerOpen || number != offerNumber || temp.IsPresent()) return;
        // Over a menu page the offer would take the page's box: it waits for the farm's screen.
        if (!KelTutorialSystem.OnTheFarmScreen()) DelayAfter(OfferRecheckSeconds, () => OfferAgainIfUnanswered(number));
        else ShowJobOffer();
    }

    const float OfferRecheckSeconds = 10f;

    /// <summary>
    /// The offer that comes after the usual wait: over a menu page it would take the page's box (and
    /// hide the page's top rows under it), so it waits for the farm's screen.
    /// </summary>
    void OfferOnTheFarm()
    {
        if (!KelTutorialSystem.OnTheFarmScreen()) DelayAfter(OfferRecheckSeconds, OfferOnTheFarm);
        else ShowJobOffer();
    }

    /// <summary>Starts a job: a trailer full of wheat at a job point drawn at random, sparks over it, and the time the job has.</summary>
    public void InitializeRandomMission()
    {
        if (temp.IsPresent() || Trolly is null || RandomPoints is not { ChildCount: > 0 } points) return;
        temprand = Runtime.Random.Next(points.ChildCount);
        var point = points.GetChild(temprand);
        pickup = point;
        // On its wheels at the point: an unhitched trailer stands frozen, so it would hang where it was put.
        temp = Trolly.Instantiate(Runtime, point.Position, point.Rotation, Transform);
        if (Particles is not null) particale = Particles.Instantiate(Runtime, point.Position, point.Rotation);

        if (temp.GetComponent<MiniMapItem>() is { } marker) marker.PrefabIndex = JobTrailerIcon;
        if (temp.GetComponent<Trolly>() is { } trailer)
        {
            trailer.isMissionTrolly = true;
            trailer.trlydata = new Trolly.Trollydata { AmountStorage = trailer.MaxUnitStorage, ProdructCarrying = ProductNames.Wheat };
        }
        // The expiry ends this job only: one finished early leaves the next job its own time.
        var job = temp;
        DelayAfter(DrawSeconds(JobTime), () =>
        {
            if (temp == job) Compeletion();
        });
    }

    /// <summary>When the job trailer is hitched: the finish point at a job point not used before, away from the trailer's own.</summary>
    public void CreateFinishpoint()
    {
        if (isFinishCreated || FinishPoint is null) return;
        var candidates = RandomPointList.Where(p => p != pickup).ToList();
        if (candidates.Count == 0) return;
        temprand = Runtime.Random.Next(candidates.Count);
        var point = candidates[temprand];
        RandomPointList.Remove(point);
        temp2 = FinishPoint.Instantiate(Runtime, point.Position, point.Rotation, Transform);
        if (temp2.GetComponent<FinishPoint>() is { } finish) finish.TriggerEnter = TriggerEnter;
        isFinishCreated = true;
        if (particale.IsPresent()) Destroy(particale);
        particale = null;
    }

    /// <summary>The finish point's trigger: the job trailer driven in is paid.</summary>
    public void TriggerEnter(Collider col)
    {
        if (temp.IsAbsent() || !IsPartOf(col, temp)) return;
        Compeletion();
        CashBook.Current.Change(CashKind.Jobs, JobReward);
        KELTools.Note(Words.Say(RewardText, JobReward));
    }

    static bool IsPartOf(Collider col, SceneObject trailer) =>
        col.AttachedRigidBody is { } body ? body.SceneObject == trailer : col.Transform.Parent == trailer.Transform;

    /// <summary>Ends the current job, paid or not: the trailer, its sparks and the finish point go, and the next offer is on its way.</summary>
    public void Compeletion()
    {
        if (temp.IsAbsent()) return;
        // Only a trailer on a hitch is taken off it: one the player unhitched earlier still holds
        // the slots of the machine it left, which may pull another implement by now.
        if (temp.GetComponent<Trolly>() is { isAttached: true } trailer) trailer.Detach();
        if (MiniMap.instance is { } map)
        {
            map.RemoveItem(temp);
            if (temp2.IsPresent()) map.RemoveItem(temp2);
        }
        Destroy(temp);
        if (temp2.IsPresent()) Destroy(temp2);
        if (particale.IsPresent()) Destroy(particale);
        temp = temp2 = particale = null;
        pickup = null;
        isFinishCreated = false;

        if (GameManager.Registered is { } manager)
        {
            manager.CheckingStorage();
            manager.CheckSeederChangerStatus();
            manager.checkDetachingStatus();
        }
        DelayAfter(DrawSeconds(OfferDelay), OfferOnTheFarm);
    }
}
