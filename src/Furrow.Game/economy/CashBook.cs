using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;

namespace Furrow.Game.Economy;

/// <summary>
/// The one way the farm's cash changes. The balance is the integer under "TotalCash"; every
/// payment and every charge of the game comes here with what it was for, so whoever keeps
/// account of the money (the ledger, the cash figure, the sale note) hears of each one, and
/// the ledger always adds up to the cash. One book per runtime, like the preference store.
/// </summary>
public sealed class CashBook
{
    /// <summary>Heard after every change, with the new balance; not when a game sets its opening balance.</summary>
    public event Action<CashChange>? Changed;

    /// <summary>Heard when a game sets its balance without a change: a new game's starting cash, a loaded game's saved cash.</summary>
    public event Action<int>? Opened;

    /// <summary>The book of the running runtime.</summary>
    public static CashBook Current => Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running on this thread."));

    /// <summary>The book of <paramref name="runtime"/>, which its scene keeps (see <see cref="SharedKeepers"/>); fails, naming the scene, when it has none.</summary>
    public static CashBook Of(Runtime runtime) => runtime.RequireService<CashBook>();

    /// <summary>The cash now.</summary>
    public int Balance => PreferenceStore.Current.GetInt(GameManager.CashKey);

    /// <summary>Pays in (positive) or charges (negative) <paramref name="amount"/> coins for <paramref name="kind"/>.</summary>
    public CashChange Change(CashKind kind, int amount) => Record(kind, amount, ProductNames.Null, "", 0f);

    /// <summary>Pays for <paramref name="units"/> of <paramref name="product"/> sold at <paramref name="place"/>.</summary>
    public CashChange Sale(int amount, ProductNames product, string place, float units) => Record(CashKind.Sales, amount, product, place, units);

    /// <summary>Sets the balance a game starts from; not a change, so the ledger does not count it.</summary>
    public void Open(int balance)
    {
        PreferenceStore.Current.SetInt(GameManager.CashKey, balance);
        GameManager.Registered?.UpdateCash();
        Opened?.Invoke(balance);
    }

    CashChange Record(CashKind kind, int amount, ProductNames product, string place, float units)
    {
        var store = PreferenceStore.Current;
        var before = store.GetInt(GameManager.CashKey);
        // Cash near either end of the counter stops there instead of wrapping round; the change
        // recorded is the one made, so the ledger still adds up.
        var after = (int)Math.Clamp((long)before + amount, int.MinValue, int.MaxValue);
        var change = new CashChange(kind, after - before, after, product, place, units);
        if (change.Amount != 0) store.SetInt(GameManager.CashKey, after);
        // What a sale pays is counted up on the cash label; everything else shows at once.
        if (kind == CashKind.Sales) GameManager.Registered?.CountUpCash();
        else GameManager.Registered?.UpdateCash();
        // Nothing that changed no hands (a sale step too small for a coin) is told.
        if (change.Amount != 0) Changed?.Invoke(change);
        return change;
    }
}
