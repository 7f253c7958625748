/*
 * Brings about one cause at a time on the running farm and watches the mixer's voices for the
 * sound it should start. The constructor switches to the tractor, which the causes and the hitch
 * lookups then rely on. In the main test, Cause sets things going and returns a time limit, Step
 * repeats what has to happen on each frame, and the loop ticks the runtime until Sounding finds
 * the voice. The other tests count voices, to show that a repeated sound does not pile up and that
 * a destroyed machine leaves none behind.
 */
using System.Numerics;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Physics;
using Furrow.Game.Economy;
using Furrow.Game.Missions;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Fuel;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Sound;

/// <summary>Each sound of the farm starts when its cause comes, on the real farm, from the player's keys where there are keys.</summary>
public class FarmSoundCausesTests : FarmSceneRun
{
    readonly AudioSystem audio;
    readonly VehiclePhysics tractor;

    public FarmSoundCausesTests()
    {
        audio = AudioSystem.Of(runtime);
        input.Tap(Key.Tab);
        game.Seconds(0.2f);
        tractor = (VehiclePhysics)manager.ActivePlayer!;
        Assert.NotNull(tractor.GetComponent<TractorController>());
    }

    /// <summary>
    /// A voice that is present with zero gain does not count as sounding, so a loop that plays
    /// faded out is still silent here.
    /// </summary>
    bool Sounding(string sound) => audio.Voices.Any(v => v.Voice.Name == sound && v.Voice.Gain > 0f);

    /// <summary>
    /// First throws when nothing matches, so a missing machine fails the test at the lookup.
    /// </summary>
    T Find<T>(string? name = null) where T : Component => runtime.FindObjectsOfType<T>().First(c => name is null || c.Name == name);

    /// <summary>
    /// Passed by hand to the receiver methods of trailers and implements, so hitching needs no
    /// driving up to them.
    /// </summary>
    Collider Hitch => tractor.Transform.Find(TractorModel.Hitch)!.SceneObject.GetComponent<Collider>()!;

