/*
 * Tests the tow back to a parking place through its three ways in: the pause menu, the Y key and
 * the question put to an overturned machine. Each test first brings a machine into a state worth
 * towing, notes the cash, triggers the tow through real key taps or panel clicks, and then
 * compares cash and note. AssertStandingBraked closes each of them by checking the place, the tilt
 * and that the machine does not roll away. The menu and the key cost the fee, while the tow of an
 * overturned machine is free.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Recovery;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Vehicles.Recovery;

/// <summary>"Return to the yard" on the real farm: from the pause menu, by its key, and offered to a machine that overturned.</summary>
public class ReturnToTheYardTests : FarmSceneRun
{
    readonly StoreManagerAdvance store;
    readonly GamepadDriver driver;

    public ReturnToTheYardTests()
    {
        store = manager.GetComponent<StoreManagerAdvance>()!;
        // The driver works on the scene's own runtime and input, so its driving and the tests' key
        // presses act on the same machines.
        driver = new GamepadDriver(runtime, input);
    }

    /// <summary>
    /// Read from the store at each use, so a test has to keep a copy from before the tow to compare
    /// with.
    /// </summary>
    int Cash => PreferenceStore.Current.GetInt(GameManager.CashKey);

    SceneObject Machine(string name) => store.AgriTools.Single(m => m.Name == name);

    // A parking place of the yard's rows: where the store puts a machine it makes.
    static bool OnAParkingPlace(Vector3 at) =>
        FarmMap.ParkingRows.Any(row => Enumerable.Range(0, 20).Any(i => Vector3.Distance(row.Slot(i) with { Y = at.Y }, at) < 0.5f));

    /// <summary>
    /// Lets two seconds of game time pass, so a check that depends on the moment of the tow has to
    /// come before this call.
    /// </summary>
    void AssertStandingBraked(IVehicleInput vehicle)
    {
        var body = vehicle.game_Object.Transform;
        Assert.True(OnAParkingPlace(body.Position), $"{body.Position} is no parking place");
        // An up vector with Y above 0.95 allows a tilt of about 18 degrees.
        Assert.True(body.Up.Y > 0.95f, $"standing on its wheels, not tilted to {body.Up}");
        var at = body.Position;
        game.Seconds(2f);
        Assert.True(Vector3.Distance(at, body.Position) < 0.3f, "it stays put");
        Assert.True(MathF.Abs(vehicle.speed) < 0.2f, $"still at {vehicle.speed} m/s");
    }

    /// <summary>
    /// Both face 270 degrees, towards -X, with the tractor 8 m ahead of the trailer, so reversing
    /// in a straight line brings it to the hitch.
    /// </summary>
    IVehicleInput TractorWithTheTrailerOnTheFieldLane()
    {
        var trailer = Machine("Trailer");
        trailer.Transform.Position = new Vector3(30f, 0.05f, -8.5f);
        trailer.Transform.Rotation = Euler.ToQuaternion(0f, 270f, 0f);
        input.Tap(Key.Tab);
        game.Seconds(0.2f);
        // Read after the Tab and its short wait, since the switch changes which machine is active.
        var tractor = manager.ActivePlayer!;
        tractor.game_Object.Transform.Position = new Vector3(22f, 0.05f, -8.5f);
        tractor.game_Object.Transform.Rotation = Euler.ToQuaternion(0f, 270f, 0f);
        game.Seconds(0.5f);
        var hitched = trailer.GetComponent<IJointAble>()!;
        Assert.True(driver.Reverse(tractor, 0.4f, () => hitched.isAttached), "the trailer was not hitched");
        return tractor;
    }

    [Fact]
    public void From_the_pause_menu_the_tractor_and_its_trailer_are_towed_to_a_parking_place_for_the_fee()
    {
        var tractor = TractorWithTheTrailerOnTheFieldLane();
        var trailer = Machine("Trailer");
        trailer.GetComponent<Trolly>()!.AmountStorage = 80f;
        input.Press(Key.W);
        game.Seconds(2f);
        input.Release(Key.W);
        // Taken after the drive and right before the tow, so the fee is the only change the
        // comparison should find.
        var cash = Cash;

        input.Tap(Key.Escape);
        game.Seconds(0.1f);
        Click(manager.PausePanel!, "ReturnToYard");

        Assert.True(manager.isGamePlay, "back on the farm's screen");
        Assert.Equal(cash - YardReturn.TowFee, Cash);
        Assert.Contains(Words.Say(YardReturn.NoteTowed, YardReturn.TowFee), NoteMessage);
        Assert.True(trailer.GetComponent<IJointAble>()!.isAttached, "the trailer stays hitched");
        // The trailer has to be moved along with the tractor: still hitched but left on the lane,
        // it would be far outside this range.
        Assert.InRange(Vector3.Distance(trailer.Transform.Position, tractor.game_Object.Transform.Position), 3f, 10f);
        Assert.Equal(80f, trailer.GetComponent<Trolly>()!.AmountStorage);
        AssertStandingBraked(tractor);
    }

    [Fact]
    public void A_machine_on_its_roof_is_offered_the_tow_at_once_and_it_is_free()
    {
        var combine = manager.ActivePlayer!;
        var body = combine.game_Object.Transform;
        // Dropped from 4 m rolled by 180 degrees, so the two seconds that follow include the fall
        // as well as the first moments on the roof.
        body.Position = new Vector3(10f, 4f, -30f);
        body.Rotation = Euler.ToQuaternion(0f, 90f, 180f);
        var cash = Cash;
        game.Seconds(2f);
        Assert.False(KELTools.QuestionUp(), "not offered before it has lain there a while");

        game.Seconds(2f);
        Assert.True(KELTools.QuestionUp());
        Assert.Contains(string.Format(YardReturn.NoteOverturned, combine.game_Object.Name), NoteMessage);
        Click(manager.Notificationpanel!, "Action");

        Assert.Equal(cash, Cash);
        AssertStandingBraked(combine);
    }

    [Fact]
    public void Its_key_tows_the_driven_machine_and_without_the_fee_it_stays_where_it_is()
    {
        var combine = manager.ActivePlayer!;
        input.Press(Key.W);
        game.Seconds(2f);
        input.Release(Key.W);
        // Halted before its position is noted, so the 0.3 m check measures a tow and not the
        // machine rolling on.
        driver.Halt(combine, true);
        // One coin short is the highest amount that must still be refused.
        PreferenceStore.Current.SetInt(GameManager.CashKey, YardReturn.TowFee - 1);
        var at = combine.game_Object.Transform.Position;

        input.Tap(Key.Y);
        game.Seconds(0.2f);
        Assert.Contains(Words.Say(YardReturn.NoteNoCoins, YardReturn.TowFee), NoteMessage);
        Assert.True(Vector3.Distance(at, combine.game_Object.Transform.Position) < 0.3f, "not towed without the fee");

        PreferenceStore.Current.SetInt(GameManager.CashKey, 5000);
        // The refusal's note is closed first, so the second press is tried with no note on the
        // screen.
        Click(manager.Notificationpanel!, "Dismiss");
        input.Tap(Key.Y);
        game.Seconds(0.2f);
        Assert.Equal(5000 - YardReturn.TowFee, Cash);
        AssertStandingBraked(combine);
    }
}
