/*
 * Builds a minimal farm in memory, breaks it through one delegate and reads what the scene check
 * reports after loading. Build makes the parts and returns them as a Farm record, which the
 * entries of Faults then alter inside the scene's build callback, before the load has finished.
 * Faults is the shared table: one test runs its entries singly by name, another applies them all
 * to a single farm and reads the log. The unbroken farm must report nothing, otherwise the
 * single-fault cases could not expect exactly one problem.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Fields;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles.Controls;
using static Furrow.Engine.UI.UiKit;
using Article = Furrow.Game.Economy.StoreManagerAdvance._StoreElementProperties;
using Category = Furrow.Game.Economy.StoreManagerAdvance._StoreElementCatagories;

namespace Furrow.Game.Tests.Scenes;

/// <summary>
/// A small farm, wired as the game's scenes wire it (a store, a market with its bay, the mission
/// table, a field, a tutorial step), broken one way at a time: the scene check names each fault.
/// </summary>
public class FarmWiringTests
{
    /// <summary>The fixture's parts, for the cases to break.</summary>
    public sealed record Farm(StoreManagerAdvance Store, MarketPlace Market, MissionManager Missions, CreateField Field,
        KelTutorialSystem Tutorial, Runtime Runtime);

    /// <summary>
    /// Ties the fixture together: the warehouse and the market both carry this name, and the case
    /// that renames the market to 'Windmill' breaks just that link.
    /// </summary>
    const string Station = "Railway Station";

    /// <summary>
    /// The stock manager comes first because the market and the missions must both refer to the
    /// same instance.
    /// </summary>
    static Farm Build(Runtime runtime)
    {
        var stock = Stock(runtime);
        return new Farm(Store(runtime), Market(runtime, stock), Missions(runtime, stock), Field(runtime), Tutorial(runtime), runtime);
    }

    // One warehouse, and the price and stock pages the market fills in.
    static StockManager Stock(Runtime runtime)
    {
        var stock = new SceneObject(runtime, "Home").AddComponent<StockManager>();
        // The only warehouse, so index 0 is the only valid one for a mission; the case that sets
        // index 4 is reported as 'warehouse 4 of 1'. Its single product is the wheat the missions
        // ask for.
        stock.Warehouses.Add(new StockManager.Warehouse { PlaceName = Station, Products = [new StockManager.Product { Name = ProductNames.Wheat, Price = 100f }] });
        var pages = Canvas.Create(runtime, "Pages").RectTransform;
        stock.panelboardshow = Element(pages, "Prices");
        stock.panelProductContainer = Element(pages, "Products");
        stock.sContentContainer = Element(pages, "Stock");
        stock.prefabText = stock.prefabProductContainer = stock.prefabTextPrice = stock.sProductShowPrefab = stock.SProductImageText = new Template("Row", _ => { });
        stock.priceHistory = stock.SceneObject.AddComponent<PriceHistory>();
        return stock;
    }

    // One article in each of the store's categories, so that every starting object is there.
    static StoreManagerAdvance Store(Runtime runtime)
    {
        var store = new SceneObject(runtime, "Store").AddComponent<StoreManagerAdvance>();
        store.StoreObjectPos = new SceneObject(runtime, "Row").Transform;
        store.AgritoolsParenet = new SceneObject(runtime, "AgriTools").Transform;
        store.AnimalParent = new SceneObject(runtime, "Pens").Transform;
        store.AnimalParent.SceneObject.CreateChild("Cow pen");
        // Categories run from 0 up to and including AnimalCategory, each with one article, so a
        // starting object is found at (category, 0). Cutting the list to its first five leaves
        // categories 0 to 4, and (5, 0) is then the one reported. The parking places stand 7 units
        // apart along X: category 0 at 7, category 1 at 14.
        store.StoreElements = [.. Enumerable.Range(0, StoreManagerAdvance.AnimalCategory + 1).Select(c => new Category
        {
            _Name = $"Category {c}",
            Elements = [new Article { _Name = $"Article {c}", _Price = 1000f, _Object = new Template($"Machine {c}", _ => { }), Home = new FarmWorld.Parking(new Vector3(7f * (c + 1), 0, 0), 0f) }],
        })];
        return store;
    }

    static MarketPlace Market(Runtime runtime, StockManager stock)
    {
        var market = new SceneObject(runtime, Station).AddComponent<MarketPlace>();
        market.PlaceName = Station;
        market._StockManager = stock;
        // The bay is a trigger collider with a relay to the market on the same object. It has to
        // stay the market's first child, since the 'no bay' case detaches child 0.
        var volume = market.SceneObject.CreateChild("Volume");
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        TriggerDetector.On(volume, enter: market.ReceiverEnter);
        return market;
    }

    static MissionManager Missions(Runtime runtime, StockManager stock)
    {
        var missions = new SceneObject(runtime, "Missions").AddComponent<MissionManager>();
        missions._StockManager = stock;
        missions.Train = new Template("Train", _ => { });
        missions.Trolly = new Template("Job trailer", _ => { });
        missions.Particles = new Template("Sparks", _ => { });
        missions.FinishPoint = new Template("Finish", _ => { });
        // A job takes two points, and exactly two are made, so detaching the second leaves the one
        // that the check complains about.
        var points = new SceneObject(runtime, "Job points");
        points.CreateChild("Pick-up");
        points.CreateChild("Finish");
        missions.RandomPoints = points.Transform;
        // One mission more than FirstMissionIndex, so that index itself exists. The case that
        // breaks mission 3 also needs at least four entries here.
        missions._dataSaved = new MissionsData
        {
            AllMissions = [.. Enumerable.Range(0, MissionManager.FirstMissionIndex + 1).Select(i => new Mission
                { Name = $"Rush {i}", WareHouseIndex = 0, Type = ProductNames.Wheat, ChangeAmount = 20f, EventStayTime = 60f, EventTimeToCome = 600 })],
        };
        return missions;
    }

    static CreateField Field(Runtime runtime)
    {
        var field = new SceneObject(runtime, "Field 1").AddComponent<CreateField>();
        // The only tile, so clearing the list or losing this line gives the 'allTiles is empty'
        // problem.
        field.allTiles.Add(field.SceneObject.CreateChild("Tile").AddComponent<MainTile>());
        field.surfaces.Add(field.SceneObject.CreateChild("Ground").AddComponent<kel_Surface>());
        return field;
    }

    // A step that asks for the pause button, with the panel that says so and the hand that points.
    static KelTutorialSystem Tutorial(Runtime runtime)
    {
        var canvas = Canvas.Create(runtime, "HUD").RectTransform;
        var tutorial = new SceneObject(runtime, "Tutorial").AddComponent<KelTutorialSystem>();
        tutorial.panel = Element(canvas, "Panel").SceneObject;
        tutorial.titleText = Label(canvas, "Title", "");
        tutorial.instructionsText = Label(canvas, "Instructions", "");
        tutorial.hintText = Label(canvas, "Hint", "");
        tutorial.DirectionalHand = Element(canvas, "Hand");
        tutorial.overlay = Element(canvas, "Dimmer").SceneObject;
        tutorial.spotlight = tutorial.overlay.AddComponent<TutorialOverlay>();
        var pause = Button(canvas, "Pause", "Pause");
        // The button and the pointer's target are the same object on the HUD canvas, in the scene
        // being loaded. The two tutorial cases each replace one of them and leave the other valid.
        tutorial.sequences.Add(new KelTutorialSystem.Sequence { instruction = "Pause the game", button = pause, pointer = new KelTutorialSystem.Pointer { pointer = pause.RectTransform } });
        return tutorial;
    }

    /// <summary>
    /// A rectangle with no canvas above it, for a button or pointer target that exists but is not
    /// on the screen.
    /// </summary>
    static RectTransform Loose(Runtime runtime) => new SceneObject(runtime, "Loose").AddComponent<RectTransform>();

    /// <summary>Each case: how the fixture is broken, the component that reports it, and what it says.</summary>
    public static readonly (string What, Action<Farm> Break, string Component, string Problem)[] Faults =
    [
        ("a catalogue entry with no template", f => f.Store.StoreElements[2].Elements[0]._Object = null,
            nameof(StoreManagerAdvance), "article (2, 0) 'Article 2' has no template to make"),
        ("a starting object out of range", f => f.Store.StoreElements = f.Store.StoreElements[..5],
            nameof(StoreManagerAdvance), "the starting object (5, 0) is not in the catalogue"),
        ("a required reference left empty", f => f.Store.AgritoolsParenet = null,
            nameof(StoreManagerAdvance), "AgritoolsParenet is not set"),
        ("a mission naming no place", f => f.Missions._dataSaved!.AllMissions[3].WareHouseIndex = 4,
            nameof(MissionManager), "mission 3 'Rush 3' names no place of the market (warehouse 4 of 1, Wheat)"),
        ("a job with one job point", f => f.Missions.RandomPoints!.GetChild(1).SetParent(null),
            nameof(MissionManager), "RandomPoints has 1 job point(s); a job takes two"),
        ("a field with no tiles", f => f.Field.allTiles.Clear(),
            nameof(CreateField), "allTiles is empty"),
        ("a market with no bay", f => f.Market.Transform.GetChild(0).SetParent(null),
            nameof(MarketPlace), "has no bay: no trigger volume with a relay under it, so no trailer is ever served here"),
        ("a market selling at no warehouse", f => f.Market.PlaceName = "Windmill",
            nameof(MarketPlace), "sells at 'Windmill', which is no warehouse of the market"),
        ("a tutorial step naming a button that is not on the screen", f => f.Tutorial.sequences[0].button = Button(Loose(f.Runtime), "Work", "Work"),
            nameof(KelTutorialSystem), "step 0 names the button 'Work', which is on no canvas"),
        ("a tutorial step pointing at another scene", f => f.Runtime.Scenes.KeepAcrossLoads((f.Tutorial.sequences[0].pointer.pointer = Loose(f.Runtime)).SceneObject),
            nameof(KelTutorialSystem), "step 0 points at 'Loose', which is in the scene 'Persistent'"),
    ];

    /// <summary>
    /// The theory is fed names rather than the entries, which hold delegates; each name must
    /// therefore be unique, because the test looks its entry up with Single.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. Faults.Select(f => f.What)];

    /// <summary>
    /// Loads a scene whose build callback makes the farm and breaks it straight away, so the check
    /// that fills Problems sees the farm already broken. Each call has its own runtime, and no
    /// damage carries over from one case to the next.
    /// </summary>
    static Scene Load(string sceneName, Action<Farm> breakIt)
    {
        var runtime = new Runtime(seed: 1) { RethrowExceptions = true };
        runtime.MakeCurrent();
        runtime.Scenes.Register(sceneName, _ =>
        {
            // As the game's scenes do: the data manager and the routine runner first.
            SharedKeepers.PlaceIn(runtime);
            // Runs after the keepers are in place and before LoadNow returns; breaking the farm
            // later would come too late for the check.
            breakIt(Build(runtime));
        });
        return runtime.Scenes.LoadNow(sceneName);
    }

    [Fact]
    public void The_farm_as_wired_has_no_problem()
    {
        var scene = Load("Small farm", _ => { });
        Assert.True(scene.Problems.Count == 0, string.Join(Environment.NewLine, scene.Problems));
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void The_check_names_each_fault(string what)
    {
        // The first element, the name, is already known and is dropped.
        var (_, breakIt, component, problem) = Faults.Single(f => f.What == what);

        var scene = Load("Small farm", breakIt);

        // Exactly one problem: a break that also upsets another component fails here, even when
        // the expected message is among those reported.
        var found = Assert.Single(scene.Problems);
        Assert.Equal((component, problem), (found.Component, found.Problem));
    }

    [Fact]
    public void Every_fault_of_a_scene_is_logged_at_once_each_on_its_own_line()
    {
        // A name no other test in this class uses, since the sink picks out this scene's lines by
        // their prefix.
        const string sceneName = "Farm with every fault";
        var lines = new List<string>();
        void Collect(LogLevel level, string line)
        {
            // Only error lines of this scene are kept. The lock guards the list in case lines
            // arrive from more than one thread.
            if (level == LogLevel.Error && line.StartsWith($"Scene '{sceneName}': ")) lock (lines) lines.Add(line);
        }
        // The sink is registered on the static Log, so the finally block must remove it even when
        // the load throws; otherwise it would go on collecting during later tests.
        Log.AddSink(Collect);
        try
        {
            Load(sceneName, farm =>
            {
                // All breaks land on one farm in table order, so none may undo or block another.
                // For example, article (2, 0) loses its template first, and the later cut to five
                // categories still keeps category 2. A new entry has to fit in the same way.
                foreach (var fault in Faults) fault.Break(farm);
            });
        }
        finally
        {
            Log.RemoveSink(Collect);
        }
        // The count rules out extra or repeated lines, and the loop then finds each expected
        // ending exactly once.
        Assert.Equal(Faults.Length, lines.Count);
        foreach (var (_, _, component, problem) in Faults)
            Assert.Single(lines, line => line.EndsWith($"({component}): {problem}"));
    }
}
