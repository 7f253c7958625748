using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Minimap;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Vehicles.Trailers;
using NORV;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// Every screen a player can reach, and how to bring each one up from wherever the game stands: the
/// farm's HUD, every pause page, each shop category, the price board, the stock page and its ledger,
/// each manual page, the farm map and every box the farm shows; the menu's start screen, privacy
/// notice, game selection and its boxes. Shared by the headless walk and the window's screenshots.
/// </summary>
static class ScreenTour
{
    public readonly record struct Screen(string Name, Action<Runtime> Open);

    /// <summary>The note box's longest texts: a shorter one fits where these do.</summary>
    public const int LongestNotes = 6;

    static GameManager Manager => GameManager.Instance;

    /// <summary>The farm's screens (the scene is <see cref="GameplayScene"/>, loaded and settled).</summary>
    public static List<Screen> Farm(Runtime runtime)
    {
        var screens = new List<Screen>
        {
            new("farm", _ => Plain()),
            new("pause", _ => Paused()),
            new("settings", _ => { Paused(); Manager.OnClickSetting(); }),
            new("controls", r => { Paused(); Manager.OnClickSetting(); r.FindObjectsOfType<ControlsPage>(includeInactive: true).Single().Open(); }),
            new("quit", _ => { Paused(); Manager.OnClickQuit(); }),
            new("prices", _ => { Paused(); Manager.OnClickPricesStats(); }),
            new("stock", _ => { Paused(); Manager.OnClickMyStock(); }),
            new("ledger", r => { Paused(); Manager.OnClickMyStock(); Tabs(r).Show(1); }),
            new("map", _ => { Plain(); MiniMap.instance!.ZoomCamera(); }),
            new("fuel-box", _ => { Plain(); Manager.FuelEndPanel!.SetActive(true); }),
            new("storage-full", r => { Plain(); StorageFull.Announce(r); }),
        };
        var store = Manager.GetComponent<StoreManagerAdvance>()!;
        for (var c = 0; c < store.StoreElements.Length; c++)
        {
            var steps = c;
            screens.Add(new($"shop-{c + 1}", _ =>
            {
                Paused();
                Manager.OnClickShop();
                for (var i = 0; i < steps; i++) store.NextCat();
            }));
        }
        for (var p = 0; p < Manager.ArrayManul.Length; p++)
        {
            var steps = p;
            screens.Add(new($"manual-{p + 1}", _ =>
            {
                Paused();
                Manager.OnClickManuel();
                for (var i = 0; i < steps; i++) Manager.OnClickMNext();
            }));
        }
        // The longest texts that need no figures or keys filled in.
        var notes = EnglishValues().Where(v => !v.Contains('{')).OrderByDescending(v => v.Length).Take(LongestNotes).ToList();
        for (var n = 0; n < notes.Count; n++)
        {
            var note = notes[n];
            screens.Add(new($"note-{n + 1}", _ => { Plain(); KELTools.Note(note); }));
        }
        // A note with a figure and the coin in its line, as a sale says what it paid.
        screens.Add(new("sale-note", _ => { Plain(); KELTools.Note(Words.Say(MarketPlace.NoteSold, 210, "wheat", Words.Say("Railway Station"), 2495)); }));
        // Last: a question stays until it is answered, coming back after any note shown over it.
        screens.Add(new("question", _ => { Plain(); KELTools.Note(Words.Say(StoreManagerAdvance.PromptSell), () => { }); }));
        return screens;
    }

    /// <summary>The saved game the menu's screens show, kept by <see cref="KeepASavedGame"/> before the menu loads.</summary>
    public const string SavedGame = "01/03/2027 09:00:00";

    public static void KeepASavedGame(Runtime runtime)
    {
        SharedKeepers.PlaceIn(runtime);
        Saves.SaveSlots([SavedGame]);
    }

    /// <summary>The menu's screens (the scene is <see cref="MenuScene"/>, a saved game kept): the start screen (with the privacy notice the first time), the game choice and its boxes.</summary>
    public static List<Screen> Menu() =>
    [
        new("start", r => { MenuPlain(r); Menu(r).OnClickBackToStart(); }),
        new("games", r => { MenuPlain(r); Menu(r).OnClickTouchtoGo(); }),
        new("name-box", r => { MenuPlain(r); Menu(r).OnClickTouchtoGo(); r.FindObjectOfType<SlotNaming>(includeInactive: true)!.Ask(SavedGame, () => { }); }),
        new("delete-box", r => { MenuPlain(r); Menu(r).OnClickTouchtoGo(); EntryButton(r, "Delete").OnClick.Invoke(); }),
        new("earlier-saves", r => { MenuPlain(r); Menu(r).OnClickTouchtoGo(); r.FindObjectOfType<EarlierSaves>(includeInactive: true)!.Open(SavedGame); }),
    ];

    static MenuManager Menu(Runtime runtime) => runtime.FindObjectOfType<MenuManager>()!;

    // A button of the saved game's entry on the game choice.
    static Button EntryButton(Runtime runtime, string name)
    {
        var handler = runtime.FindObjectOfType<SaveSlotsHandler>(includeInactive: true)!;
        var entry = handler.m_Slots.First(b => b.IsPresent()).Transform.Parent!;
        return entry.SceneObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);
    }

    // The menu with no box open over it.
    static void MenuPlain(Runtime runtime)
    {
        runtime.FindObjectOfType<SlotNaming>(includeInactive: true)?.Close();
        runtime.FindObjectOfType<EarlierSaves>(includeInactive: true)?.Hide();
        if (runtime.FindObjectOfType<SaveSlotsHandler>(includeInactive: true)?.ConfirmBox is { } confirm) confirm.SetActive(false);
    }

    static PageTabs Tabs(Runtime runtime) => Manager.MyStockpanel!.GetComponentInChildren<PageTabs>(includeInactive: true)!;

    // The farm with nothing open over it: every page and box put away.
    static void Plain()
    {
        if (Manager.Runtime.FindObjectOfType<ControlsPage>() is { } controls) controls.Close();
        Manager.ShowGameplay();
        foreach (var box in new[] { Manager.Notificationpanel, Manager.FuelEndPanel, Manager.Messagepannel })
            box?.SetActive(false);
        if (MiniMap.instance is { isZoom: true } map) map.ZoomOut();
    }

    static void Paused()
    {
        Plain();
        Manager.OnClickPause();
    }

    /// <summary>Every English text of the table.</summary>
    public static IEnumerable<string> EnglishValues() => Words.Table.Keys.Select(Words.Say);
}
