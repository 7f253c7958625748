/*
 * Hitches the starting trailer to the tractor by driving, sells it through the store while it is
 * attached, and checks that no trace of the hitch remains. The base class has already run the farm
 * until the machines exist. The sale goes by category and index, so ArticleOf first searches the
 * store's elements for the one that holds the trailer.
 */
using Furrow.Engine;
using Furrow.Engine.Input;
using Furrow.Game.Tests.Scenes;

namespace Furrow.Game.Tests.Economy;

/// <summary>Selling an implement that is hitched, on the real farm of a new game.</summary>
public class SoldImplementTests : FarmSceneRun
{
    StoreManagerAdvance Store => manager.GetComponent<StoreManagerAdvance>()!;

    [Fact]
    public void A_trailer_sold_off_the_hitch_leaves_the_tractor_free_to_hitch_again()
    {
        input.Tap(Key.Tab);
        RunSeconds(0.1f);
        var tractor = manager.ActivePlayer!.game_Object;
        var machine = tractor.GetComponent<TractorController>()!;
        var trailer = Store.AgriTools.Select(t => t.GetComponent<Trolly>()).OfType<Trolly>().Single();

        // The trailer stands in line behind the tractor, its eye a couple of metres off the hitch.
        var hitch = tractor.Transform.Find(TractorModel.Hitch)!.Position;
        trailer.Transform.Rotation = tractor.Transform.Rotation;
        // The offset is measured after the trailer has been turned, since turning moves the eye
        // about the trailer's origin. Subtracting it puts the eye itself, not the origin, 2 m
        // behind the hitch.
        var eye = trailer.attachmentPoint!.Position - trailer.Transform.Position;
        trailer.Transform.Position = hitch - tractor.Transform.Forward * 2f - eye;
        RunSeconds(2.1f);
        input.Press(Key.S);
        // Reversing ends at the first attachment; ten seconds without one fails the assertion
        // below.
        for (var t = 0f; t < 10f && !trailer.isAttached; t += 0.1f) RunSeconds(0.1f);
        input.Release(Key.S);
        Assert.True(trailer.isAttached, "the trailer was never hitched");

        var (category, index) = ArticleOf(trailer.SceneObject);
        Store.CatagoryIndex = category;
        Store.Index = index;
        Store.Sale();
        RunSeconds(0.1f);

        Assert.True(trailer.SceneObject.IsDestroyed);
        Assert.Null(machine.Deattaching);
        Assert.Null(machine.StorageAmountDelegate);
        Assert.False(tractor.GetComponent<AttachmentPoint>()!.isAttached);
        Assert.False(manager.DetachingButton!.SceneObject.ActiveInHierarchy);
    }

    (int Category, int Index) ArticleOf(SceneObject obj)
    {
        for (var c = 0; c < Store.StoreElements.Length; c++)
            for (var i = 0; i < Store.StoreElements[c].Elements.Length; i++)
                if (Store.StoreElements[c].Elements[i].AllBuyObj.Contains(obj)) return (c, i);
        throw new InvalidOperationException($"'{obj.Name}' was not bought in the store");
    }
}
