using System.Runtime.InteropServices;

namespace Furrow.Engine.Storage;

/// <summary>
/// Flushes a folder's list of files to disk. Renaming a new file over an old one changes the
/// folder, not the file: on Linux the rename is only sure to survive a power cut once the
/// folder itself has been flushed (fsync on the folder). Windows offers no such call for a
/// folder, so there this does nothing.
/// </summary>
static partial class FolderSync
{
    const int ReadOnly = 0;
    const int CloseOnExec = 0x80000;

    /// <summary>Flushes <paramref name="folder"/>; answers what went wrong, or null when it is on disk (or the system has nothing to flush).</summary>
    public static string? Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var fd = open(folder, ReadOnly | CloseOnExec);
        if (fd < 0) return $"it could not be opened ({Marshal.GetLastPInvokeErrorMessage()})";
        try
        {
            return fsync(fd) == 0 ? null : $"fsync failed ({Marshal.GetLastPInvokeErrorMessage()})";
        }
        finally
        {
            _ = close(fd);
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
