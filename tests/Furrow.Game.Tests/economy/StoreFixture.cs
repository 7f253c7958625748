/*
 * Sets up a store that tests can buy from and sell to without loading the real farm. The
 * constructor takes the store from the economy fixture's manager, gives it two parking rows, a
 * parent for the tools, two animal pens and a catalogue, and then runs a few frames. Tests call
 * Select to choose an article before they use the store's own Buy or Sale.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tests.Core;

namespace Furrow.Game.Tests.Economy;

/// <summary>
/// A store over the economy fixture with a small catalogue: two drivable categories, a machine
/// category of plain blocks (one at 3000) and the animals with a cow and a goat pen.
/// </summary>
sealed class StoreFixture
{
    /// <summary>
    /// Index of the "Tools" category in the catalogue below; the two have to be kept in step.
    /// </summary>
    public const int Tools = 2;

    public readonly EconomyFixture Farm;
    public readonly StoreManagerAdvance Store;

    public StoreFixture(int cash)
    {
        Farm = new EconomyFixture(cash);
        Store = Farm.Manager.GetComponent<StoreManagerAdvance>()!;
        var runtime = Farm.Runtime;
        Store.StoreObjectPos = Marker(runtime, "Row 1", new Vector3(0, 0, 0), 90f);
        Store.StoreObjectPos2 = Marker(runtime, "Row 2", new Vector3(0, 0, -10), 0f);
        Store.AgritoolsParenet = new SceneObject(runtime, "Tools").Transform;
        var pens = new SceneObject(runtime, "Pens");
        // The pens stand in the order of the animal articles, cow then goat, at x = 50 and x = 70,
        // each with four waypoints one unit apart.
        for (var p = 0; p < 2; p++)
        {
            var pen = pens.CreateChild($"Pen {p}");
            pen.Transform.Position = new Vector3(50 + 20 * p, 0, 0);
            for (var w = 0; w < 4; w++) pen.CreateChild($"Waypoint {w}").Transform.Position = pen.Transform.Position + new Vector3(w, 0, 0);
        }
        Store.AnimalParent = pens.Transform;
        // Tests pick categories by position, and the animals have to stay at the index the store
        // uses for them, so the order matters.
        Store.StoreElements =
        [
            Category("Tractors", true, 4, Article("Tractor", 12000)),
            Category("Harvesters", true, 2, Article("Harvester", 60000)),
            Category("Tools", false, 6, Article("Cultivator", 3000), Article("Harrow", 9000)),
            Category("Tankers", false, 2, Article("Tanker", 8000)),
            Category("Cultivators", false, 2, Article("Tine", 3000)),
            Category("Seeders", false, 2, Article("Drill", 5000)),
            Category("Animals", false, 20, Article("Cow", 2000, animal: true), Article("Goat", 1000, animal: true)),
        ];
        // Runs last, so that these frames see the rows, pens and catalogue already in place.
        Farm.Seconds(0.1f);
    }

    /// <summary>
    /// Both indexes are set before ActiveStore, which then works on the new selection.
    /// </summary>
    public void Select(int category, int index)
    {
        Store.CatagoryIndex = category;
        Store.Index = index;
        Store.ActiveStore();
    }

    static Transform Marker(Runtime runtime, string name, Vector3 at, float yaw)
    {
        var obj = new SceneObject(runtime, name);
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        obj.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        return obj.Transform;
    }

    static StoreManagerAdvance._StoreElementCatagories Category(string name, bool drivable, int max, params StoreManagerAdvance._StoreElementProperties[] articles) =>
        new() { _Name = name, isControlable = drivable, maxElement = max, Elements = articles };

    static StoreManagerAdvance._StoreElementProperties Article(string name, float price, bool animal = false) => new()
    {
        _Name = name,
        _Price = price,
        p1Name = "Power", p1Value = 55,
        _Object = new Template(name, root =>
        {
            // The article's name, not its category's drivable flag, decides whether it gets a
            // vehicle component, so a new drivable article has to be added to this pattern.
            if (animal) root.AddComponent<AnimalController>();
            else if (name is "Tractor" or "Harvester") root.AddComponent<FixtureVehicle>();
        }),
        Home = new FarmWorld.Parking(new Vector3(price / 1000f, 0, 30), 45f),
    };
}
