using Furrow.Engine.Core;
using Furrow.Game.Economy;
using Furrow.Game.Vehicles.Trailers;

namespace Furrow.Bench.Soak;

/// <summary>Each trailer in turn pours in wheat at 50 units a second to 80 % of its room, then drains it as a selling point does.</summary>
sealed class TrailerCycles(Runtime runtime)
{
    const float FillShare = 0.8f; // below full, so the storage-full box does not stop the session

    List<Trolly> trailers = [];
    int frames;
    public int Cycles { get; private set; }

    /// <summary>Looks for new trailers once a second (off: a run that counts what a frame allocates keeps those it has).</summary>
    public bool KeepLooking { get; set; } = true;

    public int Trailers => trailers.Count;

    public void Step()
    {
        // The store places the machines a second into the game: look for trailers once a second.
        if (KeepLooking && frames++ % 60 == 0) trailers = runtime.FindObjectsOfType<Trolly>();
        foreach (var trailer in trailers)
        {
            if (trailer.IsAbsent()) continue;
            if (trailer.IsRomvingObject)
            {
                if (trailer.AmountStorage > 0f) continue;
                trailer.IsRomvingObject = false;
                trailer.ChangeAmount = 0f;
                Cycles++;
            }
            else if (trailer.AmountStorage < FillShare * trailer.MaxUnitStorage)
            {
                trailer.ProdructCarrying = ProductNames.Wheat;
                trailer.ChangeAmount = Trolly.FlowPerSecond * GameTime.FixedDeltaTime;
            }
            else
            {
                trailer.ChangeAmount = 0f;
                trailer.IsRomvingObject = true;
            }
        }
    }
}
