/*
 * Hitches the game's job trailer to a working tractor in a machine yard and checks what the end of
 * the job does to the tractor and which tutorial tips the trailer's name finds. The constructor
 * sets up tractor, mission manager and one job point for each test. The tests start a job with
 * InitializeRandomMission, so they need not wait for an offer.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Missions;

/// <summary>A job trailer on the real tractor's hitch: what the job's end does to the tractor.</summary>
public class JobTrailerHitchTests
{
    readonly MachineYard yard = new();
    readonly VehiclePhysics tractor;
    readonly TractorController machine;
    readonly MissionManager missions;

    public JobTrailerHitchTests()
    {
        tractor = yard.Tractor(new Vector3(0, 0.05f, 0));
        machine = tractor.GetComponent<TractorController>()!;
        missions = yard.Manager.SceneObject.AddComponent<MissionManager>();
        missions.Trolly = MissionTemplates.JobTrailer();
        // One job point, right behind the tractor with the trailer's hitch towards it.
        var points = new SceneObject(yard.Runtime, "Job Points");
        points.CreateChild("Pick-up", new Vector3(0, 0.05f, -10.5f));
        missions.RandomPoints = points.Transform;
        yard.Seconds(0.1f);
    }

    /// <summary>
    /// A negative drive value backs the tractor up; the result tells whether the hitch came about
    /// before the drive ended.
    /// </summary>
    bool BackInto(Func<bool> hitched) => yard.DriveUntil(tractor, -0.4f, hitched);

    [Fact]
    public void A_job_ending_after_its_trailer_was_unhitched_leaves_the_tractors_next_implement_alone()
    {
        missions.InitializeRandomMission();
        var job = missions.temp!.GetComponent<Trolly>()!;
        yard.Seconds(2.1f);
        Assert.True(BackInto(() => job.isAttached), "the job trailer was never hitched");
        // With an implement on the hitch this call lets it go, as the check below shows.
        yard.Manager.AttachmentMachine();
        Assert.False(job.isAttached);

        // The condition is never true, so the tractor drives forward for the full 4 s and leaves
        // the trailer behind, making room for the cultivator.
        yard.DriveUntil(tractor, 1f, () => false, seconds: 4f);
        var cultivator = yard.Place<kel_Cultivator>(ImplementTemplates.Cultivator(MachineLivery.Red),
            tractor.Transform.Position with { Y = 0.05f } - new Vector3(0, 0, 6.5f));
        yard.Seconds(2.1f);
        Assert.True(BackInto(() => cultivator.isAttached), "the cultivator was never mounted");

        // The job runs out (or is paid) with its trailer standing where it was left.
        missions.Compeletion();
        yard.Seconds(0.1f);

        Assert.Null(missions.temp);
        Assert.True(cultivator.isAttached);
        // The job's end may clear these hooks only while its own trailer is on the hitch. By now
        // they serve the cultivator, and without them the player could not detach it.
        Assert.NotNull(machine.Deattaching);
        Assert.NotNull(machine.TaskCheckDelegate);
        Assert.True(MachineYard.Shown(yard.Manager.DetachingButton));
    }

    [Fact]
    public void A_job_trailers_name_asks_neither_tutorial_for_the_tips_of_a_tipper_of_the_players()
    {
        missions.InitializeRandomMission();
        var job = missions.temp!.GetComponent<Trolly>()!;

        // The tutorials are looked up by the machine's name, so a job trailer named like a tipper
        // would bring up that tipper's tips.
        Assert.Null(ImplementTutorials.Find(ImplementTutorials.TrailedSteps, job.Name));
        Assert.Null(ImplementTutorials.Find(ImplementTutorials.Kinds, job.Name));
    }
}
