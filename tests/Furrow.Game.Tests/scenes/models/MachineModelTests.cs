/*
 * Builds the tractor, harvester and trailer models and measures them by their bounds, part poses
 * and vertex colours, with z pointing forward, x to the right and y up. General checks run over
 * tables of machines; the others pose a moving part, such as the lift or the spout, and measure
 * again. Models are built anew inside the tests, so turning a part in one cannot disturb another.
 * Two helpers at the end walk the part tree and find a part's rearmost vertex.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Tests.Scenes.Models;

public class MachineModelTests
{
    /// <summary>Each machine, the parts the game's code finds by name, and its size: length (z) and width (x) ranges in metres.</summary>
    public static TheoryData<string, Func<ModelPart>, string[], float, float, float, float> Machines => new()
    {
        { "red tractor", () => TractorModel.Build(MachineLivery.Red), TractorParts, 4.2f, 4.8f, 2.25f, 2.6f },
        { "green tractor", () => TractorModel.Build(MachineLivery.Green), TractorParts, 4.2f, 4.8f, 2.25f, 2.6f },
        { "blue tractor", () => TractorModel.Build(MachineLivery.Blue), TractorParts, 4.2f, 4.8f, 2.25f, 2.6f },
        { "harvester", () => HarvesterModel.Build(MachineLivery.Harvester), HarvesterParts, 8.5f, 9.8f, 6f, 6.4f },
        { "trailer", () => TrailerModel.Build(MachineLivery.Red), TrailerParts, 5.6f, 6.4f, 2.2f, 2.6f },
    };

    /// <summary>
    /// Must stay above the part lists: static fields are initialised in the order they are written,
    /// and those lists spread this one into themselves.
    /// </summary>
    static readonly string[] Wheels = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
    /// <summary>
    /// Written out as text and not taken from the models' constants, so a changed part name fails
    /// here. The spellings, "Huk" and "Trailler" included, have to match exactly.
    /// </summary>
    static readonly string[] TractorParts = [.. Wheels, "Body", "Huk", "LiftUp", "Mount", "Exhaust"];
    static readonly string[] HarvesterParts = [.. Wheels, "Body", "CutterBar", "Reel", "Spout", "SpoutTip", "Exhaust"];
    static readonly string[] TrailerParts = [.. Wheels, "Chassis", "Trailler", "Load", "HitchPoint", "Stand", "Indicator"];

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_machine_has_its_named_parts_its_real_size_sound_meshes_and_a_modest_triangle_count(
        string name, Func<ModelPart> build, string[] parts, float minLength, float maxLength, float minWidth, float maxWidth)
    {
        var model = build();
        foreach (var part in parts) Assert.NotNull(model.Find(part));

        var (min, max) = model.Bounds();
        var size = max - min;
        Assert.InRange(size.Z, minLength, maxLength);
        Assert.InRange(size.X, minWidth, maxWidth);
        // The lowest point of the whole model, wheels included, may be at most 2 cm off the
        // ground.
        Assert.Equal(0f, min.Y, 0.02f);

        Assert.InRange(model.TriangleCount, 500, 4000);
        // Two checks are needed: a mesh with both its faces and its normals reversed agrees with
        // itself and passes the first, but its signed volume is negative.
        foreach (var mesh in Meshes(model))
        {
            Assert.True(MeshChecks.WindingFaults(mesh) == 0, $"{name}: {mesh.Name} has faces wound against their normals");
            Assert.True(MeshChecks.SignedVolume(mesh) > 0, $"{name}: {mesh.Name} is inside out");
        }
    }

    public static TheoryData<string, Func<ModelPart>> WheeledMachines => new()
    {
        { "tractor", () => TractorModel.Build(MachineLivery.Red) },
        { "harvester", () => HarvesterModel.Build(MachineLivery.Harvester) },
        { "trailer", () => TrailerModel.Build(MachineLivery.Green) },
    };

    [Theory]
    [MemberData(nameof(WheeledMachines))]
    public void Wheels_turn_about_their_own_axle_and_stand_on_the_ground(string name, Func<ModelPart> build)
    {
        var model = build();
        foreach (var wheelName in Wheels)
        {
            var wheel = model.Get(wheelName);
            // These bounds are in the wheel's own space, before its position on the machine is
            // applied.
            var (min, max) = wheel.Mesh!.Bounds();
            // Centred on the part's origin, a wheel spun about x stays where it is.
            Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 0.02f, $"{name}: {wheelName} is off its axle");
            // With the wheel centred on its origin, its top is one radius up. A wheel of radius
            // 0.8 must then sit at height 0.8, which puts its lowest point, -0.8 in its own space,
            // on the ground.
            var radius = max.Y;
            Assert.Equal(radius, wheel.LocalPosition.Y, 0.02f);
            Assert.Equal(-radius, min.Y, 0.02f);
        }
        // Left wheels on the left, and the front ones ahead of the rear ones.
        Assert.True(model.Get("WheelFL").LocalPosition.X < 0 && model.Get("WheelFR").LocalPosition.X > 0);
        // Forward is +z, so the front wheel has the larger z.
        Assert.True(model.Get("WheelFL").LocalPosition.Z > model.Get("WheelRL").LocalPosition.Z);
    }

    [Fact]
    public void The_tractor_has_big_rear_wheels_its_hitch_at_the_back_and_a_lift_that_rises()
    {
        var tractor = TractorModel.Build(MachineLivery.Green);
        // The top of a centred wheel is its radius, so this compares radii: the rear one must be
        // more than 1.4 times the front one.
        Assert.True(tractor.Get("WheelRL").Mesh!.Bounds().Max.Y > 1.4f * tractor.Get("WheelFL").Mesh!.Bounds().Max.Y);

        var (min, _) = tractor.Bounds();
        var hitch = tractor.PoseOf(TractorModel.Hitch).Translation;
        // The rear of the tractor is its smallest z; the hitch may lie up to 0.3 m in from there.
        Assert.InRange(hitch.Z - min.Z, 0f, 0.3f);
        Assert.InRange(hitch.Y, 0.35f, 0.7f);

        var lift = tractor.Get(TractorModel.Lift);
        // Taken before the lift is turned, because the helper reads the part's current matrix.
        var restEnd = RearmostPoint(lift);
        lift.LocalRotation = Euler.ToQuaternion(TractorModel.LiftRaisedPitch, 0, 0);
        var raisedEnd = RearmostPoint(lift);
        Assert.True(raisedEnd.Y > restEnd.Y + 0.15f, $"the lift's end went from {restEnd} to {raisedEnd}");
    }

    [Fact]
    public void The_harvester_spout_folds_along_its_side_and_unfolds_out_to_the_left()
    {
        var harvester = HarvesterModel.Build(MachineLivery.Harvester);
        var (min, max) = harvester.Get(HarvesterModel.Body).Mesh!.Bounds();
        var folded = harvester.PoseOf(HarvesterModel.SpoutTip).Translation;
        // The left side of the body is min.X; the folded tip may be up to 1 m outside it or 0.5 m
        // inside.
        Assert.InRange(folded.X, min.X - 1f, min.X + 0.5f);
        Assert.True(folded.Z < 0, "folded, the spout points back");

        // Turning the spout carries its tip along, so the pose has to be asked for again
        // afterwards.
        harvester.Get(HarvesterModel.Spout).LocalRotation = Euler.ToQuaternion(0, HarvesterModel.SpoutUnfoldedYaw, 0);
        var unfolded = harvester.PoseOf(HarvesterModel.SpoutTip).Translation;
        // Far enough out that a trailer driven alongside, clear of the front wheels, is under it.
        Assert.True(unfolded.X < -HarvesterModel.FrontTrack / 2 - HarvesterModel.FrontWheelWidth - 2.5f, $"unfolded tip at {unfolded}");
        // The tip stays between the rear and the front of the body, so it pours beside the
        // harvester and not ahead of it or behind.
        Assert.InRange(unfolded.Z, min.Z, max.Z);
        Assert.True(unfolded.Y > 3f, "the spout pours from above a trailer's walls");

        var cutter = harvester.Get(HarvesterModel.CutterBar);
        var (cutterMin, cutterMax) = cutter.Mesh!.Bounds();
        Assert.InRange(cutterMax.X - cutterMin.X, HarvesterModel.CutterWidth, HarvesterModel.CutterWidth + 0.5f);
        Assert.True(cutter.LocalPosition.Z > max.Z - 0.5f, "the cutter hangs in front of the body");
        // Looked up from the cutter bar, so the reel must hang beneath it in the tree and move
        // with it.
        var reel = cutter.Get(HarvesterModel.Reel).Mesh!.Bounds();
        Assert.True(Vector3.Distance((reel.Min + reel.Max) / 2, Vector3.Zero) < 0.05f, "the reel turns about its own shaft");
    }

    [Fact]
    public void The_trailer_load_rises_inside_the_hopper_from_its_floor_and_the_hitch_eye_leads()
    {
        var trailer = TrailerModel.Build(MachineLivery.Blue);
        var hopper = trailer.Get(TrailerModel.Hopper);
        var load = hopper.Get(TrailerModel.Load);
        // Ties the constant to the literal name and requires the hopper to be a direct child of
        // the trailer.
        Assert.Same(hopper, trailer.Children.Single(c => c.Name == "Trailler"));
        // With no offset between the two, the bounds of load and hopper below can be compared
        // without transforming either.
        Assert.Equal(Vector3.Zero, load.LocalPosition);

        var tub = hopper.Mesh!.Bounds();
        var surface = load.Mesh!.Bounds();
        Assert.True(surface.Min.X > tub.Min.X && surface.Max.X < tub.Max.X && surface.Min.Z > tub.Min.Z && surface.Max.Z < tub.Max.Z);
        Assert.True(TrailerModel.LoadTravel <= tub.Max.Y, "full, the load reaches no higher than the walls");

        var (_, max) = trailer.Get(TrailerModel.Chassis).Mesh!.Bounds();
        var eye = trailer.PoseOf(TrailerModel.HitchPoint).Translation;
        // The eye may lie at most 0.2 m behind the chassis's front edge.
        Assert.InRange(max.Z - eye.Z, 0f, 0.2f);
        var huk = TractorModel.Build(MachineLivery.Blue).PoseOf(TractorModel.Hitch).Translation;
        // Trailer and tractor must meet at nearly the same height, within 0.1 m, for the drawbar
        // to look level.
        Assert.Equal(huk.Y, eye.Y, 0.1f);
    }

    [Fact]
    public void Liveries_paint_each_tractor_its_own_colour_on_black_tyres()
    {
        foreach (var livery in MachineLivery.Tractors)
        {
            var model = TractorModel.Build(livery);
            var body = model.Get(TractorModel.Body).Mesh!;
            Assert.Contains(livery.Body, body.Colors);
            // Catches a livery's colour left fixed in the model: a red part on the green tractor
            // would fail here.
            foreach (var other in MachineLivery.Tractors.Where(o => o != livery)) Assert.DoesNotContain(other.Body, body.Colors);
            var tyre = model.Get("WheelRL").Mesh!;
            Assert.Contains(FarmPalette.Tyre, tyre.Colors);
            Assert.Contains(FarmPalette.Hub, tyre.Colors);
        }
    }

    /// <summary>
    /// Gives the vertex with the smallest z in the space of the part's parent, so the part's own
    /// rotation counts.
    /// </summary>
    static Vector3 RearmostPoint(ModelPart part)
    {
        var pose = part.LocalMatrix;
        return part.Mesh!.Vertices.Select(v => Vector3.Transform(v, pose)).MinBy(v => v.Z);
    }

    /// <summary>
    /// Walks the tree depth first; a part without a mesh gives nothing itself, but its children are
    /// still visited.
    /// </summary>
    static IEnumerable<Mesh> Meshes(ModelPart part)
    {
        if (part.Mesh is not null) yield return part.Mesh;
        foreach (var child in part.Children)
            foreach (var mesh in Meshes(child))
                yield return mesh;
    }
}
