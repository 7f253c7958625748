using System.Collections;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// Saves the game in progress every <see cref="IntervalSeconds"/> of real time through the pause
/// menu's save command, indicator and all, so a long session loses at most that much play when
/// the machine goes down. The next interval starts once a save has ended.
/// </summary>
public sealed class AutoSave : Component, IStart
{
    /// <summary>Real seconds between the end of one save and the start of the next.</summary>
    public float IntervalSeconds = 300f;

    public void Start() => StartRoutine(SaveEveryInterval());

    IEnumerator SaveEveryInterval()
    {
        var wait = Wait.RealSeconds(IntervalSeconds);
        while (true)
        {
            yield return wait;
            if (GameManager.Registered is not { } manager) continue;
            manager.OnClickSaveData();
            yield return Wait.Until(() => manager.isdoneSaving || manager.IsAbsent());
        }
    }
}
