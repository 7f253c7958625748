using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using NORV;

namespace Furrow.Game.Persistence;

/// <summary>
/// The names and figures of the saved games on the slot screen: each entry shows its game's name
/// (its date and time until it has one), its farm's picture, cash, time played and last save, and
/// its Name button opens the name box (offering "Farm N" to a game without a name).
/// </summary>
public sealed class SlotNaming : Component
{
    /// <summary>The name box: a line to type the name in, and its two answers.</summary>
    [Required] public SceneObject? box;
    [Required] public TextField? field;
    [Required] public Button? save, cancel;

    /// <summary>The farm's picture of each level, level 1 first.</summary>
    public Texture?[] levelPictures = [];

    /// <summary>The name a new game is offered, with its number among the games.</summary>
    [ShownText] public const string SuggestedName = "Farm {0}";

    [ShownText]
    public const string NotSaved = "Not saved yet", SavedAt = "saved {0}", SavedAtUnknown = "saved at an unknown time",
        CashAndTime = "{0} coins \u00B7 {1}", NameCaption = "Name", RenameCaption = "Rename";

    /// <summary>Where the name button is among an entry's children (after the slot, delete and earlier-saves buttons).</summary>
    public const int NameButtonChild = 3;

    /// <summary>A game's name stands this far above the middle of its card, over its figures.</summary>
    const float TitleLift = 12f;

    /// <summary>The slot the name box is naming, while it is open.</summary>
    public string? Naming { get; private set; }

    Action? renamed;

    /// <summary>Fills the entry of <paramref name="slot"/>, game <paramref name="number"/> of the list: its name, its figures, its farm's picture and its name button.</summary>
    public void Show(SceneObject entry, string slot, int number)
    {
        var button = entry.Transform.GetChild(0);
        var details = SlotDetails.Of(slot);
        if (button.ChildCount > 0 && button.GetChild(0).SceneObject.GetComponent<Text>() is { } title)
        {
            title.RectTransform.AnchoredPosition = title.RectTransform.AnchoredPosition with { Y = TitleLift };
            if (details is { Name.Length: > 0 })
            {
                // The player's own words, shown as typed.
                title.RichText = false;
                title.Value = details.Name;
            }
        }
        if (button.ChildCount > 1 && button.GetChild(1).SceneObject.GetComponent<Text>() is { } figures)
            figures.Value = Figures(details, PreferenceStore.Current.TextOrNull(slot + Kel_DataManager.SavedAtSuffix));
        if (button.ChildCount > 2 && button.GetChild(2).SceneObject.GetComponent<Image>() is { } look)
        {
            var level = Math.Clamp(details?.Level ?? 1, 1, Math.Max(1, levelPictures.Length));
            look.Texture = level <= levelPictures.Length ? levelPictures[level - 1] : null;
            look.SceneObject.SetActive(look.Texture is not null);
        }
        if (entry.Transform.ChildCount > NameButtonChild && entry.Transform.GetChild(NameButtonChild).SceneObject.GetComponent<Button>() is { } rename)
        {
            if (rename.GetComponentInChildren<Text>() is { } caption) caption.Value = Words.Say(details is { Name.Length: > 0 } ? RenameCaption : NameCaption);
            rename.OnClick.RemoveAllListeners();
            var suggestion = Words.Say(SuggestedName, number);
            rename.OnClick.AddListener(() => Ask(slot, () => Show(entry, slot, number), suggestion));
        }
    }

    /// <summary>
    /// The two lines under a game's name: its cash and time played, and when it was saved
    /// (<paramref name="savedAt"/> as the save keeps it). A game saved before its figures were kept shows the moment alone.
    /// </summary>
    public static string Figures(SlotDetails? details, string? savedAt)
    {
        var saved = DateTime.TryParseExact(savedAt, Kel_DataManager.SavedAtFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? Words.Say(SavedAt, Words.Table.Moment(at))
            : null;
        if (details is not { IsSaved: true }) return saved ?? Words.Say(NotSaved);
        var played = PlayTime.Words(TimeSpan.FromSeconds(Math.Max(0, details.SecondsPlayed)));
        return Words.Say(CashAndTime, ShownFigure.Format(details.Cash), played) + "\n" + (saved ?? Words.Say(SavedAtUnknown));
    }

    /// <summary>Opens the name box for <paramref name="slot"/> with its name, or <paramref name="suggestion"/> when it has none.</summary>
    public void Ask(string slot, Action done, string suggestion = "")
    {
        if (box.IsAbsent() || field.IsAbsent()) return;
        Naming = slot;
        renamed = done;
        var name = SlotDetails.Of(slot)?.Name;
        field.MaxLength = SlotDetails.MostNameLength;
        field.Value = string.IsNullOrEmpty(name) ? suggestion : name;
        Wire();
        box.SetActive(true);
        field.Focus();
    }

    /// <summary>Keeps the typed name (an empty one takes the name away) and closes the box.</summary>
    public void Keep()
    {
        if (Naming is { } slot && field.IsPresent())
        {
            SlotDetails.Rename(slot, field.Value);
            Log.Info($"The saved game '{slot}' is called '{SlotDetails.CleanName(field.Value)}'.");
        }
        Close();
        renamed?.Invoke();
    }

    public void Close()
    {
        Naming = null;
        if (box.IsPresent()) box.SetActive(false);
    }

    void Wire()
    {
        save?.OnClick.RemoveAllListeners();
        save?.OnClick.AddListener(Keep);
        cancel?.OnClick.RemoveAllListeners();
        cancel?.OnClick.AddListener(Close);
        field!.OnSubmit.RemoveAllListeners();
        field.OnSubmit.AddListener(Keep);
    }
}
