using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Json;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using NORV;

namespace Furrow.Game.Persistence;

/// <summary>
/// "Restore an earlier save" on the save-slot screen: the earlier saves of one game, newest first,
/// each by when it was saved, the cash and the time played it holds. Choosing one asks first;
/// restoring puts it back as the game and keeps the game it replaces as the newest earlier save.
/// </summary>
public sealed class EarlierSaves : Component, IStart
{
    [ShownText]
    public const string Title = "Restore an earlier save";
    [ShownText] public const string NoneYet = "No earlier saves of this game yet: each save keeps the one before it.";
    [ShownText] public const string RestoreFailed = "The earlier save could not be put back; the game is as it was.";
    /// <summary>A row: when the save was made, its cash and its time played; or when, and that it cannot be read.</summary>
    [ShownText] public const string Row = "{0}  \u00B7  {1} coins  \u00B7  played {2}", Unreadable = "{0}  \u00B7  cannot be read";
    [ShownText] public const string UnknownTime = "Saved at an unknown time";

    /// <summary>The panel, its heading and one row per earlier save kept.</summary>
    [Required] public SceneObject? Panel;
    [Required] public Text? Heading, Empty;
    public Button[] Rows = [];
    [Required] public Button? Close;

    /// <summary>The question asked before a restore, and its two answers.</summary>
    [Required] public SceneObject? Confirm;
    [Required] public Text? ConfirmText;
    [Required] public Button? ConfirmRestore, ConfirmCancel;

    /// <summary>Raised with the game's name after one of its earlier saves was put back.</summary>
    public event Action<string>? Restored;

    string? slot;

    public void Start()
    {
        Close?.OnClick.AddListener(Hide);
        ConfirmCancel?.OnClick.AddListener(() => Confirm?.SetActive(false));
        Hide();
    }

    /// <summary>Opens the list of the earlier saves of <paramref name="game"/>.</summary>
    public void Open(string game)
    {
        slot = game;
        if (Heading.IsPresent()) Heading.Value = Words.Say("Earlier saves of {0}", game);
        var backups = SlotBackups.Current.Of(game);
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            row.SceneObject.SetActive(i < backups.Count);
            if (i >= backups.Count) continue;
            var (label, readable) = Describe(backups[i]);
            var text = row.GetComponentInChildren<Text>(includeInactive: true);
            if (text.IsPresent()) text.Value = label;
            row.Interactable = readable;
            row.OnClick.RemoveAllListeners();
            var backup = backups[i];
            row.OnClick.AddListener(() => Ask(backup, label));
        }
        if (Empty.IsPresent())
        {
            Empty.Value = Words.Say(NoneYet);
            Empty.SceneObject.SetActive(backups.Count == 0);
        }
        Confirm?.SetActive(false);
        Panel?.SetActive(true);
    }

    public void Hide()
    {
        Confirm?.SetActive(false);
        Panel?.SetActive(false);
    }

    /// <summary>One row's text: when it was saved, its cash and its time played; false when its text cannot be read.</summary>
    public static (string Label, bool Readable) Describe(SlotBackups.Backup backup)
    {
        var when = DateTime.TryParseExact(backup.SavedAt, Kel_DataManager.SavedAtFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? Words.Table.Moment(at)
            : Words.Say(UnknownTime);
        Dictionary<string, Data>? records;
        try
        {
            records = JSONHandler.Get<JSONHandler.Wrapper3<Data, string>>(backup.Text, true)?._list;
        }
        catch (DamagedDataException)
        {
            records = null;
        }
        if (records is null) return (Words.Say(Unreadable, when), false);
        var cash = records.Values.OfType<StoreManagerAdvance.StoreSaveData>().FirstOrDefault()?.Cash;
        var played = records.GetValueOrDefault(PlayTime.Tag) is Data<double> seconds ? TimeSpan.FromSeconds(seconds.value) : (TimeSpan?)null;
        var cashText = cash is { } c ? ShownFigure.Format((long)Math.Round(c)) : "?";
        var playedText = played is { } p ? PlayTime.Words(p) : "?";
        return (Words.Say(Row, when, cashText, playedText), true);
    }

    void Ask(SlotBackups.Backup backup, string label)
    {
        if (Confirm.IsAbsent() || ConfirmRestore.IsAbsent()) return;
        if (ConfirmText.IsPresent())
            ConfirmText.Value = Words.Say("Go back to the game as it was saved:\n{0}\nThe game as it is now is kept as an earlier save.", label);
        ConfirmRestore.OnClick.RemoveAllListeners();
        ConfirmRestore.OnClick.AddListener(() => Restore(backup));
        Confirm.SetActive(true);
    }

    void Restore(SlotBackups.Backup backup)
    {
        if (slot is null) return;
        var restored = SlotBackups.Current.Restore(slot, backup, PreferenceStore.Current);
        Log.Info(restored ? $"Restored an earlier save of '{slot}'." : $"An earlier save of '{slot}' could not be restored.");
        if (restored) Restored?.Invoke(slot);
        Open(slot);
        if (!restored && Empty.IsPresent())
        {
            Empty.Value = Words.Say(RestoreFailed);
            Empty.SceneObject.SetActive(true);
        }
    }
}
