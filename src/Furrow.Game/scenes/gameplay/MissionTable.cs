using Furrow.Game.Economy;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The farm's market events. Each changes one warehouse's price of a product it buys by 10 to 50 %
/// for 2 to 5 minutes, after a countdown of 3 to 15 minutes; the railway station's events bring
/// the train, which stands at the platform while the price lasts. Most events raise a price (the
/// player is told where); a few lower one, which only the price board shows. A new game starts
/// with the thirteenth event: wheat up at the station ten minutes in, when the first harvest is
/// ready to haul.
/// </summary>
public static class MissionTable
{
    /// <summary>Name, countdown (s), warehouse, product, change of its price (%), stay (s).</summary>
    static readonly (string Name, int Countdown, string Place, ProductNames Product, int Percent, int Stay)[] Rows =
    [
        ("Bakery order", 420, FarmMap.Inn, ProductNames.Wheat, 30, 180),
        ("Grain train", 540, FarmMap.RailwayStation, ProductNames.Corn, 25, 240),
        ("Cheese week", 300, FarmMap.DairyForm, ProductNames.Milk, 40, 150),
        ("Feed shortage", 660, FarmMap.DairyForm, ProductNames.Corn, 20, 200),
        ("Rice harvest abroad", 480, FarmMap.WindFactory, ProductNames.Rice, -15, 180),
        ("Biofuel contract", 720, FarmMap.OilFactory, ProductNames.Corn, 35, 240),
        ("Wedding feast", 360, FarmMap.Inn, ProductNames.Meat, 45, 150),
        ("Export rice", 840, FarmMap.RailwayStation, ProductNames.Rice, 30, 300),
        ("Mill overhaul", 600, FarmMap.WindFactory, ProductNames.Wheat, 50, 120),
        ("Milk glut", 240, FarmMap.Inn, ProductNames.Milk, -20, 240),
        ("Oil press order", 780, FarmMap.OilFactory, ProductNames.Rice, 20, 180),
        ("Flour crisis", 900, FarmMap.OilFactory, ProductNames.Wheat, 40, 270),
        ("Harvest train", 600, FarmMap.RailwayStation, ProductNames.Wheat, 30, 240),
        ("Market day", 180, FarmMap.DairyForm, ProductNames.Meat, 15, 120),
        ("Full silos", 540, FarmMap.RailwayStation, ProductNames.Wheat, -10, 180),
        ("Festival", 450, FarmMap.Inn, ProductNames.Wheat, 25, 300),
    ];

    public static MissionsData Build()
    {
        var table = new MissionsData();
        foreach (var row in Rows)
        {
            var warehouse = Array.FindIndex(EconomyBuilder.Markets, m => m.Place == row.Place);
            var price = EconomyBuilder.Markets[warehouse].Prices.Single(p => p.Product == row.Product).Price;
            table.AllMissions.Add(new Mission
            {
                Name = row.Name,
                EventTimeToCome = row.Countdown,
                WareHouseIndex = warehouse,
                Type = row.Product,
                ChangeAmount = MathF.Round(price * row.Percent / 100f),
                EventStayTime = row.Stay,
                isTrain = row.Place == FarmMap.RailwayStation,
            });
        }
        return table;
    }
}
