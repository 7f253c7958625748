using System.Buffers.Binary;
using System.Text;
using Furrow.Engine.Storage;

namespace Furrow.Engine.Raylib.Ui;

/// <summary>
/// Checks a font file before raylib reads it: raylib's font reader trusts the file, and an
/// empty, cut or foreign file ends the process. Only the outline (TrueType or OpenType) file's
/// own table of contents is checked: every table the reader needs is listed, and each lies
/// within the file.
/// </summary>
public static class FontFile
{
    const int HeaderSize = 12, RecordSize = 16, MaxTables = 64;
    static readonly string[] NeededTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when <paramref name="path"/> looks like a font raylib can read; else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        if (FileKind.NotRegular(path) is { } kind) return kind == "missing" ? "the file is missing" : $"it is {kind}, not a file";
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read ({e.Message})";
        }
        return Problem(bytes);
    }

    /// <summary>Null when <paramref name="font"/> holds a readable outline font's table of contents; else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < HeaderSize) return font.Length == 0 ? "the file is empty" : "the file is too short for a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */)) return "it is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables is 0 or > MaxTables || font.Length < HeaderSize + tables * RecordSize) return "its table of contents is damaged";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(HeaderSize + i * RecordSize, RecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)font.Length) return "a table lies beyond the end of the file";
            found.Add(Encoding.ASCII.GetString(record[..4]));
        }
        if (NeededTables.FirstOrDefault(t => !found.Contains(t)) is { } missing) return $"it has no '{missing}' table";
        if (!(found.Contains("glyf") && found.Contains("loca")) && !found.Contains("CFF ")) return "it has no glyph outlines";
        return null;
    }
}
