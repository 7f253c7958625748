using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;
using static Furrow.Game.Tutorials.KelTutorialSystem;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// What the farm's tutorials say and point at. The guided steps are numbered: the game asks for
/// 0 when the farm opens, 6 when the autopilot is on offer, 11, 12, 14, 15, 16 and 17 when a
/// cultivator, a seed drill, a tipper, a milk tanker, a grain trailer or a meat trailer is hitched and 18 when
/// the grain tank is full; the others follow the step before them. From 20 on the first
/// harvest's guide asks for the way to the first sale, each when the player gets there (see
/// <see cref="FirstHarvestGuide"/>). Numbers without a step are kept free. On the desktop every
/// step that points at a button names its key too.
/// </summary>
public static class TutorialSteps
{
    /// <summary>The controls the steps point at.</summary>
    /// <param name="StorageGauge">The whole gauge, the product's icon and the figure.</param>
    /// <param name="StorageFigure">The gauge's percent figure, shown only while the machine carries something.</param>
    public sealed record Targets(
        RectTransform Cash, RectTransform StorageGauge, RectTransform StorageFigure, Button Pause, Button CameraView,
        Button Work, Button Autopilot, Button Seed, Button Switch, Button StorageFullOk, GameManager Manager);

    public const int Count = 26;

    /// <summary>The first sale's steps, asked for by the first harvest's guide.</summary>
    public const int BringTrailer = 20, BringHitchedTrailer = 21, Unload = 22, ToMarket = 23, IntoTheBay = 24, FirstSale = 25;

    /// <summary>
    /// Reference pixels the fingertip stays off the control at the furthest of its gesture: clear
    /// of the highlight ring round the control (3 of space and 3 of ring).
    /// </summary>
    const float Clearance = 8f;

    // Hand placements: beside the control, pointing at the middle of the edge it faces, so that
    // the control stays readable under the highlight. Below for the figures and icons at the
    // top, above for the buttons at the bottom, to the left or right where the screen's edge or
    // a neighbour leaves no room.
    static Pointer Below(RectTransform target, float gesture = HandGesture.Tap) => Beside(target, -Vector2.UnitY, gesture);

    static Pointer Above(RectTransform target, float gesture = HandGesture.Tap) => Beside(target, Vector2.UnitY, gesture);

    static Pointer LeftOf(RectTransform target, float gesture = HandGesture.Tap) => Beside(target, -Vector2.UnitX, gesture);

    static Pointer RightOf(RectTransform target, float gesture = HandGesture.Tap) => Beside(target, Vector2.UnitX, gesture);

    /// <summary>The hand on <paramref name="side"/> of the control (a unit step away from it), pointing back at it.</summary>
    static Pointer Beside(RectTransform target, Vector2 side, float gesture)
    {
        // The hand is placed on the control's pivot and moved from there to the edge, then out.
        var edge = (new Vector2(0.5f) + side / 2f - target.Pivot) * target.Size;
        var gap = Clearance + HandGesture.FurthestPush(gesture);
        // 0 points up and the angle turns anticlockwise: pointing along -side.
        var angle = MathF.Atan2(side.X, -side.Y) * 180f / MathF.PI;
        return new Pointer { pointer = target, offset = edge + side * gap, rotationAngleZ = angle, AnimValue = gesture };
    }

    static Sequence Press(string text, Button button, Pointer pointer, float next = -1f, Func<bool>? showWhile = null) => new()
    {
        instruction = text, button = button, pointer = pointer, isAutoNext = next >= 0f, delayforNext = Math.Max(0f, next), showWhile = showWhile,
    };

    static Sequence Tell(string text, Pointer? pointer = null, float next = -1f, Func<bool>? showWhile = null) =>
        new() { instruction = text, pointer = pointer ?? new Pointer(), isAutoNext = next >= 0f, delayforNext = Math.Max(0f, next), showWhile = showWhile };

