using System.Runtime.InteropServices;

namespace Furrow.Engine.Raylib.Window;

/// <summary>
/// Finds out, before raylib tries, whether a window can be opened: raylib ends the process
/// with a segmentation fault when the display is missing or refuses the connection, so the
/// game asks first and can say what is wrong instead.
/// </summary>
static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise a few words saying why not.</summary>
    public static string? Problem() => Unnamed() ?? (CanConnect() ? null : $"the display '{X11Display}' refused the connection");

    /// <summary>The cheap half of <see cref="Problem"/>: whether a display is named at all.</summary>
    public static string? Unnamed() =>
        string.IsNullOrEmpty(X11Display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
            : null;

    static string? X11Display => Environment.GetEnvironmentVariable("DISPLAY");

    static bool CanConnect()
    {
        if (string.IsNullOrEmpty(X11Display)) return true;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib to ask, leave the judgement to the window system itself.
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
