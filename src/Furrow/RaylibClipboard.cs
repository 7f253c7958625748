using Furrow.Game.Platform;
using RL = Raylib_cs.Raylib;

namespace Furrow;

/// <summary>The desktop clipboard through the window's own link to the desktop (X11 or Wayland via raylib); it needs the window open.</summary>
sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (!RL.IsWindowReady()) return false;
        RL.SetClipboardText(text);
        return true;
    }
}
