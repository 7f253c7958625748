using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Strings;
using Furrow.Engine.Vehicles;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Article = Furrow.Game.Economy.StoreManagerAdvance._StoreElementProperties;
using Category = Furrow.Game.Economy.StoreManagerAdvance._StoreElementCatagories;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// What the farm's store sells, category by category. Prices follow the first hour: a first
/// load of wheat (about 7,500) buys a cultivator or a cow herd outright and a quarter of the
/// second tractor (24,000), which is the goal of the first hour. The first article of the
/// tractors, harvesters, trailers, cultivators and seeders is what a new game starts with.
/// </summary>
public static class StoreCatalogue
{
    /// <summary>A model to show in the store's preview, built at the origin of its stand.</summary>
    public delegate void PreviewModel(SceneObject stand);

    /// <summary>One article as the catalogue lists it: the store's record, and how its preview looks.</summary>
    public sealed record Entry(Article Article, PreviewModel Preview);

    /// <summary>One category: its name, limit, whether it is driven, its articles, and the scale that fits them in the preview.</summary>
    public sealed record Section(string Name, int MaxElement, bool Controlable, Entry[] Entries, float PreviewScale = 1f);

    static readonly MachineLivery Gold = new("Gold", Color32.Hex("#E0A422"), Color32.Hex("#2F3136"), Color32.Hex("#2F3136"));

    // The tractors differ in pull and pace: the dearer the tractor, the stronger and quicker. The
    // shop's Weight of each (in kg) is the mass it drives with.
    static readonly VehicleSettings Tractor2 = GameplayVehicles.TractorDriving with { Power = 75f, TopSpeed = 9.5f, Mass = 5800f };
    static readonly VehicleSettings Tractor3 = GameplayVehicles.TractorDriving with { Power = 110f, TopSpeed = 10f, Mass = 6800f, BrakeForce = 38000f };
    static readonly VehicleSettings Harvester2 = GameplayVehicles.HarvesterDriving with { Power = 150f, TopSpeed = 7f };

    public static Section[] Sections() =>
    [
        new("Tractors", 4, true,
        [
            // The tractor of a new game stands in the front row of the yard, facing the cross road.
            Machine("Red Tractor 55", 12000, ("Power", 55), ("Top speed", 45), ("Weight", 5200), Tractor(MachineLivery.Red, GameplayVehicles.TractorDriving),
                Slot(FarmMap.ParkingRows[1], 0), s => TractorModel.Build(MachineLivery.Red).BuildInto(s)),
            Machine("Green Tractor 75", 24000, ("Power", 75), ("Top speed", 47), ("Weight", 5800), Tractor(MachineLivery.Green, Tractor2),
                default, s => TractorModel.Build(MachineLivery.Green).BuildInto(s)),
            Machine("Blue Tractor 110", 45000, ("Power", 110), ("Top speed", 50), ("Weight", 6800), Tractor(MachineLivery.Blue, Tractor3),
                default, s => TractorModel.Build(MachineLivery.Blue).BuildInto(s)),
        ]),
        new("Harvesters", 2, true,
        [
            // The harvester of a new game stands in the yard facing the ripe field across the farm road.
            Machine("Combine 115", 60000, ("Power", 115), ("Top speed", 33), ("Tank", 500), Harvester(MachineLivery.Harvester, GameplayVehicles.HarvesterDriving),
                new FarmWorld.Parking(FarmMap.HarvesterStand + Lift, 90f), s => HarvesterModel.Build(MachineLivery.Harvester).BuildInto(s)),
            Machine("Gold Combine 150", 95000, ("Power", 150), ("Top speed", 35), ("Tank", 500), Harvester(Gold, Harvester2),
                default, s => HarvesterModel.Build(Gold).BuildInto(s)),
        ], PreviewScale: 0.55f),
        new("Trailers", 4, false,
        [
            // The trailer of a new game stands in the back row just behind the tractor, its drawbar
            // to the tractor's hitch, so the first thing the tractor does is back onto it.
            Machine("Grain Trailer", 4000, ("Capacity", 500), ("Axles", 2), ("Tipping", 1), TrailerTemplates.Grain(MachineLivery.Red),
                Slot(FarmMap.ParkingRows[0], 0), s => TrailerModel.Build(MachineLivery.Red).BuildInto(s)),
            Machine("Green Tipper", 9000, ("Capacity", 500), ("Axles", 2), ("Tipping", 1), TrailerTemplates.Kipper(MachineLivery.Green),
                default, s => TrailerModel.Build(MachineLivery.Green).BuildInto(s)),
        ], PreviewScale: 0.8f),
        new("Livestock Trailers", 2, false,
        [
            Machine("Milk Tanker", 8000, ("Capacity", 500), ("Axles", 2), ("Cooled", 1), TrailerTemplates.MilkTanky(MachineLivery.Blue),
                default, s => TrailerTemplates.MilkTankModel(MachineLivery.Blue).BuildInto(s)),
            Machine("Meat Trailer", 7000, ("Capacity", 500), ("Axles", 2), ("Crates", 10), TrailerTemplates.Meat(MachineLivery.Red),
                default, s => TrailerTemplates.MeatModel(MachineLivery.Red).BuildInto(s)),
        ], PreviewScale: 0.8f),
        new("Cultivators", 3, false,
        [
            // The implements of a new game stand beside the trailer in the back row.
            Machine("Tine Cultivator", 3000, ("Width", 4), ("Depth", 12), ("Weight", 600), ImplementTemplates.Cultivator(MachineLivery.Red),
                Slot(FarmMap.ParkingRows[0], 1), s => ImplementModels.Cultivator(MachineLivery.Red).BuildInto(s)),
            Machine("Disc Harrow", 9000, ("Width", 4), ("Depth", 15), ("Weight", 900), ImplementTemplates.DiscHarrow(MachineLivery.Blue),
                default, s => ImplementModels.DiscHarrow(MachineLivery.Blue).BuildInto(s)),
        ]),
        new("Seeders", 3, false,
        [
            Machine("Seed Drill", 5000, ("Width", 4), ("Hopper", 300), ("Weight", 700), ImplementTemplates.Seeder(MachineLivery.Green),
                Slot(FarmMap.ParkingRows[0], 2), s => ImplementModels.Seeder(MachineLivery.Green).BuildInto(s)),
            Machine("Red Seed Drill", 8500, ("Width", 4), ("Hopper", 450), ("Weight", 800), ImplementTemplates.Seeder(MachineLivery.Red),
                default, s => ImplementModels.Seeder(MachineLivery.Red).BuildInto(s)),
        ]),
        new("Animals", 24, false,
        [
            Machine("Cow", 2000, ("Gives milk", 1), ("Gives meat", 1), ("Pen", 1), AnimalTemplates.Cow, default, s => AnimalTemplates.Model(s, AnimalModels.Cow())),
            Machine("Goat", 1000, ("Gives milk", 0), ("Gives meat", 1), ("Pen", 2), AnimalTemplates.Goat, default, s => AnimalTemplates.Model(s, AnimalModels.Goat())),
        ], PreviewScale: 1.8f),
    ];

