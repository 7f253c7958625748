/*
 * Checks how a machine's fuel is burned, shown, bought, pumped and granted, by running a FuelScene
 * and reading back the tank, the label, the out-of-fuel box and the coins. Each test adds its
 * machines with a starting fuel and a burn rate per second, calls Begin, then moves time on with
 * Seconds or acts through the manager and the box. The machine added first is the one driven at
 * the start, and OnClickSwitchVehicle passes to the next. A rate of 0 holds a tank still, so that
 * exact values can be compared.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Vehicles.Fuel;

public sealed class FuelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so fuel, coins and panels do not
    /// carry over from one case to the next.
    /// </summary>
    readonly FuelScene scene = new();

    public void Dispose() => scene.Dispose();

    GameManager Manager => scene.Manager;

    /// <summary>
    /// A start of 150 is cut to 100, while 37.5 stays 37.5 in the tank and is rounded to 38% only
    /// on the label.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, "100%")]
    [InlineData(80f, 80f, "80%")]
    [InlineData(37.5f, 37.5f, "38%")]
    public void A_game_starts_with_the_tanks_starting_fuel_capped_at_a_full_tank(float start, float expected, string label)
    {
        var (_, tank) = scene.Machine(fuel: start, rate: 0f);

        scene.Begin();

        Assert.Equal(expected, tank.startFuel);
        Assert.Equal(label, scene.FuelLabel);
        Assert.False(scene.BoxShown);
    }

    [Fact]
    public void Only_the_driven_machine_burns_fuel_even_standing_still_and_the_label_follows_it()
    {
        var (_, driven) = scene.Machine("Driven", fuel: 80f, rate: 2f);
        var (parked, idle) = scene.Machine("Parked", fuel: 60f, rate: 2f);
        // The autopilot driving a machine the player has left does not make it burn either.
        parked.IsAIActive = true;
        scene.Begin();

        // Five seconds at 2 a second take the driven tank from 80 to 70; the parked one must stay
        // at exactly 60, so it is compared without a tolerance.
        scene.Seconds(5f);

        Assert.Equal(70f, driven.startFuel, 2);
        Assert.Equal(60f, idle.startFuel);
        Assert.Equal("70%", scene.FuelLabel);

        // The label is read before time moves on, so the switch itself has to refresh it. One
        // second later the newly driven tank is at 60 - 2 = 58 and the other has stopped burning.
        Manager.OnClickSwitchVehicle();
        Assert.Equal("60%", scene.FuelLabel);
        scene.Seconds(1f);
        Assert.Equal(58f, idle.startFuel, 2);
        Assert.Equal(70f, driven.startFuel, 2);
    }

    [Theory]
    [InlineData("storage-full box", false)]
    [InlineData("question", false)]
    [InlineData("question", true)]
    public void A_machine_held_still_under_a_box_or_a_question_burns_nothing_until_it_is_answered_but_the_autopilot_burns_on(string overlay, bool autopilot)
    {
        var (vehicle, tank) = scene.Machine(fuel: 90f, rate: 2f);
        scene.Begin();
        vehicle.IsAIActive = autopilot;
        // The question is raised through KELTools, the storage-full box by switching its panel on
        // directly; either has to hold the burning.
        if (overlay == "question") KELTools.Note("New here? Shall we go on with a few tips?", () => { });
        else Manager.Messagepannel!.SetActive(true);

        scene.Seconds(5f);

        Assert.Equal(autopilot ? 80f : 90f, tank.startFuel, 2);
        Assert.Equal(autopilot ? "80%" : "90%", scene.FuelLabel);

        // Both panels are hidden whichever was up, so one path serves all three cases. Held: 90
        // stays 90, then 88 after this second. On autopilot: 90 - 5 x 2 = 80, then 78.
        Manager.Notificationpanel!.SetActive(false);
        Manager.Messagepannel!.SetActive(false);
        scene.Seconds(1f);
        Assert.Equal(autopilot ? 78f : 88f, tank.startFuel, 2);
    }

    /// <summary>
    /// The colour goes by the figure shown rather than by a tank at exactly zero: 0.4 still holds
    /// fuel but reads 0%, so it is already red.
    /// </summary>
    public static TheoryData<float, Color32> LabelColours => new()
    {
        { 60f, UiStyle.TextColor },
        { 15.4f, UiStyle.Accent },
        { 0.4f, UiStyle.Danger },
    };

    [Theory]
    [MemberData(nameof(LabelColours))]
    public void The_label_turns_amber_when_the_tank_runs_low_and_red_when_it_reads_empty(float fuel, Color32 colour)
    {
        scene.Machine(fuel: fuel, rate: 0f);

        scene.Begin();

        Assert.Equal(colour, Manager.FuelText!.Color);
    }

    [Fact]
    public void A_machine_without_a_tank_shows_no_fuel_figure()
    {
        var obj = new SceneObject(scene.Runtime, "Trolley puller");
        // Put into the manager's list ahead of the machine with a tank, so this one is driven when
        // the game begins.
        Manager.vehichleControllers.Add(obj.AddComponent<Core.FixtureVehicle>());
        scene.Machine(fuel: 50f, rate: 0f);
        scene.Begin();
        Assert.Equal("--", scene.FuelLabel);

        Manager.OnClickSwitchVehicle();

        Assert.Equal("50%", scene.FuelLabel);
    }

    [Fact]
    public void A_tank_that_runs_dry_stops_the_machine_shows_the_box_and_burns_no_more()
    {
        var (vehicle, tank) = scene.Machine(fuel: 1f, rate: 1f);
        scene.Begin();
        vehicle.throttleInput = 1f;

        // The tank is dry after about one second; the half second left over would show the level
        // falling below zero or the box failing to stay up.
        scene.Seconds(1.5f);

        Assert.True(tank.IsFuelEnded);
        Assert.True(vehicle.isFuelEnded);
        Assert.Equal(0f, tank.startFuel);
        Assert.Equal("0%", scene.FuelLabel);
        Assert.True(scene.BoxShown);
        Assert.False(scene.PedalsShown);
        // The throttle was set to 1 above, so running dry must override held input: throttle
        // released, brake full on.
        Assert.Equal((0f, 1f), (vehicle.throttleInput, vehicle.brakeInput));
        Assert.Equal(Words.Say(FuelEndBoxBuilder.MessageText, GameManager.FuelPrice), scene.Box.Message!.Value);

        // Counting the calls proves that burning has stopped altogether. The level alone could not
        // tell that from a burn which goes on and is held at zero.
        var burned = 0;
        Manager.fuelDelegate += () => burned++;
        scene.Seconds(1f);
        Assert.Equal(0, burned);
        Assert.Equal(0f, tank.startFuel);
    }

    /// <summary>
    /// The limit is strict: exactly 500 coins are refused and left untouched, while 501 buys the
    /// fuel and leaves 501 - 500 = 1.
    /// </summary>
    [Theory]
    [InlineData(500, false, 500)]
    [InlineData(501, true, 1)]
    public void Buying_fuel_needs_more_than_500_coins(int coins, bool bought, int left)
    {
        var (vehicle, tank) = scene.Machine(fuel: 0.5f, rate: 1f);
        scene.Begin();
        scene.Seconds(1f);
        Assert.True(scene.BoxShown);
        scene.Cash = coins;

        scene.Box.BuyButton!.Press();

        Assert.Equal(left, scene.Cash);
        Assert.Equal(Words.Number(left), Manager.TotalCash!.Value);
        Assert.Equal(!bought, tank.IsFuelEnded);
        Assert.Equal(!bought, vehicle.isFuelEnded);
        Assert.Equal(bought ? 100f : 0f, tank.startFuel);
        Assert.Equal(!bought, scene.BoxShown);
        Assert.Equal(bought, scene.PedalsShown);
        Assert.Equal(bought ? null : Words.Say(GameManager.NoteNotEnoughCoins), scene.Note);
        Assert.Equal(bought ? "100%" : "0%", scene.FuelLabel);
    }

    [Theory]
    [InlineData(false, 10000, false, 10000)]
    [InlineData(true, 10000, true, 9500)]
    // Too few coins for the refill: the machine stops as without it, rather than driving on dry.
    [InlineData(true, 400, false, 400)]
    public void With_the_automatic_refill_on_a_dry_tank_is_bought_at_once_when_the_coins_allow(bool refill, int coins, bool bought, int left)
    {
        var (vehicle, tank) = scene.Machine(fuel: 0.5f, rate: 1f);
        scene.Begin();
        // The isMission setting is what turns the automatic refill on here. It is set after Begin,
        // before the tank runs dry.
        Manager.gameSetting.isMission = refill;
        scene.Cash = coins;

        scene.Seconds(1f);

        Assert.Equal(left, scene.Cash);
        Assert.Equal(!bought, tank.IsFuelEnded);
        Assert.Equal(!bought, vehicle.isFuelEnded);
        Assert.Equal(!bought, scene.BoxShown);
        Assert.Equal(refill && !bought ? Words.Say(GameManager.NoteNotEnoughCoins) : null, scene.Note);
        // The tank runs dry about halfway through the second and is filled to 100, then burns on
        // at 1 a second, so it ends near 99.5 instead of at an exact 100.
        if (bought) Assert.InRange(tank.startFuel, 99f, 100f);
    }

    [Fact]
    public void Switching_to_a_machine_that_ran_dry_while_parked_shows_the_box_at_once_and_holds_it_still()
    {
        scene.Machine("Full", fuel: 90f, rate: 0f);
        // A tank that starts at 0 counts as ended as soon as the game begins, but the box and
        // pedals follow the driven machine only, so nothing shows yet.
        var (dry, tank) = scene.Machine("Dry", fuel: 0f, rate: 1f);
        scene.Begin();
        Assert.True(tank.IsFuelEnded);
        Assert.False(scene.BoxShown);
        Assert.True(scene.PedalsShown);

        Manager.OnClickSwitchVehicle();

        Assert.True(scene.BoxShown);
        Assert.False(scene.PedalsShown);
        Assert.Equal("0%", scene.FuelLabel);
        Assert.Equal(1f, dry.brakeInput);
        // The keys reach it through the forwarder: its physics must stop, not only the pedals.
        Assert.True(dry.isFuelEnded);

        Manager.OnClickSwitchVehicle();
        Assert.False(scene.BoxShown);
        Assert.True(scene.PedalsShown);
        Assert.Equal("90%", scene.FuelLabel);
    }

    /// <summary>
    /// From 30, ten seconds at 5 a second give 80. From 70 the tank is full after six seconds and
    /// the paying stops with the pumping, hence 5 to 6 coins instead of 9 to 10.
    /// </summary>
    [Theory]
    [InlineData(30f, 80f, 9, 10)]
    [InlineData(70f, 100f, 5, 6)]
    // A full tank takes nothing and pays nothing.
    [InlineData(100f, 100f, 0, 0)]
    public void Ten_seconds_at_a_gas_station_fill_five_percent_a_second_for_about_a_coin_a_second(float start, float expected, int minCoins, int maxCoins)
    {
        var (_, tank) = scene.Machine(fuel: start, rate: 0f);
        scene.Begin();
        scene.StandIn(tank);

        scene.Seconds(10f);

        Assert.Equal(expected, tank.startFuel, 1);
        // The scene starts with 10000 coins, so the difference is what was paid. The range leaves
        // room for when the last coin falls due.
        Assert.InRange(10000 - scene.Cash, minCoins, maxCoins);
        Assert.Equal(Words.Number(scene.Cash), Manager.TotalCash!.Value);
        Assert.Equal(GameManager.FuelLabel(expected), scene.FuelLabel);
    }

    [Fact]
    public void A_volume_that_is_no_gas_station_pumps_nothing()
    {
        var (_, tank) = scene.Machine(fuel: 30f, rate: 0f);
        scene.Begin();
        // Without a second argument StandIn gives a gas station; another kind of volume must
        // change neither fuel nor coins.
        scene.StandIn(tank, "FieldTag");

        scene.Seconds(3f);

        Assert.Equal(30f, tank.startFuel);
        Assert.Equal(10000, scene.Cash);
    }

    [Fact]
    public void A_parked_machine_fills_up_at_a_station_without_taking_over_the_label()
    {
        scene.Machine("Driven", fuel: 50f, rate: 0f);
        var (_, parked) = scene.Machine("Parked", fuel: 20f, rate: 0f);
        scene.Begin();
        scene.StandIn(parked);

        // Two seconds at 5 a second raise the parked tank from 20 to 30, while the label keeps the
        // driven machine's 50%.
        scene.Seconds(2f);

        Assert.Equal(30f, parked.startFuel, 1);
        Assert.Equal("50%", scene.FuelLabel);
    }

    [Fact]
    public void Pumping_into_a_dry_tank_leaves_the_machine_stopped_until_fuel_is_bought()
    {
        var (vehicle, tank) = scene.Machine(fuel: 0.2f, rate: 1f);
        scene.Begin();
        scene.Seconds(0.5f);
        Assert.True(tank.IsFuelEnded);
        scene.StandIn(tank);

        scene.Seconds(2f);

        // The level and the ended flag are separate: 2 x 5 = 10 units are in the tank, yet the
        // flag, the stopped machine and the box stay until a purchase or a reward clears them.
        Assert.Equal(10f, tank.startFuel, 1);
        Assert.True(tank.IsFuelEnded);
        Assert.True(vehicle.isFuelEnded);
        Assert.True(scene.BoxShown);
    }

    [Fact]
    public void A_watched_video_grants_a_full_tank_for_free()
    {
        var (vehicle, tank) = scene.Machine(fuel: 0.5f, rate: 1f);
        scene.Begin();
        scene.Seconds(1f);
        // Fewer coins than the price of a refill, so a reward that went through the purchase would
        // be refused or change this sum.
        scene.Cash = 300;

        Manager.FuelReward();

        Assert.Equal(100f, tank.startFuel);
        Assert.False(tank.IsFuelEnded);
        Assert.False(vehicle.isFuelEnded);
        Assert.False(scene.BoxShown);
        Assert.True(scene.PedalsShown);
        Assert.Equal(300, scene.Cash);
        Assert.Equal(Words.Say(GameManager.NoteFuelRewarded), scene.VideoNote);
    }

    [Fact]
    public void A_video_chosen_on_the_out_of_fuel_box_fills_the_dry_machine_even_after_a_switch_to_another()
    {
        var (dry, dryTank) = scene.Machine("Dry", fuel: 0.5f, rate: 1f);
        var (_, otherTank) = scene.Machine("Other", fuel: 40f, rate: 0f);
        scene.Begin();
        scene.Seconds(1f);
        Assert.True(scene.BoxShown);
        scene.Box.OfferVideo(() => { });
        // The press ties the coming reward to the machine whose box is up. Without that, the
        // reward below would go to whichever machine is driven when it arrives.
        scene.Box.WatchVideoButton!.Press();

        // Tab while the video loads and plays: the other machine is driven when the reward comes.
        Manager.OnClickSwitchVehicle();
        Manager.FuelReward();

        Assert.Equal(100f, dryTank.startFuel);
        Assert.False(dryTank.IsFuelEnded);
        Assert.False(dry.isFuelEnded);
        Assert.Equal(40f, otherTank.startFuel);
        Assert.Equal("40%", scene.FuelLabel);
        Assert.Equal(Words.Say(GameManager.NoteFuelRewarded), scene.VideoNote);

        // Back to the machine that was dry: it drives, no box.
        Manager.OnClickSwitchVehicle();
        Assert.False(scene.BoxShown);
        Assert.Equal("100%", scene.FuelLabel);
    }

    [Fact]
    public void The_watch_video_button_stays_hidden_until_a_video_is_offered()
    {
        scene.Machine(fuel: 0.5f, rate: 1f);
        scene.Begin();
        scene.Seconds(1f);
        var watch = scene.Box.WatchVideoButton!;
        Assert.Equal("WatchVideoButton", watch.SceneObject.Name);
        Assert.False(watch.SceneObject.ActiveSelf);

        var offered = 0;
        // The offer both reveals the button and supplies what its press runs, so one press must
        // call it exactly once.
        scene.Box.OfferVideo(() => offered++);
        watch.Press();

        Assert.True(watch.SceneObject.ActiveSelf);
        Assert.Equal(1, offered);
    }

    [Fact]
    public void The_box_hides_with_the_gameplay_screen_while_the_pause_menu_is_up()
    {
        scene.Machine(fuel: 0.5f, rate: 1f);
        scene.Begin();
        scene.Seconds(1f);
        // ActiveInHierarchy also counts the parents: the box goes and comes back with the gameplay
        // screen, without having to be opened again.
        Assert.True(Manager.FuelEndPanel!.ActiveInHierarchy);

        Manager.OnClickPause();
        Assert.False(Manager.FuelEndPanel.ActiveInHierarchy);

        Manager.ShowGameplay();
        Assert.True(Manager.FuelEndPanel.ActiveInHierarchy);
    }
}
