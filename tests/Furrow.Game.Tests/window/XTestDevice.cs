using System.Runtime.InteropServices;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// A pretend mouse and keyboard on the X display: the XTest extension makes the server send the
/// window the same events a real device would (it is what xdotool uses).
/// </summary>
sealed partial class XTestDevice : IDisposable
{
    // X key symbols.
    public const ulong LetterE = 0x65, Return = 0xff0d, F11 = 0xffc8, LeftAlt = 0xffe9;

    readonly nint display;

    public XTestDevice()
    {
        display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("The X display could not be opened for XTest.");
    }

    /// <summary>Moves the pointer to <paramref name="x"/>, <paramref name="y"/> of the screen (pixels from its top-left corner).</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>The left button pressed and let go <paramref name="held"/> later.</summary>
    public void Click(TimeSpan held) => Stroke(held, down => XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0));

    /// <summary>The key of X key symbol <paramref name="symbol"/> pressed and let go <paramref name="held"/> later, with <paramref name="modifier"/> held around it.</summary>
    public void Tap(ulong symbol, TimeSpan held, ulong? modifier = null)
    {
        var code = XKeysymToKeycode(display, symbol);
        var with = modifier is { } m ? XKeysymToKeycode(display, m) : (byte)0;
        if (with != 0) XTestFakeKeyEvent(display, with, 1, 0);
        Stroke(held, down => XTestFakeKeyEvent(display, code, down ? 1 : 0, 0));
        if (with != 0) XTestFakeKeyEvent(display, with, 0, 0);
        XFlush(display);
    }

    void Stroke(TimeSpan held, Action<bool> send)
    {
        send(true);
        XFlush(display);
        Thread.Sleep(held);
        send(false);
        XFlush(display);
    }

    /// <summary>Takes the keyboard focus from every window (as clicking another program's window does), or with <paramref name="away"/> false gives it back to the one under the pointer.</summary>
    public void Focus(bool away)
    {
        // None (0) or PointerRoot (1); RevertToParent (2); CurrentTime (0).
        XSetInputFocus(display, away ? 0UL : 1UL, 2, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, ulong window, int revertTo, ulong time);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
