using Furrow.Engine.Vehicles;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Scenes.Gameplay;

/// <summary>The figures the shop shows beside its articles.</summary>
public class StoreCatalogueTests
{
    [Fact]
    public void The_shop_weighs_a_tractor_in_kilograms_as_heavy_as_it_drives()
    {
        var tractor = StoreCatalogue.Sections().SelectMany(s => s.Entries).Single(e => e.Article._Name == "Red Tractor 55").Article;

        Assert.Equal("Weight", tractor.p3Name);
        Assert.Equal(VehicleSettings.Tractor.Mass, tractor.p3Value);
        Assert.Equal("Weight (kg)", Words.Say(tractor.p3Name));
    }
}
