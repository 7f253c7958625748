namespace Furrow.Game.Platform;

/// <summary>The desktop's clipboard, where the player pastes from.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the desktop would not take it.</summary>
    bool SetText(string text);
}
