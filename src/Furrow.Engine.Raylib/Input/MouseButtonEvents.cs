using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Furrow.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Input;

/// <summary>
/// Every press and release of the mouse buttons as the window receives it, with the pointer's
/// place at that moment. raylib keeps only whether a button is down and compares that between
/// frames, so a click whose press and release both come between two frames never shows. The
/// windowing layer built into raylib's library calls back on each button event; that library does
/// not export its functions by name, so they are found in its symbol table and our callback is put
/// in front of raylib's own, which it then calls, leaving raylib's state as it was.
/// Where that cannot be done (a library built without its symbol table) the input falls back on
/// comparing states, and a line in the log says so.
/// </summary>
static unsafe class MouseButtonEvents
{
    public readonly record struct Event(int Button, bool Down, Vector2 Position);

    static readonly List<Event> Arrived = new(16);
    static nint hookedWindow;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    static bool lookedUp;
    static delegate* unmanaged[Cdecl]<nint> getCurrentContext;
    static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setMouseButtonCallback;

    /// <summary>Puts the callback on the window now open (once per window); false when it cannot be done here.</summary>
    public static bool TryHook()
    {
        if (!lookedUp)
        {
            lookedUp = true;
            if (!LookUp(out var reason)) Log.Warning($"Clicks shorter than a frame may be missed: {reason}.");
        }
        if (getCurrentContext is null) return false;
        var window = getCurrentContext();
        if (window == 0) return false;
        if (window == hookedWindow) return true;
        raylibCallback = setMouseButtonCallback(window, &OnMouseButton);
        hookedWindow = window;
        Arrived.Clear();
        return true;
    }

    /// <summary>The events since the last <see cref="Clear"/>, oldest first.</summary>
    public static ReadOnlySpan<Event> Pending => CollectionsMarshal.AsSpan(Arrived);

    public static void Clear() => Arrived.Clear();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW: 1 is a press, 0 a release; raylib's own callback already has the pointer's place.
        if (Arrived.Count < 256) Arrived.Add(new Event(button, action == 1, RL.GetMousePosition()));
        if (raylibCallback is not null) raylibCallback(window, button, action, mods);
    }

    static bool LookUp(out string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "the button events are read only on Linux";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, nameof(RL.GetWindowHandle), out var exported))
        {
            reason = "raylib's library was not found";
            return false;
        }
        if (MappedFile(exported) is not { } path)
        {
            reason = "raylib's library file was not found among the process's mappings";
            return false;
        }
        const string current = "glfwGetCurrentContext", setCallback = "glfwSetMouseButtonCallback";
        var offsets = ElfSymbols.Offsets(path, [nameof(RL.GetWindowHandle), current, setCallback]);
        if (offsets is null)
        {
            reason = $"{path} has no symbol table for its windowing functions";
            return false;
        }
        var loadedAt = exported - (nint)offsets[nameof(RL.GetWindowHandle)];
        getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)offsets[current]);
        setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (loadedAt + (nint)offsets[setCallback]);
        reason = "";
        return true;
    }

    /// <summary>The file mapped into the process at <paramref name="address"/>, from /proc/self/maps.</summary>
    static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            var start = Convert.ToUInt64(range[0], 16);
            var end = Convert.ToUInt64(range[1], 16);
            if ((ulong)address >= start && (ulong)address < end) return parts[5].Trim();
        }
        return null;
    }
}
