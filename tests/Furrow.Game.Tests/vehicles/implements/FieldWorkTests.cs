/*
 * Tests tillage and sowing by driving a tractor over field tiles in a MachineYard and then reading
 * the tiles' state. The tests first hitch an implement by backing the tractor into it; those about
 * field work also lay a row of tiles ahead. Work is switched on and off through the controller's
 * TaskCheckDelegate, which the hitch supplies. An implement works a tile as it passes over it, so
 * a drive has to end well beyond the row before the tiles are checked. The seed button acts on the
 * seeder, and the tractor's ProductValue mirrors the choice.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Tests.Vehicles.Implements;

/// <summary>The cultivators and the seeder on a row of field tiles, and the seeder's seed button.</summary>
public class FieldWorkTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no yard, tractor or tile is shared between
    /// tests.
    /// </summary>
    readonly MachineYard yard = new();
    readonly VehiclePhysics tractor;
    readonly TractorController machine;

    public FieldWorkTests()
    {
        tractor = yard.Tractor(new Vector3(0, 0.05f, 0));
        machine = tractor.GetComponent<TractorController>()!;
    }

    /// <summary>
    /// Waits 2.1 s because a newly placed hitch goes live only after about two seconds, then
    /// reverses until the controller has a Deattaching delegate, the sign that the hitch has taken.
    /// DriveUntil keeps the wheels straight, so the implement must be placed directly behind the
    /// tractor.
    /// </summary>
    T Hitch<T>(Template template, Vector3 behind) where T : Component
    {
        var implement = yard.Place<T>(template, behind);
        yard.Seconds(2.1f);
        Assert.True(yard.DriveUntil(tractor, -0.4f, () => machine.Deattaching != null), "the implement was never hitched");
        return implement;
    }

    // Tiles ahead of the tractor along its path, far enough that the implement behind reaches them only by driving.
    List<MainTile> TilesAhead(int count, bool ripe) => yard.Tiles(new Vector3(0, 0, 12), new Vector3(0, 0, 4), count, ripe);

    /// <summary>
    /// The extra 12 m let the implement, which trails the tractor, clear the row: four tiles lie at
    /// z 12, 16, 20 and 24, so the tractor drives on past z 36. The result is dropped, so running
    /// out of the 30 s shows only in the checks that follow.
    /// </summary>
    void DrivePast(List<MainTile> tiles) =>
        yard.DriveUntil(tractor, 0.6f, () => tractor.Transform.Position.Z > tiles[^1].Transform.Position.Z + 12f, seconds: 30f);

    Texture? SeedPicture => (yard.Manager.seedChangerButton!.TargetGraphic as Image)?.Texture;

    [Fact]
    public void A_disc_harrow_ploughs_nothing_while_off_and_each_tile_it_reaches_once_while_working()
    {
        var harrow = Hitch<DiskCultivator>(ImplementTemplates.DiscHarrow(MachineLivery.Blue), new Vector3(0, 0.05f, -7.5f));
        var tiles = TilesAhead(4, ripe: true);

        // This pass with the work off is the control, and it leaves the tractor beyond the row,
        // ready to back over the same tiles.
        DrivePast(tiles);
        Assert.All(tiles, t => Assert.True(t.isRiped && !t.isPlough));

        Assert.True(machine.TaskCheckDelegate!());
        Assert.True(harrow.isTask);
        Assert.True(MachineYard.Shown(harrow.Skiders[0]));
        // Gives the lowering time to play before the frame's height is read.
        yard.Seconds(0.7f);
        Assert.True(harrow.anim!.GetBool(DiskCultivator.WorkParameter));
        Assert.True(harrow.Transform.Find(ImplementModels.Frame)!.LocalPosition.Y < -0.1f, "the discs did not go down");

        // Backing over the row again while working: every tile is ploughed, its crop gone.
        yard.DriveUntil(tractor, -0.8f, () => tractor.Transform.Position.Z < 0f, seconds: 40f);
        Assert.All(tiles, t => Assert.True(t.isPlough && !t.isRiped && t.Temp.IsAbsent()));

        // A tile sown since is left alone by another pass: no crop is struck and no warning comes up.
        tiles[1].Seeding((int)MainTile.PlantsName.Corn);
        // The harrow is still working here, so the sown tile is spared by rule and not because the
        // work is off.
        DrivePast(tiles);
        Assert.True(tiles[1].isSeeded);
        Assert.False(MachineYard.Shown(yard.Manager.Notificationpanel));
    }

    [Fact]
    public void A_working_cultivator_lowers_its_tines_and_ploughs_the_tiles_it_passes()
    {
        var cultivator = Hitch<kel_Cultivator>(ImplementTemplates.Cultivator(MachineLivery.Red), new Vector3(0, 0.05f, -6.5f));
        var tiles = TilesAhead(3, ripe: true);

        machine.TaskCheckDelegate!();
        Assert.True(MachineYard.Shown(cultivator.skider));
        Assert.NotNull(cultivator.GetComponentInChildren<Cultivator>()!.temp);
        DrivePast(tiles);

        Assert.All(tiles, t => Assert.True(t.isPlough));
        Assert.True(cultivator.Transform.Find(ImplementModels.Frame)!.LocalPosition.Y < -0.1f);

        // The delegate toggles and answers the new state: the first call switched the work on,
        // this one switches it off, and temp is cleared with it.
        Assert.False(machine.TaskCheckDelegate!());
        Assert.False(MachineYard.Shown(cultivator.skider));
        Assert.Null(cultivator.GetComponentInChildren<Cultivator>()!.temp);
    }

    [Fact]
    public void The_seed_button_goes_wheat_corn_rice_wheat_and_a_rehitched_seeder_keeps_its_seed()
    {
        var seeder = Hitch<kel_Seeder>(ImplementTemplates.Seeder(MachineLivery.Green), new Vector3(0, 0.05f, -6.5f));
        var pictures = yard.Manager.ProductSprites;

        Assert.Equal(MainTile.PlantsName.Wheat, seeder.SeedingProducts);
        Assert.Equal(0, machine.ProductValue);
        Assert.Same(pictures[5], SeedPicture);
        Assert.True(MachineYard.Shown(yard.Manager.seedChangerButton));

        var seen = new List<MainTile.PlantsName>();
        for (var i = 0; i < 3; i++)
        {
            yard.Manager.OnClickSeedChanger();
            seen.Add(seeder.SeedingProducts);
        }
        Assert.Equal([MainTile.PlantsName.Corn, MainTile.PlantsName.Rice, MainTile.PlantsName.Wheat], seen);

        // Three presses came back to wheat, so a fourth leaves corn, index 1. A seeder that fell
        // back to its initial wheat could then not pass for one that kept its seed.
        yard.Manager.OnClickSeedChanger();
        Assert.Equal(1, machine.ProductValue);
        Assert.Same(pictures[6], SeedPicture);

        machine.Deattaching!();
        Assert.Null(machine.SeedChangerDelegate);
        Assert.False(MachineYard.Shown(yard.Manager.seedChangerButton));
        // Picture 0 goes on the hidden button so that finding picture 6 at the end proves the new
        // hitch put it back.
        yard.ChangeSeedPicture(pictures[0]);
        var mount = tractor.GetComponent<AttachmentPoint>()!.attamentPoint!;
        yard.DriveUntil(tractor, 0.6f, () => Vector3.Distance(mount.Position, seeder.attachmentPoint!.Position) > HitchRules.ReleaseDistance + 1f);
        yard.Seconds(2.2f);
        Assert.True(yard.DriveUntil(tractor, -0.4f, () => seeder.isAttached), "the seeder was not hitched again");

        Assert.Equal(MainTile.PlantsName.Corn, seeder.SeedingProducts);
        Assert.Equal(1, machine.ProductValue);
        Assert.Same(pictures[6], SeedPicture);
    }

    [Fact]
    public void A_working_seeder_sows_ploughed_tiles_with_its_seed_and_asks_for_ploughing_elsewhere()
    {
        Hitch<kel_Seeder>(ImplementTemplates.Seeder(MachineLivery.Green), new Vector3(0, 0.05f, -6.5f));
        yard.Manager.OnClickSeedChanger();
        var tiles = TilesAhead(3, ripe: false);
        // Two tiles are ploughed and the third is left as it is, so one pass covers both outcomes:
        // corn on the first two, no seed and a note on the third.
        tiles[0].Ploughing();
        tiles[1].Ploughing();

        machine.TaskCheckDelegate!();
        DrivePast(tiles);

        Assert.True(tiles[0].isSeeded && tiles[1].isSeeded);
        Assert.Equal(ProductNames.Corn, tiles[0].ProductNames);
        Assert.False(tiles[2].isSeeded);
        Assert.Equal(Words.Say(MainTile.NotePloughFirst), yard.Note);
    }
}
