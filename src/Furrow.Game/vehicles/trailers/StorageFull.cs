using Furrow.Engine.Core;
using Furrow.Game.Core;

namespace Furrow.Game.Vehicles.Trailers;

/// <summary>A full trailer or grain tank stops the game and says so; the box's button hides it and lets time run again.</summary>
static class StorageFull
{
    public static void Announce(Runtime runtime)
    {
        runtime.Time.TimeScale = 0f;
        if (GameManager.Registered?.Messagepannel is { } box && box.IsPresent()) box.SetActive(true);
    }
}
