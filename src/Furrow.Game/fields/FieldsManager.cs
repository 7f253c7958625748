using Furrow.Engine.Core;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Fields;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>
/// Which fields the player owns, what the others cost, and the purchase of one through its buy
/// button and a yes-prompt. Counts the tiles ploughed, sown and harvested on each field since the
/// scene started, and tells a harvested tile when it completed its whole field. In a new game it
/// makes the whole starting field ripe at once.
/// </summary>
public sealed class FieldsManager : Persister<ListData<int>>, IAwake, IStart, ISceneCheck
{
    /// <summary>The object name of an owned field (the wheel tracks are drawn only on it).</summary>
    public const string OwnedFieldName = "Fields";

    public const string CashKey = "TotalCash";
    [ShownText] public const string BuyPromptText = "Buy it with {0}", NotePurchased = "Purchase successfuly", NoteNoCash = "Not Enough Cash!";

    public List<int> ActiveFieldIndex = [0];
    [Required] public Transform[] ActiveFields = [];
    public float[] FieldPrice = [];
    public int[] incrs = [], incrs2 = [], incrs3 = [];
    public Button?[] fieldBuyButtons = [];
    public int fieldIndex;
    public ListData<int>? m_data;

    public void Awake()
    {
        incrs = new int[ActiveFields.Length];
        incrs2 = new int[ActiveFields.Length];
        incrs3 = new int[ActiveFields.Length];
        Saves.RegisterPersister(this);
    }

    public void Start()
    {
        if (Saves.isDataAvailable())
        {
            Saves.LoadPersister(this);
        }
        else
        {
            if (ActiveFields.Length > 0) ActiveFields[0].SceneObject.GetComponent<CreateField>()?.GrowFields();
            ActiveFieldIndex = [0];
        }
        // The starting field is presented as owned by the scene itself; every other owned one is
        // shown wherever it stands in the list (an edited save may not begin with the starting field).
        foreach (var index in ActiveFieldIndex)
            if (index != 0 && IsField(index)) ShowOwned(index);
    }

    /// <summary>Every field has its price and its tiles (the buy buttons are the farm's HUD, which the overview of the map leaves out).</summary>
    public void CheckScene(SceneProblems problems)
    {
        if (FieldPrice.Length != ActiveFields.Length)
            problems.Add($"{ActiveFields.Length} fields but {FieldPrice.Length} prices");
        for (var i = 0; i < ActiveFields.Length; i++)
            if (ActiveFields[i]?.SceneObject is { IsDestroyed: false } field && field.GetComponent<CreateField>() is null)
                problems.Add($"field {i} '{field.Name}' has no tiles: no {nameof(CreateField)} on it");
    }

    /// <summary>Whether field <paramref name="index"/> is the player's.</summary>
    public bool IsOwned(int index) => ActiveFieldIndex.Contains(index);

    public void OnClickBuy(int index)
    {
        fieldIndex = index;
        if (!IsField(index)) return;
        KELTools.Note(Words.Say(BuyPromptText, FieldPrice[index]), BuyField, null, () => !IsOwned(index));
    }

    public void BuyField()
    {
        // A prompt confirmed twice, or one left open while the field was bought another way,
        // must not take the money again.
        if (!IsField(fieldIndex) || IsOwned(fieldIndex)) return;
        var book = CashBook.Current;
        // In double: a float holds whole coins exactly only up to about 16.7 million.
        double price = FieldPrice[fieldIndex];
        if (price < book.Balance)
        {
            // A price with a fraction costs the next whole coin, as the balance keeps whole coins.
            book.Change(CashKind.Fields, -(int)Math.Ceiling(price));
            ActiveFieldIndex.Add(fieldIndex);
            ShowOwned(fieldIndex);
            KELTools.Note(Words.Say(NotePurchased));
        }
        else
        {
            KELTools.Note(Words.Say(NoteNoCash));
        }
    }

    public bool IsPloughed(int i)
    {
        incrs[i]++;
        return false;
    }

    public void IsSeeded(int i) => incrs2[i]++;

    public bool IsHarvested(int i)
    {
        incrs3[i]++;
        var tiles = ActiveFields[i].SceneObject.GetComponent<CreateField>()?.allTiles.Count ?? 0;
        if (incrs3[i] < tiles) return false;
        incrs3[i] = 0;
        return true;
    }

    protected override ListData<int> Record()
    {
        m_data = new ListData<int>([.. ActiveFieldIndex]);
        return m_data;
    }

    protected override bool Usable(ListData<int> record) => record.value is not null;

    protected override string WithoutIt => "only the starting field stays owned";

    protected override void Take(ListData<int> saved)
    {
        m_data = saved;
        ActiveFieldIndex = saved.value;
        // The starting field is the player's from the start, whatever the list says.
        if (!ActiveFieldIndex.Contains(0)) ActiveFieldIndex.Insert(0, 0);
    }

    bool IsField(int index) => index >= 0 && index < ActiveFields.Length && index < FieldPrice.Length;

    void ShowOwned(int index)
    {
        var field = ActiveFields[index];
        field.SceneObject.Name = OwnedFieldName;
        if (field.ChildCount > 0) field.GetChild(0).SceneObject.SetActive(true);
        HideBuyButton(index);
    }

    void HideBuyButton(int index)
    {
        var slot = index - 1;
        if (slot >= 0 && slot < fieldBuyButtons.Length && fieldBuyButtons[slot] is { } button && button.IsPresent())
            button.SceneObject.SetActive(false);
    }
}
