using Furrow.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Window;

/// <summary>Writes what the window shows to a PNG file, exactly at the path given.</summary>
static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is shown.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = RL.LoadImageFromScreen();
        try
        {
            var saved = RL.ExportImage(image, full);
            if (saved) Log.Info($"Screenshot written to {full}");
            else Log.Error($"Could not write the screenshot to {full}.");
            return saved;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
