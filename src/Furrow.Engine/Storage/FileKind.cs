using System.Runtime.InteropServices;

namespace Furrow.Engine.Storage;

/// <summary>
/// What a path names, for files the game reads whole: only a regular file (or a link to one)
/// is read. A named pipe would block the start until something wrote into it, and a device
/// such as /dev/zero never ends.
/// </summary>
public static partial class FileKind
{
    /// <summary>Null when <paramref name="path"/> is a regular file (links followed); else what it is, in a few words ("a named pipe").</summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        if (!File.Exists(path)) return "missing";
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        // statx has one layout on every Linux architecture, unlike stat.
        if (statx(CurrentFolder, path, 0, TypeWanted, buffer) != 0) return null; // the reader will say what is wrong
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            Regular => null,
            Fifo => "a named pipe",
            CharacterDevice or BlockDevice => "a device",
            Socket => "a socket",
            _ => "not a regular file",
        };
    }

    const int CurrentFolder = -100, TypeWanted = 1, StatxSize = 256, ModeOffset = 28;
    const int TypeMask = 0xF000, Regular = 0x8000, Fifo = 0x1000, CharacterDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte[] buffer);
}
