/*
 * Builds the field implements and checks their frame mesh, working width, hitch position and
 * marker, then compares the hitch height with the matching point on a tractor. The table's last
 * value says whether the implement is mounted, which selects that tractor point and whether a
 * stand is expected.
 */
using System.Numerics;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Tests.Scenes.Models;

public class ImplementModelTests
{
    public static TheoryData<string, Func<ModelPart>, bool> Implements => new()
    {
        { "cultivator", () => ImplementModels.Cultivator(MachineLivery.Red), true },
        { "seeder", () => ImplementModels.Seeder(MachineLivery.Green), true },
        { "disc harrow", () => ImplementModels.DiscHarrow(MachineLivery.Blue), false },
    };

    [Theory]
    [MemberData(nameof(Implements))]
    public void An_implement_works_one_tile_wide_with_its_hitch_in_front_under_its_marker(string name, Func<ModelPart> build, bool mounted)
    {
        var implement = build();
        var frame = implement.Get(ImplementModels.Frame).Mesh!;
        Assert.Equal(0, MeshChecks.WindingFaults(frame));
        Assert.True(MeshChecks.SignedVolume(frame) > 0, name);
        Assert.InRange(implement.TriangleCount, 100, 4000);

        var (min, max) = frame.Bounds();
        Assert.InRange(max.X - min.X, GroundModel.TileSize - 0.1f, GroundModel.TileSize + 0.3f);
        Assert.Equal(0f, implement.Bounds().Min.Y, 0.06f);

        var hitch = implement.PoseOf(ImplementModels.HitchPoint).Translation;
        // The hitch may lie from 0.3 behind the frame's front edge to 0.1 ahead of it.
        Assert.InRange(max.Z - hitch.Z, -0.1f, 0.3f);
        var marker = implement.PoseOf(HitchIndicator.Name).Translation;
        Assert.Equal(hitch + new Vector3(0, HitchIndicator.Height, 0), marker);

        // A mounted implement meets the tractor's lift; a trailed one its drawbar hitch.
        var tractor = TractorModel.Build(MachineLivery.Red);
        var meets = tractor.PoseOf(mounted ? TractorModel.Mount : TractorModel.Hitch).Translation;
        // Only heights are compared, as the two models are built about separate origins.
        Assert.Equal(meets.Y, hitch.Y, 0.1f);
        // A mounted implement must have no stand, and a trailed one must have one.
        Assert.Equal(mounted, implement.Find(ImplementModels.Stand) is null);
    }
}
