using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Notebox;
using Furrow.Game.Tests.Vehicles.Implements;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Harvester;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Vehicles.Harvester;

/// <summary>
/// A whole season on the real farm, played with a gamepad and the HUD's keys: hitch the
/// cultivator and plough a strip of the starting field, fetch the seeder and sow it, let it
/// ripen, harvest it with the combine and pour the grain into the trailer waiting at the field.
/// </summary>
public sealed class CropCycleTests : IDisposable
{
    readonly GameUnderTest game = GameUnderTest.Farm();
    readonly GameManager manager;
    readonly GamepadDriver driver;

    public CropCycleTests()
    {
        driver = new GamepadDriver(game.Runtime, game.Input);
        driver.Wait(2.5f);
        manager = GameManager.Instance;
    }

    public void Dispose() => game.Dispose();

    void Press(Key key)
    {
        game.Input.Tap(key);
        driver.Wait(0.1f);
    }

    void TurnDownAnyQuestion()
    {
        if (!KELTools.QuestionUp()) return;
        var cross = manager.Notificationpanel!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        game.Input.Click(cross.RectTransform.ScreenRect.Center);
        driver.Wait(0.1f);
        Assert.False(KELTools.QuestionUp());
    }

    T Find<T>(string name) where T : Component => game.Runtime.FindObjectsOfType<T>().Single(c => c.Name == name);

    // The season's routes start from this layout by the field rather than from the yard's parking
    // places: the combine on the verge south-west of the field, the tractor with the cultivator just
    // behind its hitch and the seeder beside them, and the trailer waiting across the field lane.
    static readonly (Vector3 At, float Yaw)[] FieldLayout =
    [
        (new(4f, 0.05f, 2f), 0f), (new(-17f, 0.05f, 2f), 90f), (new(30f, 0.05f, -8.5f), 270f),
        (new(-23.5f, 0.05f, 2f), 90f), (new(-23.5f, 0.05f, -5f), 90f),
    ];

    void LayOutByTheField()
    {
        var machines = manager.SceneObject.GetComponent<StoreManagerAdvance>()!.AgriTools;
        Assert.Equal(FieldLayout.Length, machines.Count);
        for (var i = 0; i < machines.Count; i++)
        {
            machines[i].Transform.Position = FieldLayout[i].At;
            machines[i].Transform.Rotation = Euler.ToQuaternion(0f, FieldLayout[i].Yaw, 0f);
        }
        driver.Wait(0.5f);
    }

    [Fact]
    public void Plough_sow_ripen_harvest_and_unload_into_the_trailer_at_the_field()
    {
        LayOutByTheField();
        Press(Key.Tab);
        var tractor = manager.ActivePlayer!;
        var machine = tractor.game_Object.GetComponent<TractorController>()!;
        var field = Find<CreateField>(FieldsManager.OwnedFieldName);
        var strip = field.allTiles.Where(t => MathF.Abs(t.Transform.Position.X - 12f) < 1f).ToList();
        Assert.Equal(10, strip.Count);

        // The cultivator waits just behind the tractor.
        var cultivator = Find<kel_Cultivator>("Cultivator");
        Assert.True(driver.Reverse(tractor, 0.4f, () => cultivator.isAttached), "the cultivator was not hitched");
        Press(Key.E);
        Assert.True(cultivator.isTask);
        Assert.True(driver.Follow(tractor, 0.7f, new(-8, 0), new(0, -7), new(8, -6), new(12, -1), new(12, 5), new(12, 47)), "ploughing run");
        Press(Key.E);
        var ploughed = strip.Where(t => t.isPlough).ToList();
        Assert.True(ploughed.Count >= 6, $"only {ploughed.Count} tiles of the strip were ploughed");
        Assert.True(driver.Follow(tractor, 0.6f, new(12, 52), new(8, 55), new(2, 55)), "leaving the field");
        Press(Key.Q);
        Assert.False(cultivator.isAttached);

        // Round to the yard, turn in front of the seeder and back up to it.
        var seeder = Find<kel_Seeder>("Seeder");
        Assert.True(driver.Follow(tractor, 0.7f, new(-2, 50), new(-1, 20), new(-10, 12), new(-18, 6), new(-20.5f, 1), new(-19, -3),
            new(-15, -5), new(-11, -5)), "the way to the seeder");
        Assert.True(driver.Reverse(tractor, 0.4f, () => seeder.isAttached), "the seeder was not hitched");
        Assert.Equal(0, machine.ProductValue);
        Press(Key.E);
        Assert.True(driver.Follow(tractor, 0.7f, new(-4, -6), new(6, -6), new(11, -1), new(12, 5), new(12, 46)), "sowing run");
        Press(Key.E);
        Assert.All(ploughed, t => Assert.True(t.isSeeded, $"{t.Name} was not sown"));
        Assert.True(driver.Follow(tractor, 0.6f, new(12, 52), new(16, 55), new(24, 55)), "out of the harvester's way");

        // The seed comes up after 460 s and grows and ripens in about a minute more.
        for (var t = 0f; t < 600f && !ploughed.All(p => p.isRiped); t += 0.1f) game.Runtime.Tick(0.1f);
        Assert.All(ploughed, t => Assert.True(t.isRiped, $"{t.Name} did not ripen"));

        // Meanwhile a delivery job may have been offered: its question holds the keys until it is answered.
        TurnDownAnyQuestion();
        // The combine cuts the strip, then goes round the field and along the field lane past the trailer on its far verge.
        Press(Key.Tab);
        var harvester = manager.ActivePlayer!;
        var combine = harvester.game_Object.GetComponent<HarvesterController>()!;
        var trailer = Find<Trolly>("Trailer");
        Assert.Equal(0f, trailer.AmountStorage);
        Press(Key.E);
        Assert.True(combine.isClutivating);
        Assert.True(driver.Follow(harvester, 0.6f, new(5, 6), new(9, 10), new(11.3f, 16), new(11.3f, 42)), "harvesting run");
        Press(Key.E);
        Assert.All(ploughed, t => Assert.True(t.isHarvested, $"{t.Name} was not harvested"));
        var cut = field.allTiles.Count(t => t.isHarvested) * HarvesterController.UnitsPerTile;
        Assert.Equal(cut, combine.AmountStorage);

        Assert.True(driver.Follow(harvester, 0.7f, new(11.3f, 52), new(18, 57), new(40, 57), new(55, 50), new(56, 15), new(56, 8), new(52, -1),
            new(44, -2.75f), new(32, -2.75f)), "the way round to the trailer");
        Assert.True(combine.isTrailer, "the trailer is not under the spout");
        Assert.True(driver.WaitUntil(() => combine.isEmpty, 30f), "unloading");
        driver.Wait(0.5f);

        Assert.Equal(0f, combine.AmountStorage);
        Assert.Equal(cut, trailer.AmountStorage, 3);
        Assert.Equal(ProductNames.Wheat, trailer.ProdructCarrying);
    }
}
