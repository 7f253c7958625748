using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.EndToEnd;

/// <summary>
/// A delivery job on the farm from the offer to the pay: the player says yes, drives the tractor
/// along the roads to the job tipper, backs onto its hitch, hauls it to the finish gate that
/// appears and drives it into the square.
/// </summary>
public class DeliveryJobRunTests
{
    [Fact]
    public void A_job_taken_on_the_farm_is_hitched_hauled_into_the_finish_square_and_paid()
    {
        using var game = new ShellFixture();
        game.Start();
        var missions = GameManager.Instance.GetComponent<MissionManager>()!;
        // The offer comes a few seconds in instead of 500 to 999.
        missions.OfferDelay = (3, 3);
        var manager = GameManager.Instance;
        game.Until(() => manager.ActivePlayer is not null, 5f, "the store never made the machine to drive");
        game.Click("ChangeVehichle");
        var tractor = manager.ActivePlayer!;
        Assert.Equal("Tractor", tractor.game_Object.Name);
        var cash = game.Prefs.GetInt(GameManager.CashKey);

        game.Until(() => game.IsShown("Notificationpanel/Action"), 10f, "the note box never asked its question");
        game.Frames(1); // the box's row is laid out anew without its "OK"
        missions.OfferDelay = (500, 999);
        Assert.Equal(Words.Say(MissionManager.JobOfferText, MissionManager.JobReward), game.TextOf("Notificationpanel/Message"));
        game.Click("Notificationpanel/Action");
        var trailerObject = missions.temp!;
        var trailer = trailerObject.GetComponent<Trolly>()!;
        Assert.True(trailer.isMissionTrolly);
        var map = MiniMap.instance!;
        Assert.Contains(trailerObject.GetComponent<MiniMapItem>()!, map.AllItems);
        Assert.Equal(MiniMapItem.JobMarker, trailerObject.GetComponent<MiniMapItem>()!.PrefabIndex);

        var driver = new PursuitDriver(game.Runtime, game.Input);
        BackOnto(driver, tractor, trailer);
        Assert.True(trailer.isAttached);
        var finish = missions.temp2!;
        Assert.True(missions.particale.IsAbsent());
        Assert.Contains(finish.GetComponent<MiniMapItem>()!, map.AllItems);
        Assert.True(manager.DetachingButton!.SceneObject.ActiveSelf);

        var paid = false;
        DriveInto(driver, tractor, finish.Transform, () => paid = game.Prefs.GetInt(GameManager.CashKey) == cash + MissionManager.JobReward);
        Assert.True(paid, "the job was not paid " + driver.Stuck);
        game.Frames(2);

        Assert.Equal(Words.Number(cash + MissionManager.JobReward), game.TextOf("CashPanel/TotalCash"));
        Assert.Equal(Words.Say(MissionManager.RewardText, MissionManager.JobReward), game.TextOf("Notificationpanel/Message"));
        Assert.True(trailerObject.IsAbsent());
        Assert.True(finish.IsAbsent());
        Assert.DoesNotContain(map.AllItems, item => item.IsAbsent());
        Assert.False(manager.DetachingButton.SceneObject.ActiveSelf);
    }

    /// <summary>Along the roads to the job tipper's road, on past it, and back onto its hitch.</summary>
    static void BackOnto(PursuitDriver driver, IVehicleInput tractor, Trolly trailer)
    {
        var at = trailer.Transform.Position;
        var facing = trailer.Transform.Forward;
        var (route, access, along) = RoadTo(tractor, at, facing);
        var past = access + along * 14f;
        Assert.True(driver.Follow(tractor, 0.8f, 200f, [.. route, Flat(past)]), "the way to the job tipper " + driver.Stuck);
        Assert.True(driver.Reverse(tractor, 0.4f, () => trailer.isAttached, Flat(access + along * 5f), Flat(at + facing * 8f), Flat(at)),
            "the job tipper was not hitched " + driver.Stuck);
    }

    /// <summary>Along the roads to the finish gate's road, and off it into the square until <paramref name="done"/>.</summary>
    static void DriveInto(PursuitDriver driver, IVehicleInput tractor, Transform finish, Func<bool> done)
    {
        var at = finish.Position;
        var (route, access, _) = RoadTo(tractor, at, finish.Forward);
        driver.Follow(tractor, 0.8f, 200f, [.. route, Flat(access), Flat(at - finish.Forward * 6f)]);
        driver.WaitUntil(done, 5f);
    }

    /// <summary>The road route from the tractor to the road a point faces, that road's point straight ahead of it, and the way the route arrives along it.</summary>
    static (Vector2[] Route, Vector3 Access, Vector3 Along) RoadTo(IVehicleInput tractor, Vector3 point, Vector3 facing)
    {
        var access = point + facing * FarmMap.Network.DistanceToRoad(point);
        var corners = FarmMap.Network.Route(tractor.game_Object.Transform.Position, access);
        Assert.NotEmpty(corners);
        var along = corners.Count > 1 ? Vector3.Normalize(corners[^1] - corners[^2]) : new Vector3(facing.Z, 0, -facing.X);
        return ([.. corners.Select(Flat)], access, along);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
