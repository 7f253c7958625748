using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Scenes;

namespace Furrow.Game.Tests.Vehicles.Harvester;

/// <summary>On the real farm a tractor driven into the combine's cutter stops at it instead of sinking into it.</summary>
public class HeaderContactTests : FarmSceneRun
{
    [Fact]
    public void A_tractor_driven_into_the_combines_cutter_stops_at_its_front()
    {
        var combine = manager.ActivePlayer!.game_Object.Transform;
        input.Tap(Key.Tab);
        game.Seconds(0.2f);
        var tractor = manager.ActivePlayer!.game_Object.Transform;
        // Twelve metres ahead of the combine, facing it, nose to nose with the middle of the cutter.
        var cutterFront = combine.Position + combine.Forward * (HarvesterModel.CutterZ + HarvesterModel.CutterDepth);
        tractor.Position = (cutterFront + combine.Forward * 12f) with { Y = 0.05f };
        tractor.Rotation = Euler.ToQuaternion(0f, combine.EulerAngles.Y + 180f, 0f);
        game.Seconds(0.5f);

        input.Press(Key.W);
        game.Seconds(5f);
        input.Release(Key.W);
        game.Seconds(1f);

        // The tractor's body reaches 2.2 m ahead of its origin: it stands no deeper than a hand's breadth into the cutter.
        var front = combine.Position + combine.Forward * (HarvesterModel.CutterZ + HarvesterModel.CutterDepth);
        var reach = Vector3.Dot(tractor.Position - front, combine.Forward) - 2.2f;
        Assert.True(reach > -0.15f, $"the tractor's nose is {-reach:0.00} m into the cutter");
    }
}
