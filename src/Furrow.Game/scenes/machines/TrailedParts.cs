using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Minimap;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles.Controls;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Tracks;
using Furrow.Game.Vehicles.Wheels;

namespace Furrow.Game.Scenes.Machines;

/// <summary>The physical parts that every trailed machine shares: body, wheels on springs, the parking stand and the hitch trigger.</summary>
static class TrailedParts
{
    /// <summary>Half the size of the box around a free hitch in which a vehicle's hitch is caught: backing up to it need not be exact.</summary>
    public static readonly Vector3 HitchCatch = new(2.2f, 1.6f, 2.2f);

    public static RigidBody Body(SceneObject root, float mass)
    {
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        body.AngularDamping = 0.1f;
        body.Frozen = FrozenAxes.All;
        return body;
    }

    public static BoxCollider Box(SceneObject obj, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A wheel collider under each named wheel of the model, sprung for its share of the mass, turning the model's wheel.</summary>
    public static void Wheels(SceneObject root, float radius, float massPerWheel, params string[] parts)
    {
        foreach (var part in parts)
        {
            var visible = root.Transform.Find(part)!;
            var wheel = root.CreateChild($"{part}Collider", visible.LocalPosition + new Vector3(0, 0.1f, 0)).AddComponent<WheelCollider>();
            wheel.Radius = radius;
            wheel.ForceHeight = radius;
            wheel.SuspensionTravel = 0.2f;
            wheel.Spring = massPerWheel * 9.81f / 0.1f;
            wheel.Damper = 2f * MathF.Sqrt(wheel.Spring * massPerWheel) * 0.4f;
            WheelModels.Wire(wheel, visible);
            WheelTracks.On(wheel);
        }
    }

    /// <summary>
    /// The trigger around an implement's hitch point that catches a vehicle's hitch, wired to
    /// <paramref name="caught"/>; it stays off until the implement has settled after the scene starts.
    /// </summary>
    public static BoxCollider HitchTrigger(SceneObject root, Transform hitchPoint, Action<Collider> caught)
    {
        var catcher = root.CreateChild("HitchTrigger", hitchPoint.LocalPosition);
        var trigger = Box(catcher, Vector3.Zero, HitchCatch * 2f, trigger: true);
        trigger.Enabled = false;
        TriggerDetector.On(catcher, enter: caught);
        return trigger;
    }

    /// <summary>
    /// Makes the model under <paramref name="root"/> a trailed <typeparamref name="T"/>: its hitch
    /// eye (the model's part <paramref name="hitchPart"/>), its parking stand (<paramref name="standPart"/>)
    /// with a foot the parked drawbar rests on, its gold marker, the trigger that catches a
    /// vehicle's hitch, and its mark of <paramref name="miniMapKind"/> on the map.
    /// </summary>
    public static T Hitchable<T>(SceneObject root, string hitchPart, string standPart, int miniMapKind) where T : IJointAble, new()
    {
        var stand = Part(root, standPart).SceneObject;
        var eye = Part(root, hitchPart);
        StandFoot(stand, eye.LocalPosition.Y);

        var implement = root.AddComponent<T>();
        MiniMapItem.Track(root, miniMapKind);
        implement.attachmentPoint = eye;
        implement.Stand = stand;
        implement._indicator = root.Transform.Find(HitchIndicator.Name)?.SceneObject;
        implement._Hukcolider = HitchTrigger(root, eye, implement.Receiver);
        MachineSoundFitting.Hitch(root, () => implement.isAttached);
        return implement;
    }

    // A solid foot under the parking stand, so a parked drawbar rests on it; it goes with the stand when hitched.
    static void StandFoot(SceneObject stand, float height) =>
        Box(stand, new Vector3(0, height / 2f, 0), new Vector3(0.25f, height, 0.25f));

    /// <summary>The point a part of the model names, or the root when the model lacks it.</summary>
    public static Transform Part(SceneObject root, string name) => root.Transform.Find(name) ?? root.Transform;
}
