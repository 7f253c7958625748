using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Tests.Core;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.Autopilot;

/// <summary>
/// The autopilot on a recording vehicle that stays where it is put: the controller's scene, a
/// tractor with an implement that counts its work toggles, the waypoint maker, and a 40 x 40 m
/// field centred on the origin. The vehicle faces north, by default at the start of its first
/// pass, which runs north up the westernmost strip (passes 4 m apart, stepping east); put in the
/// middle, it must first turn round towards that start, behind it on its left.
/// </summary>
sealed class AutopilotFixture
{
    public const float Step = ControllerScene.Step;

    public readonly ControllerScene Scene = new();
    public readonly FixtureVehicle Vehicle;
    public readonly TractorController Machine;
    public readonly kel_VehichleAI Autopilot;
    public readonly FixtureImplement Implement;
    public readonly BoxCollider Field;

    public static readonly Vector3 Middle = new(0, 0.5f, 0);

    /// <summary>The field's corners, and the start of the first pass for a vehicle facing north with the autopilot's own working reach.</summary>
    public static readonly Vector3 FieldMin = new(-20, 0, -20), FieldMax = new(20, 0, 20);

    public static Vector3 FirstPassStart(int gap) =>
        FieldPlan.Passes(FieldMin, FieldMax, gap, kel_VehichleAI.DefaultWorkAhead, Vector3.Zero, Vector3.UnitZ)[0].From with { Y = 0.5f };

    public AutopilotFixture(int gap = 4, AITurns turn = AITurns.One, Vector3? at = null)
    {
        (Vehicle, Machine) = Scene.Tractor();
        Vehicle.Transform.Position = at ?? FirstPassStart(gap);
        Autopilot = Vehicle.SceneObject.AddComponent<kel_VehichleAI>();
        Autopilot.gap = gap;
        Autopilot.aITurn = turn;
        new SceneObject(Runtime, "WPManager").AddComponent<WPManager>();
        var area = new SceneObject(Runtime, "Field Area") { Tag = FarmFields.FieldTag };
        area.Transform.LocalScale = new Vector3(4, 1, 4);
        Field = area.AddComponent<BoxCollider>();
        Field.IsTrigger = true;
        Field.Size = new Vector3(10, 4, 10);
        Implement = new FixtureImplement(Machine);
        Scene.Frames(1);
        Manager.OnClickSwitchVehicle();
        Machine.OnTriggerEnter(Field);
    }

    public Runtime Runtime => Scene.Runtime;
    public GameManager Manager => Scene.Manager;

    /// <summary>Puts the vehicle on waypoint <paramref name="index"/> of its path, as if it had driven there.</summary>
    public void MoveTo(int index) => MoveTo(Autopilot.wayPoints[index].Position);

    public void MoveTo(Vector3 point) => Vehicle.Transform.Position = point with { Y = Vehicle.Transform.Position.Y };

    public void Run(float seconds) => Scene.Frames((int)MathF.Round(seconds / Step));

    /// <summary>Runs until <paramref name="done"/> holds and answers the seconds it took, or null after <paramref name="limit"/> seconds.</summary>
    public float? SecondsUntil(Func<bool> done, float limit = 60f)
    {
        for (var t = 0f; t < limit; t += Step)
        {
            if (done()) return t;
            Scene.Frames(1);
        }
        return null;
    }
}
