using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Controls;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Scenes.Machines;

/// <summary>
/// What the self-propelled machines carry for their work: the tractor's hitch (the "Huk" trigger
/// with its drawbar marker, and the lift's mount for implements hung on it), and the harvester's
/// machine with its cutter, spout and side sensors, turning reel, unfolding spout, grain stream
/// and stubble marks.
/// </summary>
public static class MachineFittings
{
    /// <summary>Size of the box behind the tractor's hitch jaw that catches an implement's hitch.</summary>
    static readonly Vector3 HukCatch = new(1.2f, 1.2f, 1.4f);

    /// <summary>The data tag of the farm's harvester in the save.</summary>
    public const string HarvesterTag = "Harvester";

    public static void Tractor(SceneObject root)
    {
        var huk = root.Transform.Find(TractorModel.Hitch)!.SceneObject;
        huk.Tag = HitchRules.HitchTag;
        TrailedParts.Box(huk, new Vector3(0, 0, -HukCatch.Z / 2f + 0.2f), HukCatch, trigger: true);
        var drawbar = huk.AddComponent<AttachmentPoint>();
        drawbar.attamentPoint = huk.Transform;
        drawbar.connnetedBody = root.GetComponent<RigidBody>();

        // The mount faces out of the back of the tractor; a mounted implement turns to face the
        // other way from it, that is forward with the tractor.
        var mount = root.Transform.Find(TractorModel.Lift)!.Find(TractorModel.Mount)!.SceneObject.CreateChild("MountPoint");
        mount.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
        root.AddComponent<AttachmentPoint>().attamentPoint = mount.Transform;
    }

    public static HarvesterController Harvester(SceneObject root)
    {
        var anim = root.AddComponent<Animator>();
        var machine = root.AddComponent<HarvesterController>();
        machine.ds.dataTag = HarvesterTag;
        machine.Horn = root.Transform.Find("Horn")?.SceneObject.GetComponent<AudioSource>();

        var cutter = root.Transform.Find(HarvesterModel.CutterBar)!;
        var reel = cutter.Find(HarvesterModel.Reel)!.SceneObject.AddComponent<SpinWhile>();
        reel.animator = anim;
        reel.parameter = HarvesterController.StartParameter;
        reel.degreesPerSecond = -150f;

        var spout = root.Transform.Find(HarvesterModel.Spout)!;
        var unfold = spout.SceneObject.AddComponent<PoseBlend>();
        unfold.animator = anim;
        unfold.parameter = HarvesterController.DropParameter;
        unfold.seconds = 1.6f;
        unfold.SetActiveOffset(Vector3.Zero, new Vector3(0, HarvesterModel.SpoutUnfoldedYaw, 0));
        var tip = spout.Find(HarvesterModel.SpoutTip)!.SceneObject;
        machine.GraneEfect = WorkEffects.GrainStream(tip);
        MachineSoundFitting.Harvester(root, machine, tip);

        // The cutter's sensor lies just in front of the bar, the whole cutting width across.
        var cutterSensor = root.CreateChild("CutterSensor", cutter.LocalPosition + new Vector3(0, 0, 1.0f));
        TrailedParts.Box(cutterSensor, new Vector3(0, 0.75f, 0), new Vector3(HarvesterModel.CutterWidth - 0.4f, 1.5f, 1.2f), trigger: true);
        TriggerDetector.On(cutterSensor, enter: machine.Receiver);

        // Under the unfolded spout's tip, where a trailer's hopper must stand to be filled.
        var unfoldedTip = spout.LocalPosition + new Vector3(-HarvesterModel.SpoutLength, 0, 0);
        var spoutSensor = root.CreateChild("SpoutSensor", unfoldedTip with { Y = 0 });
        TrailedParts.Box(spoutSensor, new Vector3(0, 2.0f, 0), new Vector3(1.8f, 2.4f, 3.0f), trigger: true);
        TriggerDetector.On(spoutSensor, enter: machine.ReceiverNozalEnter, exit: machine.ReceiverNozalExit);

        // Along the left side: a trailer driven up there unfolds the spout.
        var sideSensor = root.CreateChild("SideSensor", new Vector3(unfoldedTip.X + 0.6f, 0, 0));
        TrailedParts.Box(sideSensor, new Vector3(0, 1.5f, 0), new Vector3(4.5f, 3f, 11f), trigger: true);
        TriggerDetector.On(sideSensor, enter: machine.ReceiverEnterSide, exit: machine.ReceiverExitSide);

        machine.SkidPrefab = WorkEffects.Marks(root, "Stubble marks", new Vector3(0, 0.6f, 2.2f), HarvesterModel.CutterWidth, WorkEffects.Stubble);
        var chaff = root.CreateChild("Chaff", new Vector3(0, 1.1f, -4.1f));
        WorkEffects.ChaffCloud(chaff);
        chaff.SetActive(false);
        machine.SkidPrefab2 = chaff;
        return machine;
    }
}
