using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Game.Economy;

namespace Furrow.Game.Sound;

/// <summary>
/// The till: its chime when a sale starts to pay, and the cash ticking up while money comes in
/// (a few ticks a second at most, so a long unload stays pleasant). It listens to the cash book,
/// so every payment is heard and nothing else needs to know about the sound.
/// </summary>
public sealed class SaleSounds : Component, IStart, IDestroy
{
    /// <summary>Seconds without a sale after which the next one rings the till again.</summary>
    public float quietSeconds = 2f;

    /// <summary>Seconds between two ticks at the quickest.</summary>
    public float tickSeconds = 0.09f;

    public AudioSource? till, ticks;

    CashBook? book;
    double lastSale = double.NegativeInfinity, lastTick = double.NegativeInfinity;

    public void Start()
    {
        book = CashBook.Of(Runtime);
        book.Changed += OnChanged;
    }

    public void OnDestroy()
    {
        if (book is not null) book.Changed -= OnChanged;
    }

    void OnChanged(CashChange change)
    {
        if (change.Amount <= 0) return;
        var now = Time.RealTime;
        if (change.IsSale)
        {
            if (now - lastSale >= quietSeconds && till.IsPresent()) till.Play();
            lastSale = now;
        }
        if (now - lastTick < tickSeconds || ticks.IsAbsent()) return;
        lastTick = now;
        ticks.Play();
    }
}
