using System.Numerics;
using Furrow.Engine.Storage;

namespace Furrow.Engine.Raylib.Window;

/// <summary>
/// Where the window stood, how large it was and whether it filled the screen, kept in the
/// preference store so that the next start opens it the same way. A place that would put the
/// window off the screen (a monitor since unplugged, an edited file) is brought back onto it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "Window.X", YKey = "Window.Y", WidthKey = "Window.Width", HeightKey = "Window.Height",
        FullScreenKey = "Window.FullScreen";

    /// <summary>The smallest window the game draws in.</summary>
    public static readonly Vector2 MinimumSize = new(640, 360);

    /// <summary>At least this much of the window's width and of its top stays on the screen, so it can be dragged back.</summary>
    const int KeptOnScreen = 120;

    /// <summary>The placement kept in <paramref name="store"/>, or null when none is kept (the first start).</summary>
    public static WindowPlacement? Read(PreferenceStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        return new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey),
            store.GetInt(FullScreenKey) != 0);
    }

    /// <summary>Keeps this placement in <paramref name="store"/>, writing only what changed.</summary>
    public void Write(PreferenceStore store)
    {
        Keep(store, XKey, X);
        Keep(store, YKey, Y);
        Keep(store, WidthKey, Width);
        Keep(store, HeightKey, Height);
        Keep(store, FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>This placement brought onto a monitor at <paramref name="monitorAt"/> of <paramref name="monitorSize"/>: no larger than it, no smaller than the minimum, and reachable.</summary>
    public WindowPlacement FittedTo(Vector2 monitorAt, Vector2 monitorSize)
    {
        var width = (int)Math.Clamp(Width, MinimumSize.X, Math.Max(MinimumSize.X, monitorSize.X));
        var height = (int)Math.Clamp(Height, MinimumSize.Y, Math.Max(MinimumSize.Y, monitorSize.Y));
        var x = (int)Math.Clamp(X, monitorAt.X + KeptOnScreen - width, monitorAt.X + monitorSize.X - KeptOnScreen);
        var y = (int)Math.Clamp(Y, monitorAt.Y, Math.Max(monitorAt.Y, monitorAt.Y + monitorSize.Y - KeptOnScreen));
        return new WindowPlacement(x, y, width, height, FullScreen);
    }

    static void Keep(PreferenceStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key) != value) store.SetInt(key, value);
    }
}
