using Furrow.Game.Core;

namespace Furrow.Game.Platform;

/// <summary>
/// What asking the program to close does: on the farm the game is saved into its slot first, as
/// leaving for the menu does, and the program ends when that save has ended; anywhere else it ends
/// at once. Only the first request counts.
/// </summary>
public sealed class ClosingRequest(IAppLifetime lifetime)
{
    bool asked, ended;

    /// <summary>Starts the way out; answers whether the program may end at once.</summary>
    public bool Ask()
    {
        if (!asked)
        {
            asked = true;
            if (GameManager.Registered is { } farm) farm.SaveBeforeClosing(End);
            else End();
        }
        return ended;
    }

    void End()
    {
        ended = true;
        lifetime.Quit();
    }
}
