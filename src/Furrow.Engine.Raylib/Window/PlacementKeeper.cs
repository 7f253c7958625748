using System.Numerics;
using Furrow.Engine.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Window;

/// <summary>Gives the open window the placement kept in the store, then keeps the store up to date as the player moves, resizes or fills the screen with it.</summary>
sealed class PlacementKeeper(PreferenceStore store)
{
    WindowPlacement last;
    Vector2 windowedAt, windowedSize;

    public void Restore()
    {
        if (WindowPlacement.Read(store) is { } kept)
        {
            var monitor = RL.GetCurrentMonitor();
            var fitted = kept.FittedTo(RL.GetMonitorPosition(monitor), new Vector2(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor)));
            if (FullScreen) RL.ToggleBorderlessWindowed();
            RL.SetWindowSize(fitted.Width, fitted.Height);
            RL.SetWindowPosition(fitted.X, fitted.Y);
            // raylib keeps the windowed place and size to come back to when full screen is left.
            if (fitted.FullScreen) RL.ToggleBorderlessWindowed();
            last = fitted;
        }
        windowedAt = new Vector2(last.X, last.Y);
        windowedSize = new Vector2(last.Width, last.Height);
    }

    /// <summary>Called after each frame; writes to the store only when something changed.</summary>
    public void Remember()
    {
        var full = FullScreen;
        // In full screen the window has the monitor's place and size: the windowed ones are kept for the next start.
        if (!full)
        {
            windowedAt = RL.GetWindowPosition();
            windowedSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        }
        var now = new WindowPlacement((int)windowedAt.X, (int)windowedAt.Y, (int)windowedSize.X, (int)windowedSize.Y, full);
        if (now == last) return;
        now.Write(store);
        last = now;
    }

    static bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
