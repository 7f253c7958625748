/*
 * Checks the shop's catalogue from two sides: the weight listed for a tractor against the mass it
 * is driven with, and the preview objects built for the shop's pictures against a hitching arrow
 * left switched on.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Tests.Scenes.Gameplay;

/// <summary>The figures the shop shows beside its articles.</summary>
public class StoreCatalogueTests
{
    [Fact]
    public void The_shop_weighs_a_tractor_in_kilograms_as_heavy_as_it_drives()
    {
        var tractor = StoreCatalogue.Sections().SelectMany(s => s.Entries).Single(e => e.Article._Name == "Red Tractor 55").Article;

        Assert.Equal("Weight", tractor.p3Name);
        Assert.Equal(GameplayVehicles.TractorDriving.Mass, tractor.p3Value);
        Assert.Equal("Weight (kg)", Words.Say(tractor.p3Name));
    }

    [Fact]
    public void The_shop_s_pictures_show_no_hitching_arrow()
    {
        var runtime = new Runtime();
        var previews = new SceneObject(runtime, "Previews");

        var categories = StoreCatalogue.Build(StoreCatalogue.Sections(), previews.Transform, 0);

        var stands = categories.SelectMany(c => c.Elements).Select(a => a.dummyObject!).ToList();
        // At least one stand must carry the indicator; otherwise the next check would prove
        // nothing, since it counts a missing indicator as hidden.
        Assert.Contains(stands, s => s.Transform.Find(HitchIndicator.Name) is not null);
        Assert.All(stands, s => Assert.False(s.Transform.Find(HitchIndicator.Name)?.SceneObject.ActiveSelf ?? false, s.Name));
    }
}
