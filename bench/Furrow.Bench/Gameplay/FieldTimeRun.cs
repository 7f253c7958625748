using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Bench.Gameplay;

/// <summary>
/// How long the combine takes to harvest the starting field: on autopilot, from the middle of the
/// field's south edge facing north, and driven with the gamepad by a script the way a player would
/// drive the same passes, at the same speeds, swinging out round each headland in a loop. Game
/// time, so the figures do not depend on the machine that runs them.
/// </summary>
public static class FieldTimeRun
{
    const float Frame = GameTime.MaximumDeltaTime / 2f;
    const float Limit = 1200f;

    public static int Run()
    {
        var (autopilotSeconds, autopilotTiles) = OnAutopilot();
        var (scriptSeconds, scriptTiles) = ByScript();
        Console.WriteLine($"autopilot: {autopilotSeconds:0} s of game time, {autopilotTiles} of 100 tiles cut");
        Console.WriteLine($"scripted player, same passes: {scriptSeconds:0} s of game time, {scriptTiles} of 100 tiles cut");
        return 0;
    }

    static (Runtime Runtime, IVehicleInput Combine, CreateField Field) Farm(ScriptedInput pad)
    {
        var runtime = BenchFarm.Open(frames: 0, tutorial: false, input: pad);
        for (var t = 0f; t < 1.5f; t += Frame) runtime.Tick(Frame);
        var combine = GameManager.Instance.ActivePlayer!;
        var layout = FarmFields.Layouts[0];
        combine.game_Object.Transform.SetPositionAndRotation(layout.Centre + new Vector3(0, 0.3f, -layout.Size.Y / 2 + 1), Quaternion.Identity);
        for (var t = 0f; t < 1f; t += Frame) runtime.Tick(Frame);
        var field = runtime.FindObjectsOfType<CreateField>().Single(f => f.Name == FieldsManager.OwnedFieldName);
        return (runtime, combine, field);
    }

    static (float Seconds, int Tiles) OnAutopilot()
    {
        var (runtime, combine, field) = Farm(new ScriptedInput());
        var autopilot = combine.game_Object.GetComponent<kel_VehichleAI>()!;
        GameManager.Instance.OnClickActiveAI();
        var seconds = 0f;
        for (; seconds < Limit && autopilot.vehicleStats == AIStatus.AI; seconds += Frame) runtime.Tick(Frame);
        for (var t = 0f; t < 1.5f; t += Frame) runtime.Tick(Frame);
        return (seconds, field.allTiles.Count(t => t.isHarvested));
    }

    static (float Seconds, int Tiles) ByScript()
    {
        var pad = new ScriptedInput();
        pad.ConnectGamepad();
        var (runtime, combine, field) = Farm(pad);
        var body = combine.game_Object.Transform;
        var harvester = combine.game_Object.GetComponent<HarvesterController>()!;
        var route = PlayerRoute(body);
        harvester.MachineTask();
        var seconds = 0f;
        var leg = 0;
        for (; seconds < Limit && leg < route.Count - 1; seconds += Frame)
        {
            var at = body.Position with { Y = 0 };
            var (a, b) = (route[leg], route[leg + 1]);
            var along = Vector3.Dot(at - a, Vector3.Normalize(b - a));
            if (along >= Vector3.Distance(a, b)) { leg++; continue; }
            // Pure pursuit of a point a little ahead on the leg, the way a driver looks ahead.
            var aim = a + Vector3.Normalize(b - a) * (along + 5f);
            var local = body.InverseTransformDirection(aim - at);
            var steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 180f / MathF.PI / 30f, -1f, 1f);
            var headland = leg % 4 != 0;
            var target = headland ? kel_VehichleAI.TurnSpeed : kel_VehichleAI.PassSpeed;
            pad.SetGamepadAxis(GamepadAxis.LeftX, steer);
            pad.SetGamepadAxis(GamepadAxis.LeftY, MathF.Abs(combine.speed) < target ? kel_VehichleAI.WorkingThrottle : 0f);
            runtime.Tick(Frame);
        }
        harvester.MachineTask();
        for (var t = 0f; t < 1.5f; t += Frame) runtime.Tick(Frame);
        return (seconds, field.allTiles.Count(t => t.isHarvested));
    }

    /// <summary>The autopilot's own passes, joined by loops out over the headland: straight on past the pass's end, across, and back in.</summary>
    static List<Vector3> PlayerRoute(Transform combine)
    {
        var layout = FarmFields.Layouts[0];
        var half = new Vector3(layout.Size.X / 2, 0, layout.Size.Y / 2);
        var passes = FieldPlan.Passes(layout.Centre - half, layout.Centre + half, ImplementTemplates.Gap, AutopilotFittings.Harvester.WorkAhead,
            combine.Position, combine.Forward);
        var route = new List<Vector3>();
        for (var i = 0; i < passes.Count; i++)
        {
            var (from, to) = (passes[i].From with { Y = 0 }, passes[i].To with { Y = 0 });
            route.Add(from);
            route.Add(to);
            if (i + 1 == passes.Count) break;
            var next = passes[i + 1].From with { Y = 0 };
            var outward = Vector3.Normalize(to - from) * 10f;
            route.Add(to + outward);
            route.Add(next + outward);
        }
        return route;
    }
}
