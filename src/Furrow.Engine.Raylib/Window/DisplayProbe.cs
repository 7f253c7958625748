using System.Runtime.InteropServices;

namespace Furrow.Engine.Raylib;

/// <summary>
/// Finds out, before raylib tries, whether a window can be opened: raylib ends the process
/// with a segmentation fault when the display is missing or refuses the connection, so the
/// game asks first and can say what is wrong instead.
/// </summary>
static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise one sentence saying why not.</summary>
    public static string? Problem()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland) ? "neither DISPLAY nor WAYLAND_DISPLAY is set" : null;
        return CanConnect() ? null : $"the display '{x11}' refused the connection";
    }

    static bool CanConnect()
    {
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
