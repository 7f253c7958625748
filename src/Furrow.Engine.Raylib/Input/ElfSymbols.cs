using System.Buffers.Binary;
using System.Text;

namespace Furrow.Engine.Raylib.Input;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library, which also lists the
/// functions the library keeps to itself (not exported for dlsym). Only what finding a function's
/// offset needs: the section headers, the symbol table and its names.
/// </summary>
static class ElfSymbols
{
    const int SymbolTableSection = 2;
    const int SymbolSize = 24;

    /// <summary>The offsets in the library of the functions named, or null when the file is not such a library or lacks one of them.</summary>
    public static Dictionary<string, ulong>? Offsets(string path, IReadOnlyCollection<string> names)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            return Find(file, names);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            return null; // a truncated or odd file: offsets that point outside it
        }
    }

    static Dictionary<string, ulong>? Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1) return null;
        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);

        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            var symbols = Slice(span, section);
            var namesSectionIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = Slice(span, span.Slice(sectionsAt + namesSectionIndex * sectionSize, sectionSize));
            return Collect(symbols, strings, names);
        }
        return null;
    }

    static Dictionary<string, ulong>? Collect(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlyCollection<string> names)
    {
        var wanted = names.ToDictionary(n => n, n => Encoding.ASCII.GetBytes(n));
        var found = new Dictionary<string, ulong>();
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if (value == 0) continue;
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            var rest = strings[nameAt..];
            var name = rest[..Math.Max(0, rest.IndexOf((byte)0))];
            foreach (var (text, bytes) in wanted)
                if (name.SequenceEqual(bytes)) found[text] = value;
        }
        return found.Count == wanted.Count ? found : null;
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ReadOnlySpan<byte> section) =>
        file.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..])),
            checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..])));
}
