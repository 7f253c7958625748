using Furrow.Engine.Core;
using Furrow.Game.Core;

namespace Furrow.Game.Persistence;

/// <summary>
/// Saves the game in progress through the pause menu's save command, indicator and all, every
/// so many seconds of real time: as the settings page says (off, or every 5, 10 or 15 minutes),
/// or every <see cref="OverrideSeconds"/> when the command line asks. So a long session loses at
/// most that much play when the machine goes down. The next interval starts once a save has
/// ended; while autosave is off no time builds up, so turning it on waits a whole interval.
/// </summary>
public sealed class AutoSave : Component, IStart, IUpdate
{
    /// <summary>Real seconds between the end of one save and the start of the next, over the settings (--autosave); null follows the settings.</summary>
    public float? OverrideSeconds;

    double intervalFrom;
    bool saving;

    public void Start() => intervalFrom = Time.RealTime;

    public void Update()
    {
        if (GameManager.Registered is not { } manager) return;
        if (saving)
        {
            if (!manager.isdoneSaving) return;
            saving = false;
            intervalFrom = Time.RealTime;
        }
        if ((OverrideSeconds ?? manager.AutosaveSeconds) is not { } interval)
        {
            intervalFrom = Time.RealTime;
            return;
        }
        if (Time.RealTime - intervalFrom < interval) return;
        saving = true;
        manager.OnClickSaveData();
    }
}