    /// <summary>The store's categories, each article's preview built on a stand under <paramref name="previews"/> and hidden.</summary>
    public static Category[] Build(Section[] sections, Transform previews, int previewLayer)
    {
        var categories = new Category[sections.Length];
        for (var c = 0; c < sections.Length; c++)
        {
            var section = sections[c];
            var elements = new Article[section.Entries.Length];
            for (var i = 0; i < elements.Length; i++)
            {
                var entry = section.Entries[i];
                var stand = previews.SceneObject.CreateChild($"{section.Name} {i}");
                entry.Preview(stand);
                // The arrow over a drawbar marks an implement to hitch in the yard; it has no place in the shop's picture.
                stand.Transform.Find(HitchIndicator.Name)?.SceneObject.SetActive(false);
                stand.Transform.LocalScale = new Vector3(section.PreviewScale);
                SetLayer(stand.Transform, previewLayer);
                stand.SetActive(false);
                entry.Article.dummyObject = stand;
                elements[i] = entry.Article;
            }
            categories[c] = new Category { _Name = section.Name, maxElement = section.MaxElement, isControlable = section.Controlable, Elements = elements };
        }
        return categories;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    // Starting machines are set down a little above the ground and settle onto their wheels.
    static readonly Vector3 Lift = new(0, 0.05f, 0);

    static FarmWorld.Parking Slot(FarmMap.ParkingRow row, int index) => new(row.Slot(index) + Lift, row.Yaw);

    /// <summary>The stats an article has or lacks (a tipping body, a cooled tank, milk): shown as yes or no, not as a figure.</summary>
    [ShownText] public static readonly string[] YesNoStats = ["Tipping", "Cooled", "Gives milk", "Gives meat"];

    [ShownText] public const string Yes = "Yes", No = "No";

    /// <summary>How the store shows the figure of stat <paramref name="name"/>: yes or no for a yes-or-no stat, else the number in the player's locale.</summary>
    public static string StatValue(string name, int value) =>
        Array.IndexOf(YesNoStats, name) >= 0 ? Words.Say(value > 0 ? Yes : No) : Words.Number(value);

    /// <summary>The names the store shows: each category, each article and each of its stats.</summary>
    [ShownText]
    static IEnumerable<string> ShownNames() => Sections().SelectMany(section => section.Entries
        .SelectMany(e => new[] { e.Article._Name, e.Article.p1Name, e.Article.p2Name, e.Article.p3Name })
        .Prepend(section.Name));

    static Entry Machine(string name, float price, (string Name, int Value) p1, (string Name, int Value) p2, (string Name, int Value) p3,
        Template template, FarmWorld.Parking home, PreviewModel preview) =>
        new(new Article
        {
            _Name = name, _Price = price, _Object = template, Home = home,
            p1Name = p1.Name, p1Value = p1.Value, p2Name = p2.Name, p2Value = p2.Value, p3Name = p3.Name, p3Value = p3.Value,
        }, preview);

    /// <summary>The names bought machines bear, shown by their dots on the farm map.</summary>
    [ShownText] public const string TractorName = "Tractor", HarvesterName = "Harvester";

    static Template Tractor(MachineLivery livery, VehicleSettings settings) => new(TractorName, root =>
    {
        GameplayVehicles.Tractor(root, livery, settings);
        MachineFittings.Tractor(root);
    });

    static Template Harvester(MachineLivery livery, VehicleSettings settings) => new(HarvesterName, root =>
    {
        GameplayVehicles.Harvester(root, livery, settings);
        MachineFittings.Harvester(root);
    });
}
