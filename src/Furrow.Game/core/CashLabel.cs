using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Economy;

namespace Furrow.Game.Core;

/// <summary>
/// The HUD's cash label: the balance as it stands, or, after a sale has paid, counting up to the
/// new balance. The store's own cash figure is refreshed with it.
/// </summary>
public sealed class CashLabel(Component host)
{
    /// <summary>Seconds the label takes to count up to the balance after a sale has paid.</summary>
    public const float CountUpSeconds = 0.8f;

    public Text? Label { get; set; }

    // The figure on the label, and the count-up under way: where it began and for how long it has run (-1: none).
    int shownCash = int.MinValue, countFrom;
    float countingFor = -1f;

    StoreManagerAdvance? Store => host.GetComponent<StoreManagerAdvance>();

    /// <summary>The balance at once, ending any count-up.</summary>
    public void ShowBalance()
    {
        countingFor = -1f;
        Show(PreferenceStore.Current.GetInt(GameManager.CashKey));
        Store?.ShowLiveCash();
    }

    /// <summary>A sale has paid: the label counts up from what it shows to the new balance.</summary>
    public void CountUp()
    {
        countFrom = shownCash;
        countingFor = 0f;
        Store?.ShowLiveCash();
    }

    /// <summary>Every frame: the count-up under way moves on in real time.</summary>
    public void Step()
    {
        if (countingFor < 0f) return;
        countingFor += host.Time.UnscaledDeltaTime;
        var balance = PreferenceStore.Current.GetInt(GameManager.CashKey);
        var share = MathF.Min(1f, countingFor / CountUpSeconds);
        if (share >= 1f) countingFor = -1f;
        Show(countFrom + (int)MathF.Round((balance - countFrom) * share));
    }

    void Show(int figure)
    {
        if (figure == shownCash || Label.IsAbsent()) return;
        shownCash = figure;
        Label.Value = ShownFigure.Format(figure);
    }
}
