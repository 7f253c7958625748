using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.EndToEnd;
using Furrow.Game.Tests.Scenes.Menu;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Vehicles.Implements;

/// <summary>The guide on the ground that leads a backing tractor's hitch to a drawbar, and a tractor backed in by it.</summary>
public class HitchAssistTests
{
    [Theory]
    // tractor heading, drawbar's offset from the hitch (x, z), implement heading → how they line up
    [InlineData(0f, 0f, -4f, 0f, HitchAssist.Alignment.LinedUp)]
    [InlineData(0f, 0.3f, -6f, 10f, HitchAssist.Alignment.LinedUp)]
    [InlineData(90f, -5f, 0.2f, 95f, HitchAssist.Alignment.LinedUp)]
    [InlineData(0f, 1f, -4f, 0f, HitchAssist.Alignment.Nearly)]
    [InlineData(0f, 0f, -4f, 25f, HitchAssist.Alignment.Nearly)]
    [InlineData(0f, 0f, -4f, 40f, HitchAssist.Alignment.Off)]
    [InlineData(0f, 2f, -4f, 0f, HitchAssist.Alignment.Off)]
    // Headings either side of north are as near as they look.
    [InlineData(355f, 0f, -4f, 5f, HitchAssist.Alignment.LinedUp)]
    public void The_guide_is_green_lined_up_amber_nearly_and_red_at_an_angle_or_aside(float tractorYaw, float x, float z, float implementYaw, HitchAssist.Alignment expected)
    {
        var hitch = new Vector3(10f, 0f, 20f);
        Assert.Equal(expected, HitchAssist.Lines(hitch, Heading(tractorYaw), hitch + new Vector3(x, 0f, z), Heading(implementYaw)));
    }

    static Vector3 Heading(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>A new game's farm without the tutorial, its machines made and ready to hitch.</summary>
    static (ShellFixture Game, GameManager Manager, StoreManagerAdvance Store) ReadyFarm()
    {
        var (game, manager, store) = NewFarm.Open(tutorial: false);
        game.Seconds(2.5f); // a just-made implement takes a hitch after a moment
        return (game, manager, store);
    }

    [Theory]
    [InlineData("Trailers", 0)]
    [InlineData("Trailers", 1)]
    [InlineData("Cultivators", 0)]
    public void A_bought_implement_or_trailer_stands_with_its_drawbar_to_the_lane_and_room_to_back_onto_it(string section, int article)
    {
        var (game, _, store) = ReadyFarm();
        store.CatagoryIndex = Array.FindIndex(store.StoreElements, e => e._Name == section);
        store.Index = article;
        var before = store.AgriTools.ToList();
        store.Buy();
        game.Frames(2);
        var bought = store.AgriTools.Except(before).Single();

        // The front row is full in a new game: it stands in the back row, its drawbar towards the front row.
        var eye = HitchAssist.FreeDrawbar(bought)!.Position;
        var (frontRow, backRow) = (FarmMap.ParkingRows[0].Origin, FarmMap.ParkingRows[1].Origin);
        var outward = bought.Transform.Forward with { Y = 0f };
        Assert.Equal(backRow.Z, bought.Transform.Position.Z, 1);
        Assert.True(Vector3.Dot(outward, frontRow - backRow) > 0.99f * Vector3.Distance(frontRow, backRow), $"the {section} faces {outward}");
        // A tractor's length of free ground straight out from the drawbar.
        foreach (var other in store.AgriTools.Where(t => t != bought))
        {
            var to = (other.Transform.Position - eye) with { Y = 0f };
            var ahead = Vector3.Dot(to, outward);
            var aside = (to - outward * ahead).Length();
            Assert.False(ahead is > 0f and < 4.5f && aside < 2f, $"{other.Name} at {other.Transform.Position} stands in front of the drawbar at {eye}");
        }
    }

    [Fact]
    public void A_tractor_backed_from_six_metres_and_thirty_degrees_off_along_the_guide_hitches_the_trailer_within_twenty_seconds()
    {
        var (game, manager, store) = ReadyFarm();
        var assist = manager.GetComponent<HitchAssist>()!;
        var trailer = store.AgriTools.Select(t => t.GetComponent<Trolly>()).OfType<Trolly>().Single();
        var eye = trailer.attachmentPoint!.Position;
        var along = trailer.Transform.Forward;

        game.Tap(Furrow.Engine.Input.Key.Tab);
        var tractor = manager.ActivePlayer!;
        Assert.Equal("Tractor", tractor.game_Object.Name);
        var body = tractor.game_Object.Transform;
        var hitchBehind = body.InverseTransformPoint(body.Find(TractorModel.Hitch)!.Position).Z;
        // The hitch 6 m out from the drawbar on its line, the tractor turned 30 degrees away from that line.
        var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI + 30f;
        body.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        body.Position = (eye + along * 6f - body.Forward * hitchBehind) with { Y = body.Position.Y };
        game.Seconds(0.5f);
        Assert.Null(assist.Drawbar);

        var driver = new PursuitDriver(game.Runtime, game.Input);
        var sawGuide = false;
        var start = game.Runtime.Time.ElapsedTime;
        // The guide appears as the tractor backs; the driver backs along it, through the point
        // straight out from the drawbar it leads to and onto the drawbar itself.
        var hitched = driver.Reverse(tractor, 0.25f, () =>
        {
            if (assist.Drawbar is { } bar)
            {
                sawGuide = true;
                Assert.Same(trailer.attachmentPoint, bar);
            }
            return trailer.isAttached;
        }, Flat(eye + along * 3f), Flat(eye), Flat(eye - along));
        var took = game.Runtime.Time.ElapsedTime - start;

        Assert.True(sawGuide, "the guide never showed");
        Assert.True(hitched, "not hitched " + driver.Stuck);
        Assert.True(took < 20.0, $"hitching took {took:0.0} s");
        game.Frames(2);
        Assert.Null(assist.Drawbar);
        Assert.False(assist.guide!.Enabled);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
