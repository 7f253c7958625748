using System.Runtime.InteropServices;
using System.Text;

namespace Furrow.Engine.Storage;

/// <summary>
/// A running copy of the game owns its data folder: it holds an advisory lock on
/// <see cref="FileName"/> there for as long as it runs. A second copy on the same folder fails
/// to take the lock and must not write anything into it. The kernel drops the lock when the
/// process ends, crash or kill included, so a lock file left behind never blocks the player.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "furrow.lock";

    // Linux: the descriptor holding the flock. Elsewhere: a stream opened without sharing.
    readonly int descriptor = -1;
    readonly FileStream? stream;

    DataFolderLock(int descriptor) => this.descriptor = descriptor;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock on <paramref name="folder"/> (made when missing); null when another process holds it.</summary>
    /// <exception cref="IOException">The folder or its lock file cannot be made or opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        return OperatingSystem.IsLinux() ? TakeWithFlock(path) : TakeWithoutSharing(path);
    }

    // flock is taken by hand rather than through the runtime's own file locking, which a
    // setting of the environment can turn off and whose refusals carry no portable code.
    static DataFolderLock? TakeWithFlock(string path)
    {
        var fd = open(path, ReadWrite | Create | CloseOnExec, OwnerReadWriteOthersRead);
        if (fd < 0)
        {
            var message = Marshal.GetLastPInvokeErrorMessage();
            throw new IOException($"{path} could not be opened ({message}).");
        }
        if (flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            _ = close(fd);
            if (error == WouldBlock) return null;
            throw new IOException($"{path} could not be locked ({Marshal.GetPInvokeErrorMessage(error)}).");
        }
        // Who holds the folder, for a player who looks; the lock itself is the kernel's.
        var pid = Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
        if (ftruncate(fd, 0) == 0) _ = write(fd, pid, pid.Length);
        return new DataFolderLock(fd);
    }

    static DataFolderLock? TakeWithoutSharing(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    /// <summary>Releases the lock (the file stays: removing it could race with a copy that is just taking it).</summary>
    public void Dispose()
    {
        if (descriptor >= 0) _ = close(descriptor);
        stream?.Dispose();
    }

    const int ReadWrite = 2, Create = 0x40, CloseOnExec = 0x80000, OwnerReadWriteOthersRead = 0x1A4;
    const int LockExclusive = 2, LockNonBlocking = 4, WouldBlock = 11;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int ftruncate(int fd, long length);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, byte[] buffer, nint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
