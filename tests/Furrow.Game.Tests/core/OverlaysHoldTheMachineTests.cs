/*
 * Plays the farm scene in simulated seconds and judges the machine by its speed and position
 * instead of its inputs. Cover raises one of the two overlays and confirms that the manager
 * reports it, so a later standstill can't come from an overlay that failed to open.
 */
using System.Numerics;
using Furrow.Engine.Input;
using Furrow.Game.Notebox;
using Furrow.Game.Tests.Scenes;

namespace Furrow.Game.Tests.Core;

/// <summary>
/// What covers the farm's screen takes the driving keys away from the machine, and keys held
/// across a vehicle switch do not drive the next one: played on the real farm with keys.
/// </summary>
public class OverlaysHoldTheMachineTests : FarmSceneRun
{
    /// <summary>
    /// Looked up through the active player at each read, so after a switch it gives the new
    /// machine's place. It needs an active vehicle.
    /// </summary>
    Vector3 ActivePosition => manager.ActivePlayer!.game_Object.Transform.Position;

    public static TheoryData<string> Overlays => ["farm map", "question"];

    void Cover(string overlay)
    {
        if (overlay == "farm map") input.Tap(Key.M);
        else KELTools.Note("Buy this field for 5000?", () => { });
        game.Seconds(0.1f);
        Assert.True(manager.OverlayHoldsMachine(), overlay + " is up");
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Under_an_overlay_the_keys_neither_drive_nor_press_buttons_and_the_machine_brakes_to_a_stop(string overlay)
    {
        var driven = manager.ActivePlayer!;
        // W is not released in this test, so the stop further down comes from the overlay and not
        // from the key going up.
        input.Press(Key.W);
        game.Seconds(2f);
        Assert.True(MathF.Abs(driven.speed) > 1.5f, $"drives off at {driven.speed} m/s");

        Cover(overlay);
        game.Seconds(4f);
        Assert.True(MathF.Abs(driven.speed) < 0.2f, $"still at {driven.speed} m/s under the {overlay}");
        var stoodAt = ActivePosition;
        game.Seconds(2f);
        Assert.True(Vector3.Distance(stoodAt, ActivePosition) < 0.3f, "stays where it stopped");

        // Without an overlay Tab switches vehicles and E starts work, so both must have been
        // ignored for the next two checks to hold.
        input.Tap(Key.Tab);
        input.Tap(Key.E);
        game.Seconds(0.2f);
        Assert.Same(driven, manager.ActivePlayer);
        Assert.False(manager.isTask, "E started no work under the " + overlay);
    }

    [Fact]
    public void A_key_held_through_a_switch_drives_the_next_machine_only_once_pressed_again()
    {
        input.Press(Key.W);
        game.Seconds(1.5f);
        input.Tap(Key.Tab);
        game.Seconds(0.2f);
        var next = manager.ActivePlayer!;
        var from = ActivePosition;
        game.Seconds(2f);
        Assert.True(Vector3.Distance(from, ActivePosition) < 0.3f, "the held W did not carry over");

        // The key has to go up before it can count as a new press for this machine.
        input.Release(Key.W);
        game.Seconds(0.5f);
        input.Press(Key.W);
        game.Seconds(2f);
        Assert.True(MathF.Abs(next.speed) > 1f, $"pressed again, W drives it ({next.speed} m/s)");
    }
}
