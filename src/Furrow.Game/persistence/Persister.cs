using System.Diagnostics.CodeAnalysis;
using Furrow.Engine.Core;
using NORV;

namespace Furrow.Game.Persistence;

/// <summary>
/// A component that keeps one record of type <typeparamref name="TRecord"/> in the save slot: it
/// carries the data tag the record is kept under, hands over <see cref="Record"/> on a save and,
/// on a load, takes back only a record of its own type that it can use. Any other record (an
/// edited save, a record of an older game) is refused: the player is told, the slot's text is kept
/// aside by the data manager, and the component goes on without it.
/// </summary>
public abstract class Persister<TRecord> : Component, IDataObject where TRecord : Data
{
    /// <summary>The record's identity in the save slot; a scene gives a fixed one to what it places.</summary>
    public DataSettings ds = new();

    /// <summary>A saver with a new random tag, or one its scene gives it.</summary>
    protected Persister()
    {
    }

    /// <summary>A saver the game has one of, kept under the same <paramref name="tag"/> in every game.</summary>
    protected Persister(string tag) => ds.dataTag = tag;

    public DataSettings GetDataSettings() => ds;

    public void SetDataSettings(string dataTag) => ds.dataTag = dataTag;

    public Data SaveData() => Record();

    public void LoadData(Data data)
    {
        if (Accepts(this, data, Usable, WithoutIt, out var record)) Take(record);
        else GoOnWithout();
    }

    /// <summary>The record of the current state.</summary>
    protected abstract TRecord Record();

    /// <summary>Takes back a record saved earlier, one of its own type that <see cref="Usable"/> accepted.</summary>
    protected abstract void Take(TRecord record);

    /// <summary>What the component does without its record, for the log: "the stock starts empty".</summary>
    protected abstract string WithoutIt { get; }

    /// <summary>Whether a record of the right type holds what the component needs (a list that is there, a mission that can be played).</summary>
    protected virtual bool Usable(TRecord record) => true;

    /// <summary>Runs after a record was refused, for a component whose defaults are not enough.</summary>
    protected virtual void GoOnWithout()
    {
    }

    /// <summary>
    /// The record check for savers whose base class belongs to another family (a singleton, a
    /// machine): answers the record when it is a <typeparamref name="TRecord"/> that
    /// <paramref name="usable"/> accepts, else refuses it in the saver's name.
    /// </summary>
    public static bool Accepts(IDataObject saver, Data? data, Func<TRecord, bool>? usable, string withoutIt, [NotNullWhen(true)] out TRecord? record)
    {
        if (data is TRecord taken && (usable is null || usable(taken)))
        {
            record = taken;
            return true;
        }
        record = null;
        Saves.RecordRefused(saver, Refusal(data, withoutIt));
        return false;
    }

    static string Refusal(Data? data, string withoutIt) => data switch
    {
        null => $"there is no record; {withoutIt}",
        TRecord => $"its {typeof(TRecord).Name} holds nothing it can use; {withoutIt}",
        _ => $"the record is a {data.GetType().Name}, not a {typeof(TRecord).Name}; {withoutIt}",
    };
}