    /// <summary>
    /// Each row pairs a case of Cause's switch with the name of a voice. A cause with two sounds
    /// has two rows, and so runs once for each; a cause the switch lacks throws.
    /// </summary>
    public static TheoryData<string, string> Causes => new()
    {
        { "back the tractor", "reverse beeper" },
        { "raise the lift", "hydraulics" },
        { "hitch the trailer", "hitch clunk" },
        { "work the cultivator", "tines in soil" },
        { "work the disc harrow", "discs in soil" },
        { "sound the horn", "horn" },
        { "call the train", "train wheels" },
        { "call the train", "train horn" },
        { "keep a cow", "cow" },
        { "keep a goat", "goat" },
        { "fill up at the pump", "gas pump" },
        { "sell grain", "till chime" },
        { "sell grain", "cash tick" },
        { "pour from a hopper", "grain pour" },
        { "click a button", "ui click" },
        { "show a note", "note chime" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_sound_starts_with_its_cause(string cause, string sound)
    {
        // If the sound were already there, hearing it later would prove nothing about the cause.
        game.Seconds(1f);
        Assert.False(Sounding(sound), $"{sound} before its cause");

        var seconds = Cause(cause);
        var heard = false;
        // Listening after each single frame catches a sound shorter than the time limit, and the
        // loop ends at the first frame that has it.
        for (var t = 0f; t < seconds && !heard; t += Frame)
        {
            Step(cause);
            runtime.Tick(Frame);
            heard = Sounding(sound);
        }
        Assert.True(heard, $"{sound} after '{cause}'");
    }

    [Theory]
    [InlineData(Key.H, "horn")]
    [InlineData(Key.L, "hydraulics")]
    public void A_sound_asked_for_again_while_it_sounds_starts_afresh_instead_of_twice_over(Key key, string sound)
    {
        // The taps come two frames apart, so each repeat falls while the sound before it is still
        // going; three voices would mean they were stacked.
        for (var i = 0; i < 3; i++)
        {
            input.Tap(key);
            game.Seconds(2 * Frame);
        }
        Assert.Equal(1, audio.Voices.Count(v => v.Voice.Name == sound));

        var click = manager.ChangeVehichle!.RectTransform.ScreenRect.Center;
        input.Click(click);
        game.Seconds(2 * Frame);
        input.Click(click);
        game.Seconds(2 * Frame);
        Assert.Equal(1, audio.Voices.Count(v => v.Voice.Name == "ui click"));
    }

    [Fact]
    public void A_machine_taken_off_the_farm_takes_its_sounds_with_it()
    {
        game.Seconds(0.5f);
        // Ownership is found through the parents of each source, so it has to be counted while the
        // tractor still exists.
        var own = audio.Voices.Count(v => v.Source.GetComponentInParent<VehiclePhysics>() == tractor);
        Assert.True(own >= 2, "the engine and its labouring layer");
        var before = audio.VoiceCount;

        tractor.SceneObject.Destroy();
        game.Seconds(Frame);

        // With 12 voices before and 2 of them the tractor's own, 10 must remain: the other sources
        // keep theirs.
        Assert.Equal(before - own, audio.VoiceCount);
        Assert.DoesNotContain(audio.Voices, v => v.Source.IsDestroyed);
    }

    /// <summary>Brings the cause about and gives the seconds its sound may take to come.</summary>
    float Cause(string cause)
    {
        switch (cause)
        {
            case "back the tractor": input.Press(Key.S); return 2f;
            case "raise the lift": input.Tap(Key.L); return 0.5f;
            case "hitch the trailer": Find<Trolly>("Trailer").Receiver(Hitch); return 0.5f;
            case "work the cultivator": return Work(Find<kel_Cultivator>());
            case "work the disc harrow":
                // Unlike the cultivator, which is looked up on the farm, the harrow is made here,
                // 5 units behind the tractor and facing the same way. It gets 0.1 s of game time
                // before it is hitched.
                var harrow = ImplementTemplates.DiscHarrow(MachineLivery.Blue).Instantiate(runtime, tractor.Transform.Position - tractor.Transform.Forward * 5f, tractor.Transform.Rotation);
                game.Seconds(0.1f);
                harrow.GetComponent<DiskCultivator>()!.Receiver(Hitch);
                return Work(harrow.GetComponent<DiskCultivator>()!);
            case "sound the horn": input.Tap(Key.H); return 0.5f;
            case "call the train":
                MissionTemplates.Train().Instantiate(runtime).GetComponent<TrainMovement>()!.TrainComes(1, 4f);
                return 1f;
            // Nothing prompts the animal to call, so the limit is long: the loop waits up to 16 s
            // for it to do so by itself.
            case "keep a cow": AnimalTemplates.Cow.Instantiate(runtime, tractor.Transform.Position + new Vector3(8, 0, 0), Quaternion.Identity); return 16f;
            case "keep a goat": AnimalTemplates.Goat.Instantiate(runtime, tractor.Transform.Position + new Vector3(8, 0, 0), Quaternion.Identity); return 16f;
            // Only the time limit is set here; Step does the filling on each frame.
            case "fill up at the pump": return 1f;
            case "sell grain": Find<StockManager>().SaleProduct(0, 0, 200f); return 0.5f;
            case "pour from a hopper": Find<StroageHopper>().GraneEfect!.Play(); return 1f;
            case "click a button": input.Click(manager.ChangeVehichle!.RectTransform.ScreenRect.Center); return 0.5f;
            case "show a note": KELTools.Note("The barn door is open."); return 0.5f;
            default: throw new ArgumentException(cause);
        }
    }

    // Causes that last: each frame of them.
    void Step(string cause)
    {
        if (cause != "fill up at the pump") return;
        var tank = tractor.GetComponent<FuelSystem>()!;
        // Set back to 20 on each frame, so what is pumped in one frame does not add up over the
        // second.
        tank.startFuel = 20f;
        tank.ReceiverStay(runtime.FindAllWithTag(FarmMap.GasStationTag).First().GetComponent<Collider>()!);
    }

    // Hitched, switched on with the work key, and driven forward: the tines or discs only sound moving.
    float Work(Component implement)
    {
        // Only the cultivator is hitched here. The disc harrow arrives already hitched through its
        // Receiver call in Cause.
        if (implement is kel_Cultivator cultivator) cultivator.FixedReciver(Hitch);
        game.Seconds(0.2f);
        input.Tap(Key.E);
        // The key is left down on purpose: the tractor has to keep moving while the caller's loop
        // listens.
        input.Press(Key.W);
        return 2f;
    }
}
