using System.ComponentModel;
using System.Diagnostics;
using Furrow.Engine.Core;

namespace Furrow.Game.Platform;

/// <summary>
/// Hands a web address to the desktop's own opener (xdg-open, open, or explorer), which shows it
/// in the player's browser. The address is passed as one argument of its own and never through a
/// shell, so nothing in it can become a command.
/// </summary>
public sealed class DesktopBrowser : IWebBrowser
{
    readonly Func<ProcessStartInfo, bool> start;

    /// <param name="start">Starts the opener; the real process start unless a test supplies one.</param>
    public DesktopBrowser(Func<ProcessStartInfo, bool>? start = null) => this.start = start ?? StartProcess;

    public bool Open(Uri address)
    {
        try
        {
            return start(StartInfo(address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The browser could not be opened for {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>The opener of this desktop with the address as its single argument.</summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