    public static List<Sequence> Guided(Targets t)
    {
        // "Click Work to start" and "click Autopilot to let it drive" fit only while the machine
        // does not do so already: pressing the switch for the player would stop it.
        var manager = t.Manager;
        bool Idle() => !WorkButtonLook.IsWorking(manager.taskCheckDelegate);
        bool DrivenByHand() => Absence.IsAbsent(manager.ActivePlayer) || !manager.ActivePlayer.IsAIActive;
        bool GaugeShown() => t.StorageFigure.SceneObject.ActiveInHierarchy;

        var steps = new Sequence[Count];
        for (var i = 0; i < Count; i++) steps[i] = new Sequence();

        // The farm opens: a short round of the screen, ending at the harvester's cutter.
        steps[0] = Tell(Words.Say("Welcome to your farm! Drive with {Throttle|Reverse}, steer with {SteerLeft|SteerRight} and brake with {Brake}. {SwitchVehicle} changes machine."), next: 1f);
        steps[1] = Tell(Words.Say("This is your cash. Sell grain at the markets to earn more, and spend it on machines and fields."),
            RightOf(t.Cash, HandGesture.Beckon), next: 1f);
        steps[2] = Tell(Words.Say("This opens the menu (so does {Back} while you drive): save your game, visit the shop and check the prices."),
            LeftOf(t.Pause.RectTransform, HandGesture.Beckon), next: 1f);
        steps[3] = Press(Words.Say("Click View or press {CameraView} to change the camera. Drag the view to look around; {CameraBehind} brings it back."),
            t.CameraView, Above(t.CameraView.RectTransform), next: 1.5f);
        steps[4] = Press(Words.Say("Your harvester waits by the ripe wheat. Click Work or press {Work} to start the cutter, then drive into the crop."),
            t.Work, Above(t.Work.RectTransform), next: 2f, showWhile: Idle);
        // Waits until the first grain shows on the gauge.
        steps[5] = Tell(Words.Say("Every ripe patch you cut fills the grain tank. The gauge shows how full it is."),
            RightOf(t.StorageGauge, HandGesture.Beckon), showWhile: GaugeShown);

        steps[6] = Press(Words.Say("The autopilot can work this field for you. Click Autopilot to let it drive."),
            t.Autopilot, Above(t.Autopilot.RectTransform), next: 3f, showWhile: DrivenByHand);
        steps[7] = Tell(Words.Say("The autopilot drives the field lane by lane. Click Take over (or press {Autopilot}) whenever you want to drive yourself."),
            Above(t.Autopilot.RectTransform, HandGesture.Beckon));

        steps[11] = Press(Words.Say("Cultivator hitched! Click Work or press {Work} to lower it, then drive over stubble to plough it."),
            t.Work, Above(t.Work.RectTransform), showWhile: Idle);
        steps[12] = Press(Words.Say("Seed drill hitched! Click Seed to choose what to sow: wheat, corn or rice."),
            t.Seed, Above(t.Seed.RectTransform), next: 1.5f);
        steps[13] = Press(Words.Say("Click Work or press {Work} to start sowing, then drive over ploughed ground."),
            t.Work, Above(t.Work.RectTransform), showWhile: Idle);
        steps[14] = Tell(Words.Say("Tipper hitched! Park it beside the harvester, under its spout, to take the grain. {Detach} unhitches it."));
        steps[15] = Tell(Words.Say("Milk tanker hitched! Fill it at the Milk Point by the cow shed, then sell the milk at a market that buys it."));
        steps[16] = Tell(Words.Say("Trailer hitched! Park it beside the harvester, under its spout, to take the grain, then sell it at a market. {Detach} unhitches it."));
        steps[17] = Tell(Words.Say("Meat trailer hitched! Load it at the Meat Point by the goat pen, then sell the meat at a market that buys it. {Detach} unhitches it."));

        steps[18] = Press(Words.Say("The grain tank is full! Click OK, then unload into a trailer under the spout."),
            t.StorageFullOk, Below(t.StorageFullOk.RectTransform), next: 1f);
        steps[19] = Press(Words.Say("Click Switch or press {SwitchVehicle} to take the tractor and fetch the trailer."),
            t.Switch, Above(t.Switch.RectTransform));

        // The first sale: each step waits for the moment it is about.
        steps[BringTrailer] = Tell(Words.Say("Bring a trailer beside the combine. {SwitchVehicle} takes the tractor: back it slowly onto the trailer's drawbar and it hitches by itself (the yellow marker shows where the trailer stands)."));
        steps[BringHitchedTrailer] = Tell(Words.Say("Bring the trailer beside the combine, under its spout: the yellow marker shows where the combine is waiting."));
        steps[Unload] = Tell(Words.Say("Unload: with the trailer under the spout, the grain pours across by itself. Keep both machines still until the tank is empty."),
            RightOf(t.StorageGauge, HandGesture.Beckon), showWhile: GaugeShown);
        steps[ToMarket] = Tell(Words.Say("Take the grain to a market: the prices page shows who pays most ({Back}, Market prices). The pin on the map leads to the best one now."));
        steps[IntoTheBay] = Tell(Words.Say("Drive into the market's bay and stop there: the trailer empties itself and the market pays for every load."));
        steps[FirstSale] = Tell(Words.Say("Sold! Your first harvest has paid. Spend the cash on machines and fields in the shop, or plough and sow the stubble for the next harvest."),
            RightOf(t.Cash, HandGesture.Beckon));
        return [.. steps];
    }

    /// <summary>The stage tutorial's texts (keys of the string table), by the index it uses them with.</summary>
    [ShownText]
    public static string[] StageHints() =>
    [
        // 0..3: prompts of stages 1 to 4, each answered with Yes.
        "New here? The harvester starts the harvest, the tractor hauls. Shall we go on with a few tips?",
        "Fields show their state by colour: golden crops are ripe for the harvester. Next tip?",
        "Sell at the market that pays best: prices move, so check them in the menu first. Next tip?",
        "Fuel runs low as you drive: fill up at a gas station. One more tip?",
        // 4: note of stage 5, the end of the chain.
        "That's all! The guide pops up again whenever something new comes along. Have fun on the farm.",
        // 5..9: first hitch of a cultivator, seed drill, grain trailer, milk tanker, meat trailer.
        "Cultivators turn stubble into ploughed ground, ready for the seed drill.",
        "Seed drills sow on ploughed ground only. The crop ripens by itself while you work elsewhere.",
        "A trailer holds a full grain tank. Sell the load at a market, or store it in the farm's hoppers.",
        "Milk tankers fill up at the Milk Point by the cow shed. Cows need to be bought in the shop first.",
        "Meat trailers load at the Meat Point by the goat pen.",
        // 10..12: notes of stages 6, 7 and 8.
        "Tip: the minimap in the corner shows every machine and market.",
        "Tip: sown fields take a while to grow. Meanwhile, haul grain or take a delivery job.",
        "Tip: save your game from the menu before you leave.",
    ];
}
