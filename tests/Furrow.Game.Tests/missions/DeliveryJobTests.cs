/*
 * Plays delivery jobs on the small farm of MissionFixture: a test waits for the offer in the note
 * box, answers it, and then calls CreateFinishpoint or OnTriggerEnter itself instead of driving a
 * tractor. AcceptJob builds on AwaitOffer and hands back the waiting trailer. The job's state is
 * read from the mission manager, where temp holds the trailer, temp2 the finish point and
 * RandomPointList the points still free to be a finish. xUnit makes a new instance of the class
 * for each test, so the farm field starts fresh every time; tests that need other settings build a
 * farm of their own.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Missions;
using Furrow.Game.Notebox;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Tests.Missions;

/// <summary>Delivery jobs: the offer, the waiting trailer, the finish point, the pay and the job's time.</summary>
public class DeliveryJobTests
{
    // Without market events (no price notes over the offers, no trains), and with a tenth of the
    // farm's waits: offers 50 to 99 s apart, jobs lasting 20 to 99 s.
    readonly MissionFixture farm = new(setUp: m =>
    {
        // An empty mission table leaves no market event to run, so the note box and the wheat
        // price change only through the jobs.
        m._dataSaved = new MissionsData();
        m.OfferDelay = (50, 99);
        m.JobTime = (20, 99);
    });

    /// <summary>Runs until the job offer is on screen.</summary>
    void AwaitOffer()
    {
        // The limit of 100 s lies just above the longest delay of 99 s, so one missed offer fails
        // the test instead of being covered by the next one.
        farm.Until(() => farm.Note == Words.Say(MissionManager.JobOfferText, MissionManager.JobReward), 100f, "no job was offered");
    }

    /// <summary>
    /// Throws when pressing "Yes" made no trailer, so a test stops here with a clear message and
    /// not later on a null.
    /// </summary>
    Trolly AcceptJob()
    {
        AwaitOffer();
        farm.Confirm();
        farm.Frames(1);
        return farm.JobTrailer ?? throw new InvalidOperationException("no job trailer");
    }

    /// <summary>
    /// The first collider that is not a trigger; on the fixture's trailer it sits on the "Hopper"
    /// child, so the finish point has to find the trailer from a child's collider.
    /// </summary>
    Collider HopperOf(Trolly trailer) => trailer.GetComponentsInChildren<BoxCollider>().First(c => !c.IsTrigger);

    [Fact]
    public void The_first_offer_comes_500_to_999_seconds_into_the_scene_also_while_the_game_is_paused()
    {
        // This local farm hides the field of the same name and keeps the manager's own OfferDelay,
        // which the field shortens.
        var farm = new MissionFixture(setUp: m => m._dataSaved = new MissionsData());
        farm.Paused(499f);
        Assert.Null(farm.Note);
        // Paused puts the time scale back to 1 when it returns, so time is stopped again for the
        // rest of the wait.
        farm.Runtime.Time.TimeScale = 0f;
        farm.Until(() => farm.Note == Words.Say(MissionManager.JobOfferText, MissionManager.JobReward), 501f, "no job was offered");
        // 499 s and at most 501 s more make 1000 s; the 0.1 s on top leaves room for the frame
        // steps.
        Assert.InRange(farm.Runtime.Time.RealTime, 500, 1000.1);
    }

    [Fact]
    public void Accepting_puts_a_full_wheat_trailer_at_a_job_point_under_sparks()
    {
        var trailer = AcceptJob();

        Assert.True(trailer.isMissionTrolly);
        Assert.Equal(trailer.MaxUnitStorage, trailer.AmountStorage);
        Assert.Equal(ProductNames.Wheat, trailer.ProdructCarrying);
        Assert.True(trailer.TrollyFull);
        // temprand is the index of the child of RandomPoints that the job was given, so the
        // trailer and the sparks can be compared with that very point.
        var point = farm.Missions.RandomPoints!.GetChild(farm.Missions.temprand);
        Assert.Equal(point.Position, trailer.Transform.Position);
        Assert.Same(farm.Missions.Transform, trailer.Transform.Parent);
        Assert.Equal(point.Position, farm.Missions.particale!.Transform.Position);
        Assert.True(farm.Missions.particale.GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        // A job trailer is not kept in the save.
        farm.Seconds(1f);
        Assert.DoesNotContain(trailer, Kel_DataManager.Instance.Persisters);
    }

    [Fact]
    public void Declining_the_offer_ends_the_offers_of_this_visit()
    {
        AwaitOffer();
        farm.Decline();
        // 250 s is more than two of the longest delays (2 x 99 = 198 s), so an offer that was
        // merely put off would still show up.
        farm.Never(() => farm.Note == Words.Say(MissionManager.JobOfferText, MissionManager.JobReward), 250f, "a job was offered again after the player declined");
        Assert.Null(farm.Missions.temp);
    }

    [Fact]
    public void An_offer_pushed_off_the_note_box_by_another_note_is_made_again_later_and_can_be_taken_once()
    {
        AwaitOffer();
        KELTools.Note(MarketPlace.NoteRefused);
        farm.Seconds(1f);
        Assert.Equal(MarketPlace.NoteRefused, farm.Note);

        AwaitOffer();
        farm.Confirm();
        farm.Frames(1);
        var job = farm.Missions.temp;
        Assert.NotNull(job);
        // The offer answered, no other comes while its job runs.
        farm.Never(() => farm.Note == Words.Say(MissionManager.JobOfferText, MissionManager.JobReward), 15f, "another job was offered while the taken one ran");
        // The 15 s watched stay below the shortest job time of 20 s, so the job cannot have run
        // out by itself meanwhile.
        Assert.Same(job, farm.Missions.temp);
    }

    [Fact]
    public void Hitching_makes_one_finish_point_away_from_the_trailer_and_the_sparks_go()
    {
        var trailer = AcceptJob();
        var pickup = trailer.Transform.Position;

        // Called twice on purpose: the second call must add no finish point and use up no further
        // job point while the first one stands.
        farm.Missions.CreateFinishpoint();
        var finish = farm.Missions.temp2!;
        farm.Missions.CreateFinishpoint();
        farm.Frames(1);

        Assert.Single(farm.Runtime.FindObjectsOfType<FinishPoint>());
        Assert.NotEqual(pickup, finish.Transform.Position);
        Assert.True(farm.Missions.isFinishCreated);
        Assert.True(farm.Missions.particale.IsAbsent());
        // Three points less the one taken for the finish leave 2; the trailer's own point is not
        // used up.
        Assert.Equal(2, farm.Missions.RandomPointList.Count);
        Assert.DoesNotContain(finish.Transform.Position, farm.Missions.RandomPointList.Select(p => p.Position));
    }

    [Fact]
    public void The_finish_point_never_goes_on_the_trailer_s_own_point_where_it_would_pay_at_once()
    {
        // A farm with a single job point, which the trailer occupies, so that no other place is
        // left for a finish. The delay of exactly 1 s brings the offer within the 1.5 s run below.
        var lone = new MissionFixture(setUp: m =>
        {
            m._dataSaved = new MissionsData();
            m.OfferDelay = (1, 1);
            var points = new SceneObject(m.Runtime, "One Point");
            points.CreateChild("Point", new System.Numerics.Vector3(5, 0, 5));
            m.RandomPoints = points.Transform;
        });
        lone.Seconds(1.5f);
        lone.Confirm();
        lone.Frames(1);
        Assert.NotNull(lone.JobTrailer);

        lone.Missions.CreateFinishpoint();
        lone.Seconds(1f);

        Assert.Null(lone.Missions.temp2);
        Assert.Equal(0, lone.Cash);
        // The refused point stays in the list, because only a point that became a finish is used
        // up.
        Assert.Single(lone.Missions.RandomPointList);
    }

    [Fact]
    public void Only_the_job_trailer_driven_into_the_finish_point_is_paid()
    {
        var trailer = AcceptJob();
        farm.Missions.CreateFinishpoint();
        var finish = farm.Missions.temp2!.GetComponent<FinishPoint>()!;
        // A body with a solid box but no Trolly, to show that the finish point looks at what
        // entered and not just that something did.
        var stranger = new SceneObject(farm.Runtime, "Other Trailer");
        stranger.AddComponent<RigidBody>();
        var strangerBox = stranger.AddComponent<BoxCollider>();

        finish.OnTriggerEnter(strangerBox);
        Assert.Equal(0, farm.Cash);
        Assert.NotNull(farm.JobTrailer);

        finish.OnTriggerEnter(HopperOf(trailer));
        farm.Frames(1);

        Assert.Equal(MissionManager.JobReward, farm.Cash);
        // The cash starts at 0, so the label must show the reward alone, written the way
        // Words.Number writes it.
        Assert.Equal(Words.Number(10000), farm.Manager.TotalCash!.Value);
        Assert.Equal(Words.Say(MissionManager.RewardText, MissionManager.JobReward), farm.Note);
        Assert.True(trailer.IsAbsent());
        Assert.True(finish.IsAbsent());
        Assert.False(farm.Missions.isFinishCreated);
        // The next offer follows the job's end.
        AwaitOffer();
    }

    [Fact]
    public void A_job_not_finished_in_time_disappears_unpaid_and_the_next_offer_follows()
    {
        var trailer = AcceptJob();
        farm.Missions.CreateFinishpoint();

        farm.Until(trailer.IsAbsent, 100f, "the job never ended");
        // The offer takes 50 to 99 s and the job 20 to 99 s, so the end falls between 70 and 198 s
        // after the start.
        Assert.InRange(farm.Runtime.Time.RealTime, 70, 200);
        Assert.Equal(0, farm.Cash);
        Assert.Empty(farm.Runtime.FindObjectsOfType<FinishPoint>());
        AwaitOffer();
    }

    [Fact]
    public void The_time_of_a_job_finished_early_does_not_end_the_next_job()
    {
        var first = AcceptJob();
        farm.Missions.CreateFinishpoint();
        // Pays the first job right after its start, while most of its time is still to run; a
        // timer left behind would then hit the second job.
        farm.Missions.temp2!.GetComponent<FinishPoint>()!.OnTriggerEnter(HopperOf(first));
        var paidAt = farm.Runtime.Time.RealTime;
        var second = AcceptJob();
        var acceptedAt = farm.Runtime.Time.RealTime;

        // The first job's time would have run out at most 99 s after it began; the second has 20 s at least.
        farm.Never(second.IsAbsent, 19.5f, () => $"the second job ended {farm.Runtime.Time.RealTime - acceptedAt:0} s in (the first was paid {acceptedAt - paidAt:0} s before it)");
        // 19.5 s and 80 s make 99.5 s, just over the longest job time, so the second job must end
        // by its own timer.
        farm.Until(second.IsAbsent, 80f, "the second job never ran out");
    }

    [Fact]
    public void Each_job_point_is_a_finish_point_once_per_visit_so_in_the_end_a_hitched_trailer_gets_none()
    {
        var finishes = new List<System.Numerics.Vector3>();
        // Every finish point made takes one point off the list. The cap of 20 jobs keeps the loop
        // from running on for ever if the list never empties.
        for (var job = 0; job < 20 && farm.Missions.RandomPointList.Count > 0; job++)
        {
            var trailer = AcceptJob();
            farm.Missions.CreateFinishpoint();
            // There is no finish point when the only free point is the one the trailer stands on;
            // the job is then ended by hand, and the next trailer may be put at another point.
            if (farm.Missions.temp2 is { } finish)
            {
                finishes.Add(finish.Transform.Position);
                finish.GetComponent<FinishPoint>()!.OnTriggerEnter(HopperOf(trailer));
            }
            else farm.Missions.Compeletion();
            farm.Frames(1);
        }
        Assert.Equal(3, finishes.Count);
        Assert.Equal(3, finishes.Distinct().Count());

        // With the list empty a job can still be accepted; its trailer stays, but hitching it
        // yields no finish point.
        var last = AcceptJob();
        farm.Missions.CreateFinishpoint();
        Assert.Null(farm.Missions.temp2);
        Assert.False(farm.Missions.isFinishCreated);
        Assert.True(last.IsPresent());
    }
}
