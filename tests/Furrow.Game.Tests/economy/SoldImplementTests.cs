/*
 * Checks that a sale breaks a hitch cleanly from either side: the tractor must forget a sold
 * trailer, and the trailer must come loose from a sold tractor. Both tests first drive the tractor
 * backwards into the trailer with real key input, then sell one of the two through the store and
 * look at what the other still holds. The scene, the input and the game manager come from the base
 * class.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Implements;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Game.Tests.Economy;

/// <summary>Selling a hitched implement, or the machine it is hitched to, on the real farm of a new game.</summary>
public class SoldImplementTests : FarmSceneRun
{
    StoreManagerAdvance Store => manager.GetComponent<StoreManagerAdvance>()!;

    /// <summary>Switches to the tractor and backs it into the farm's trailer, set in line behind it.</summary>
    (SceneObject Tractor, Trolly Trailer) HitchTheTrailer()
    {
        input.Tap(Key.Tab);
        game.Seconds(0.1f);
        var tractor = manager.ActivePlayer!.game_Object;
        var trailer = Store.AgriTools.Select(t => t.GetComponent<Trolly>()).OfType<Trolly>().Single();

        // The trailer stands in line behind the tractor, its eye a couple of metres off the hitch.
        var hitch = tractor.Transform.Find(TractorModel.Hitch)!.Position;
        // The turn comes before the eye is measured, because the eye's offset from the trailer's
        // origin is taken in world space and changes with the rotation.
        trailer.Transform.Rotation = tractor.Transform.Rotation;
        var eye = trailer.attachmentPoint!.Position - trailer.Transform.Position;
        // Taking the eye's offset away puts the eye itself, not the trailer's origin, 2 units
        // behind the hitch.
        trailer.Transform.Position = hitch - tractor.Transform.Forward * 2f - eye;
        game.Seconds(2.1f);
        input.Press(Key.S);
        // Reverses in steps of 0.1 s until the hitch catches, and gives up after about 10 s so
        // that a miss ends in the assertion below.
        for (var t = 0f; t < 10f && !trailer.isAttached; t += 0.1f) game.Seconds(0.1f);
        input.Release(Key.S);
        Assert.True(trailer.isAttached, "the trailer was never hitched");
        return (tractor, trailer);
    }

    void Sell(SceneObject obj)
    {
        // The store sells whatever article is selected, so the object's category and index are
        // looked up first; the check at the end proves that this very object went.
        var (category, index) = ArticleOf(obj);
        Store.CatagoryIndex = category;
        Store.Index = index;
        Store.Sale();
        game.Seconds(0.1f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_trailer_sold_off_the_hitch_leaves_the_tractor_free_to_hitch_again()
    {
        var (tractor, trailer) = HitchTheTrailer();
        var machine = tractor.GetComponent<TractorController>()!;

        Sell(trailer.SceneObject);

        Assert.Null(machine.Deattaching);
        Assert.Null(machine.StorageAmountDelegate);
        Assert.False(tractor.GetComponent<AttachmentPoint>()!.isAttached);
        Assert.False(manager.DetachingButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_tractor_sold_with_a_trailer_on_its_hitch_leaves_the_trailer_standing_free()
    {
        var (tractor, trailer) = HitchTheTrailer();

        Sell(tractor);

        Assert.False(trailer.isAttached);
        Assert.True(trailer._joint.IsAbsent());
    }

    (int Category, int Index) ArticleOf(SceneObject obj)
    {
        // Finds the article by looking for the object among the copies each one lists, so it has
        // to run before the sale.
        for (var c = 0; c < Store.StoreElements.Length; c++)
            for (var i = 0; i < Store.StoreElements[c].Elements.Length; i++)
                if (Store.StoreElements[c].Elements[i].AllBuyObj.Contains(obj)) return (c, i);
        throw new InvalidOperationException($"'{obj.Name}' was not bought in the store");
    }
}
