using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles.Tracks;

namespace Furrow.Game.Tests.Vehicles.Tracks;

/// <summary>
/// The tractor's wheels on a yard of grass with a field from 10 m to 50 m north of the start and
/// hard ground everywhere west of x = -20.
/// </summary>
public class WheelTracksTests
{
    readonly MachineYard yard = new();
    readonly FarmTracks tracks;

    public WheelTracksTests()
    {
        tracks = FarmTrackMarks.Build(yard.Runtime);
        tracks.isHardGround = p => p.X < -20f;
        var field = new SceneObject(yard.Runtime, FieldsManager.OwnedFieldName + " ground");
        field.Transform.Position = new Vector3(0, FarmFields.GroundLift, 30);
        field.AddComponent<GroundCollider>().Size = new Vector2(40, 40);
        var mesh = FieldGroundMesh.Build(40, 40, GroundLook.StripeWidth, "test field");
        field.AddComponent<MeshRenderer>().Mesh = mesh;
        field.AddComponent<kel_Surface>().mesh = mesh;
    }

    SkidMarks Ruts => tracks.ruts!;
    SkidMarks TyreMarks => tracks.tyreMarks!;

    /// <summary>The strip pieces that show, as their middle on the ground and their strongest alpha.</summary>
    static List<(Vector3 Middle, byte Alpha)> Pieces(SkidMarks marks)
    {
        marks.Refresh();
        var (vertices, colors) = (marks.Mesh.Vertices, marks.Mesh.Colors);
        var pieces = new List<(Vector3, byte)>();
        for (var v = 0; v + 3 < vertices.Length; v += 4)
        {
            if (vertices[v] == vertices[v + 2]) continue;
            pieces.Add(((vertices[v] + vertices[v + 1] + vertices[v + 2] + vertices[v + 3]) / 4f, Math.Max(colors[v].A, colors[v + 2].A)));
        }
        return pieces;
    }

    [Fact]
    public void Driving_over_grass_and_a_field_leaves_joined_ruts_along_the_wheels_darker_on_the_field()
    {
        var tractor = yard.Tractor(new Vector3(0, 0, 0));
        yard.Seconds(1f);
        Assert.True(yard.DriveUntil(tractor, 0.7f, () => tractor.SceneObject.Transform.Position.Z > 45f));

        var pieces = Pieces(Ruts);
        var onField = pieces.Where(p => p.Middle.Z is > 12f and < 45f).ToList();
        var onGrass = pieces.Where(p => p.Middle.Z is > 1f and < 8f).ToList();
        // Four wheels, a mark every 0.6 m of the 33 m of field between.
        Assert.InRange(onField.Count, 4 * 45, 4 * 60);
        Assert.NotEmpty(onGrass);
        Assert.True(onGrass.Max(p => p.Alpha) < onField.Min(p => p.Alpha), "ruts on grass should be fainter than on the field");
        // Under the wheels: the tractor's track is about 1.7 m wide, driven straight up x = 0.
        Assert.All(pieces, p => Assert.InRange(MathF.Abs(p.Middle.X), 0.4f, 1.4f));
        Assert.Empty(Pieces(TyreMarks));
    }

    [Fact]
    public void A_machine_standing_or_in_the_air_lays_nothing()
    {
        var tractor = yard.Tractor(new Vector3(0, 0, 14));
        yard.Seconds(3f);
        var standing = Ruts.MarkCount;
        Assert.InRange(standing, 0, 4);

        tractor.brakeInput = 0f;
        tractor.throttleInput = 0.8f;
        yard.Until(() => tractor.speed > 4f, 10f, "the tractor never got up to 4 m/s");
        // Lifted 4 m while driving on: it flies over the field for a stretch before it lands.
        var body = tractor.SceneObject.Transform;
        var takeOff = body.Position.Z;
        body.Position += new Vector3(0, 4f, 0);
        var wheels = tractor.SceneObject.GetComponentsInChildren<WheelCollider>();
        yard.Until(() => !wheels.Any(w => w.IsGrounded), 0.5f, "the wheels never left the ground");
        yard.Until(() => wheels.Any(w => w.IsGrounded), 3f, "the wheels never came down again");
        var landing = body.Position.Z;
        Assert.True(landing - takeOff > 3f, $"flew only {landing - takeOff:0.0} m");
        yard.Stop(tractor);
        yard.Seconds(3f);

        var pieces = Pieces(Ruts);
        Assert.DoesNotContain(pieces, p => p.Middle.Z > takeOff + 1.5f && p.Middle.Z < landing - 1.5f);
        var stopped = Ruts.MarkCount;
        yard.Seconds(3f);
        Assert.Equal(stopped, Ruts.MarkCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Hard_ground_takes_tyre_marks_only_under_hard_braking(bool braking, int tyreMarks)
    {
        var tractor = yard.Tractor(new Vector3(-40, 0, 0));
        yard.Seconds(1f);
        tractor.brakeInput = 0f;
        tractor.throttleInput = 1f;
        yard.Until(() => tractor.speed > 6f, 10f, "the tractor never got up to 6 m/s");
        // Rolling on at a steady speed, or the brakes slammed on.
        tractor.throttleInput = braking ? 0f : 0.6f;
        tractor.brakeInput = braking ? 1f : 0f;
        yard.Seconds(2f);

        Assert.Empty(Pieces(Ruts));
        Assert.Equal(tyreMarks > 0, Pieces(TyreMarks).Count > 0);
    }

    [Fact]
    public void Every_wheel_of_every_machine_the_store_sells_lays_tracks()
    {
        var wheels = 0;
        foreach (var entry in StoreCatalogue.Sections().SelectMany(s => s.Entries))
        {
            var made = entry.Article._Object!.Instantiate(yard.Runtime, new Vector3(0, 0.5f, -80), Quaternion.Identity);
            foreach (var wheel in made.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            {
                wheels++;
                var track = wheel.GetComponent<WheelTracks>();
                Assert.True(track is not null && track.wheel == wheel, $"a wheel of the {entry.Article._Name} lays no track");
            }
            made.Destroy();
            yard.Seconds(0.1f);
        }
        // Five tractors and combines of four wheels, four trailers of four, the disc harrow's two.
        Assert.True(wheels >= 5 * 4 + 4 * 4 + 2, $"only {wheels} wheels in the catalogue");
    }
}
