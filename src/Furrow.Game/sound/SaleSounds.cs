using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// The till at a sale: its chime when a load starts to pay, and the cash ticking up coin by coin
/// while the payments come in (a few ticks a second at most, so a long unload stays pleasant).
/// </summary>
public sealed class SaleSounds : Component, IStart, IDestroy
{
    /// <summary>Seconds without a payment after which the next one rings the till again.</summary>
    public float quietSeconds = 2f;

    /// <summary>Seconds between two ticks at the quickest.</summary>
    public float tickSeconds = 0.09f;

    public StockManager? stock;
    public AudioSource? till, ticks;

    double lastPaid = double.NegativeInfinity, lastTick = double.NegativeInfinity;

    public void Start()
    {
        if (stock.IsPresent()) stock.Paid += OnPaid;
    }

    public void OnDestroy()
    {
        if (stock is not null) stock.Paid -= OnPaid;
    }

    void OnPaid(int coins)
    {
        if (coins <= 0) return;
        var now = Time.RealTime;
        if (now - lastPaid >= quietSeconds && till.IsPresent()) till.Play();
        lastPaid = now;
        if (now - lastTick < tickSeconds || ticks.IsAbsent()) return;
        lastTick = now;
        ticks.Play();
    }
}
