using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Sound;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Scenes.Machines;

/// <summary>
/// The sounds the machines carry: each machine's engine, horn, brakes and reverse beeper; the
/// combine's cutter, drum and grain spout; the lift's hydraulics; the implements' hitch clunk and
/// their tines or discs in the soil; a trailer's hitch and its load pouring out.
/// </summary>
public static class MachineSoundFitting
{
    /// <summary>Speeds in metres a second: brakes squeal when they bite above the first, the beeper sounds reversing faster than the second.</summary>
    const float SquealSpeed = 2.5f, ReversingSpeed = 0.3f;

    /// <summary>A machine rolling faster than this keeps its engine running even when nobody drives it.</summary>
    const float RollingSpeed = 0.5f;

    /// <summary>Tines and discs are heard in the soil only while moving at least this fast.</summary>
    const float WorkingSpeed = 0.4f;

    /// <summary>The engine, the horn (returned, for the machine to sound), the brakes and the reverse beeper of a machine.</summary>
    public static AudioSource Vehicle(SceneObject root, VehiclePhysics physics)
    {
        var engine = root.AddComponent<EngineAudio>();
        engine.tone = EngineAudio.ToneFor(physics.Settings.Mass);
        engine.source = Speaker.Placed(root, "Engine", MachineSounds.Engine, Speaker.MachineNear, loop: true);
        engine.labour = Speaker.Placed(root, "EngineLabour", MachineSounds.Engine, Speaker.MachineNear, loop: true);
        engine.inUse = () => physics.IsAIActive || ReferenceEquals(GameManager.Registered?.ActivePlayer, physics) || MathF.Abs(physics.speed) > RollingSpeed;
        SoundOnChange.Watch(root, "Brakes", () => Braking(physics), MachineSounds.BrakeSqueal, near: Speaker.MachineNear).volume = 0.7f;
        Speaker.LoopWhile(root, "ReverseBeeper", MachineSounds.ReverseBeep, () => physics.speed < -ReversingSpeed && !physics.isFuelEnded, 0.5f, Speaker.MachineNear);
        return Speaker.Placed(root, "Horn", MachineSounds.Horn, Speaker.LoudNear);
    }

    // Brakes bite when the pedal is down, or when the throttle is set against the way of travel.
    static bool Braking(VehiclePhysics physics)
    {
        var speed = physics.speed;
        if (MathF.Abs(speed) < SquealSpeed) return false;
        return physics.brakeInput > 0.5f || physics.handbrakeInput > 0.5f || physics.throttleInput * speed < -0.5f * MathF.Abs(speed);
    }

    /// <summary>The combine's work: cutter and drum while harvesting (the engine working harder), grain pouring from the spout.</summary>
    public static void Harvester(SceneObject root, HarvesterController machine, SceneObject spoutTip)
    {
        var running = root.GetComponent<VehiclePhysics>();
        bool Harvesting() => machine.isClutivating && running is { isFuelEnded: false };
        Speaker.LoopWhile(root, "CutterAndDrum", MachineSounds.CutterAndDrum, Harvesting, 1f, Speaker.MachineNear);
        if (root.GetComponent<EngineAudio>() is { } engine) engine.workLoad = () => Harvesting() ? 0.35f : 0f;
        Speaker.LoopWhile(spoutTip, "GrainPour", MachineSounds.GrainPour, () => machine.GraneEfect is { IsPlaying: true }, 0.7f);
    }

    /// <summary>The tractor's lift: the hydraulics run as it rises and as it falls.</summary>
    public static void Lift(SceneObject root, TractorController tractor) =>
        SoundOnChange.Watch(root, "Hydraulics", () => tractor.isLift, MachineSounds.Hydraulics, MachineSounds.Hydraulics);

    /// <summary>The clunk of a hitch taking an implement or a trailer, and of letting it go.</summary>
    public static void Hitch(SceneObject root, Func<bool> attached) =>
        SoundOnChange.Watch(root, "HitchClunk", attached, MachineSounds.HitchClunk, MachineSounds.HitchClunk);

    /// <summary>Tines or discs in the soil while the implement works and moves.</summary>
    public static void InSoil(SceneObject root, AudioClip clip, Func<bool> working, float volume) =>
        Speaker.LoopWhile(root, "InSoil", clip, working, volume).minSpeed = WorkingSpeed;

    /// <summary>A trailer's load pouring out of its tipped body.</summary>
    public static void Unloading(SceneObject root, Trolly trailer) =>
        Speaker.LoopWhile(root, "Unloading", MachineSounds.GrainPour, () => trailer.IsRomvingObject && trailer.AmountStorage > 0f, 0.7f);
}
