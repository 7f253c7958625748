using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Persistence;

/// <summary>
/// The real farm scene playing the saved game <c>slot</c> of a preference store on disk (made when
/// the store has no games yet), for tests that save in one process and load in another.
/// </summary>
class DiskFarm : GameUnderTest
{
    public DiskFarm(string folder, string slot, int seed, float frame, float warmUp, bool tutorial = false) : base(seed, frame, folder)
    {
        Start(slot: slot, options: tutorial ? new GameplayOptions() : null);
        Seconds(warmUp);
    }
}
