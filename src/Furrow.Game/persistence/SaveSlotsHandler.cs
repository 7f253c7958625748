using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Json;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenery;
using NORV;

namespace Furrow.Game.Persistence;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The save-slot screen of the main menu: one entry per saved game (its button starts the game,
/// its delete button removes it after the player confirms), and a "NEW GAME" entry while fewer
/// games than <see cref="LoadGamesSize"/> exist: it lists the new game and starts it at once. It
/// works on the data manager's own slot list.
/// A game whose saved text cannot be read is shown as damaged and cannot be started; it stays on
/// disk untouched until the player deletes it.
/// </summary>
public sealed class SaveSlotsHandler : Component, IStart
{
    [ShownText] public const string NewGameLabel = "NEW GAME";
    [ShownText] public const string DamagedTag = "Damaged: cannot be read", DeleteQuestion = "Delete the game saved as {0}?\nIt cannot be brought back.";
    [ShownText]
    public const string DamagedWithEarlier = "The game saved as {0} cannot be read, so it cannot be played. It is kept as it is: restore an earlier save of it, or delete it to free its place.",
        DamagedAlone = "The game saved as {0} cannot be read, so it cannot be played. It is kept as it is: delete it to free its place.";

    /// <summary>Where the entries are made, in order.</summary>
    [Required] public RectTransform? container;

    /// <summary>One entry: child 0 is the slot button (its label among its children), child 1 the delete button.</summary>
    [Required] public Template? slotPrefab;

    /// <summary>With this many games no "NEW GAME" entry is offered.</summary>
    public int LoadGamesSize = 2;

    public List<string> m_SaveSlots = [];
    public List<Button> m_Slots = [];
    public bool isNewBtn;

    /// <summary>The box that asks before a game is deleted: its message and its two answers.</summary>
    [Required] public SceneObject? ConfirmBox;
    [Required] public Text? ConfirmText;
    [Required] public Button? ConfirmDelete, ConfirmCancel;

    /// <summary>The chooser of the look a new game is made in; without one new games are summer farms.</summary>
    [Required] public LookChooser? newGameLook;

    /// <summary>The list of a game's earlier saves, opened from its entry.</summary>
    [Required] public EarlierSaves? Earlier;

    /// <summary>The local time a new game is named after.</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    public void Start()
    {
        m_SaveSlots = Saves.GetSaveSlots();
        Log.Info(m_SaveSlots.Count == 0 ? "No saved games yet." : $"Saved games: {string.Join(", ", m_SaveSlots)}.");
        CreateEntries();
        if (ConfirmCancel.IsPresent()) ConfirmCancel.OnClick.AddListener(CloseConfirmation);
        // A restored earlier save can make a damaged game whole again: its entry is made anew.
        if (Earlier.IsPresent()) Earlier.Restored += _ => RefreshEntries();
        CloseConfirmation();
    }

    void CreateEntries()
    {
        foreach (var name in m_SaveSlots.ToArray()) CreatSlot(name, () => LoadSave(name), true);
        if (m_SaveSlots.Count != LoadGamesSize)
        {
            isNewBtn = true;
            CreatSlot(Words.Say(NewGameLabel), StartANewGame, false);
        }
    }

    void RefreshEntries()
    {
        foreach (var slot in m_Slots)
            if (slot.IsPresent()) EntryOf(slot).Destroy();
        m_Slots.Clear();
        isNewBtn = false;
        CreateEntries();
    }

    /// <summary>Makes one entry: a slot button running <paramref name="task"/>, and a delete button when <paramref name="isX"/>.</summary>
    public void CreatSlot(string item, Action task, bool isX)
    {
        if (slotPrefab is null || container.IsAbsent()) return;
        var entry = slotPrefab.Instantiate(Runtime, container.Transform);
        var slot = entry.Transform.GetChild(0).SceneObject.GetComponent<Button>()!;
        var problem = isX ? SlotProblem(item) : null;
        var label = slot.SceneObject.GetComponentInChildren<Text>();
        if (label.IsPresent()) label.Value = problem is null ? item : $"{item}\n<color=#FFB4A8>{Words.Say(DamagedTag)}</color>";
        // A game that cannot be read is not started: pressed, it says why and what can be done.
        slot.OnClick.AddListener(problem is null ? task : () => MenuManager.Registered?.ShowNotice(DamagedNote(item)));
        m_Slots.Add(slot);

        var delete = entry.Transform.GetChild(1).SceneObject;
        if (!isX) delete.SetActive(false);
        else delete.GetComponent<Button>()?.OnClick.AddListener(() => AskToDelete(item, slot));
        OfferEarlierSaves(entry, item, isX);

        // A game's name, figures and name button; the NEW GAME entry and a damaged game have none.
        var named = isX && problem is null && Naming is not null;
        if (named) Naming!.Show(entry, item, m_SaveSlots.IndexOf(item) + 1);
        if (slot.Transform.Find(LookLabel)?.SceneObject.GetComponent<Text>() is { } look) look.Value = named ? LookText(item) : "";
        if (entry.Transform.ChildCount > SlotNaming.NameButtonChild) entry.Transform.GetChild(SlotNaming.NameButtonChild).SceneObject.SetActive(named);
    }

    SlotNaming? Naming => GetComponent<SlotNaming>();

    /// <summary>The "NEW GAME" entry: the new game is listed, and the farm opens on it without a second click.</summary>
    public void StartANewGame() => LoadSave(CreateANewGame());

    /// <summary>Lists a new game named after the local date and time, in the look chosen for it; returns its name.</summary>
    public string CreateANewGame()
    {
        var name = DistinctName(Clock().ToString("G", CultureInfo.CurrentCulture));
        m_SaveSlots.Add(name);
        if (newGameLook.IsPresent()) SlotLooks.Remember(name, newGameLook.Chosen);
        if (m_Slots.Count > 0) EntryOf(m_Slots[^1]).Destroy();
        isNewBtn = false;
        CreatSlot(name, () => LoadSave(name), true);
        OfferNewGameIfRoom();
        return name;
    }

    /// <summary>Removes a game for good: its entry, its place in the list (written at once), its saved store and every copy kept of it when it was found damaged.</summary>
    public void Delete(string item, Button btn)
    {
        m_SaveSlots.Remove(item);
        var index = m_Slots.FindIndex(b => ReferenceEquals(b, btn));
        if (index >= 0) EntryOf(m_Slots[index]).Destroy();
        OfferNewGameIfRoom();
        JSONHandler.DeleteKey(item);
        JSONHandler.DeleteKey(item + Kel_DataManager.SavedAtSuffix);
        foreach (var copy in PreferenceStore.Current.DamagedCopiesOf(item)) JSONHandler.DeleteKey(copy);
        SlotBackups.Current.Forget(item);
        SlotDetails.Forget(item);
        SlotLooks.Forget(item);
        Saves.SaveSlots(m_SaveSlots);
        PreferenceStore.Current.Save();
        Log.Info($"Deleted the saved game '{item}'.");
    }

    /// <summary>Starts the game in <paramref name="item"/>: the menu goes to the farm, and the slot is selected a second later, before the farm loads.</summary>
    public void LoadSave(string item)
    {
        MenuManager.Registered?.OnClickLoadGame();
        CoroutineHandler.afterWait(() => Saves.LoadSlot(m_SaveSlots.IndexOf(item)), 1f);
    }

    /// <summary>The name of the label on a game's card that says which look its farm is in.</summary>
    public const string LookLabel = "FarmLook";

    /// <summary>What a game's card says of its farm's look ({0} = the look's name).</summary>
    [ShownText] public const string LookCaption = "{0} farm";

    /// <summary>The look line on the card of the game saved as <paramref name="item"/>.</summary>
    public static string LookText(string item) => Words.Say(LookCaption, LookNames.Of(SlotLooks.Of(item)));

    /// <summary>What the player is told on pressing a game that cannot be read.</summary>
    public static string DamagedNote(string slot) =>
        Words.Say(SlotBackups.Current.Of(slot).Count > 0 ? DamagedWithEarlier : DamagedAlone, slot);

    /// <summary>Why the saved game <paramref name="slot"/> cannot be read; null when it can, or has nothing saved yet.</summary>
    public static string? SlotProblem(string slot)
    {
        if (!JSONHandler.isKey(slot)) return null;
        try
        {
            if (JSONHandler.GetDictionary<Data, string>(slot) is not null) return null;
            return "it holds no records";
        }
        catch (DamagedDataException e)
        {
            Log.Error($"The saved game '{slot}' cannot be read and is left as it is until it is deleted: {e.Message}");
            return e.Message;
        }
    }

    // A game's entry offers its earlier saves (an entry made without that button has none to offer).
    void OfferEarlierSaves(SceneObject entry, string item, bool isGame)
    {
        if (entry.Transform.ChildCount < 3) return;
        var earlier = entry.Transform.GetChild(2).SceneObject;
        if (!isGame || Earlier.IsAbsent()) earlier.SetActive(false);
        else earlier.GetComponent<Button>()?.OnClick.AddListener(() => Earlier.Open(item));
    }

    void AskToDelete(string item, Button btn)
    {
        if (ConfirmBox.IsAbsent() || ConfirmDelete.IsAbsent()) return;
        if (ConfirmText.IsPresent()) ConfirmText.Value = Words.Say(DeleteQuestion, item);
        ConfirmDelete.OnClick.RemoveAllListeners();
        ConfirmDelete.OnClick.AddListener(() =>
        {
            CloseConfirmation();
            Delete(item, btn);
        });
        ConfirmBox.SetActive(true);
    }

    void CloseConfirmation()
    {
        if (ConfirmBox.IsPresent()) ConfirmBox.SetActive(false);
    }

    void OfferNewGameIfRoom()
    {
        if (m_SaveSlots.Count == LoadGamesSize || isNewBtn) return;
        isNewBtn = true;
        CreatSlot(Words.Say(NewGameLabel), StartANewGame, false);
    }

    // Two games made within one second would share one store: the second gets a counter (so does a
    // name whose store is still on disk without being listed).
    string DistinctName(string name)
    {
        var candidate = name;
        for (var n = 2; m_SaveSlots.Contains(candidate) || JSONHandler.isKey(candidate); n++) candidate = $"{name} ({n})";
        return candidate;
    }

    static SceneObject EntryOf(Button slot) => slot.Transform.Parent!.SceneObject;
}
