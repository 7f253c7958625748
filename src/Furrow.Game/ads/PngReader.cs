/*
 * Decodes a PNG held in memory into a PixelTexture, handing back a reason instead of an exception
 * when the data is rejected. Read wraps Decode, which walks the chunks in file order, collects
 * header, palette, alpha table and compressed picture data, and then inflates the whole picture at
 * once. Rows are rebuilt from the top down, because each filter may refer to the row above, and
 * every pixel is then converted by colour type. All state lives in locals, apart from a checksum
 * table that is built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Furrow.Engine.Rendering;

namespace Furrow.Game.Ads;

/// <summary>
/// Reads a PNG file into a texture: 8-bit grey, grey with alpha, RGB, RGBA and palette images, not
/// interlaced. Every length and size is checked before it is used and each chunk's checksum is
/// verified, so damaged or hostile bytes give a clear reason, never a crash or a huge allocation.
/// </summary>
public static class PngReader
{
    /// <summary>The largest image read, in pixels a side.</summary>
    public const int MaxSide = 2048;

    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The image in <paramref name="file"/>, or null with <paramref name="problem"/> saying why it could not be read.</summary>
    public static PixelTexture? Read(byte[] file, string name, out string? problem)
    {
        // Only InvalidDataException becomes a problem text, so a new check in the decoding path
        // has to throw that type to be reported this way.
        try
        {
            problem = null;
            return Decode(file, name);
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return null;
        }
    }

    static PixelTexture Decode(byte[] file, string name)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("it is not a PNG file");
        Header? header = null;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        while (true)
        {
            // A chunk takes at least 12 bytes even when empty: 4 for the length, 4 for the type
            // and 4 for the checksum.
            if (at + 12 > file.Length) throw new InvalidDataException("the file ends before its last chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            // The length is still unsigned here, so a huge value cannot pass as negative; once it
            // fits the remaining bytes, the casts to int below lose nothing.
            if (length > file.Length - at - 12) throw new InvalidDataException("a chunk runs past the end of the file");
            var type = file.AsSpan(at + 4, 4);
            var body = file.AsSpan(at + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + (int)length));
            // The checksum covers the type and the body but not the length field, hence 4 + length
            // bytes starting at the type.
            if (Crc32(file.AsSpan(at + 4, 4 + (int)length)) != stored) throw new InvalidDataException("a chunk's checksum does not match");
            at += 12 + (int)length;
            // Picture data may be split over several IDAT chunks, so they are joined into one
            // stream before inflating. Chunk types not named here are skipped.
            if (type.SequenceEqual("IHDR"u8)) header = Header.Parse(body);
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (header is not { } h) throw new InvalidDataException("the file has no header");
        if (h.ColourType == 3 && palette is null) throw new InvalidDataException("a palette image has no palette");

        var stride = h.Width * h.Channels;
        // Each row is preceded by one filter byte. At the largest size with four channels this is
        // (8192 + 1) * 2048 = 16,779,264 bytes, well within an int.
        var raw = Inflate(compressed, (stride + 1) * h.Height);
        var texture = new PixelTexture(h.Width, h.Height, name);
        // Starts as zeros, which is what the filters must see above the first row.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (var row = 0; row < h.Height; row++)
        {
            var start = row * (stride + 1);
            raw.AsSpan(start + 1, stride).CopyTo(line);
            Unfilter(raw[start], line, previous, h.Channels);
            // The file lists its rows from the top; the texture counts them from the bottom.
            var y = h.Height - 1 - row;
            for (var x = 0; x < h.Width; x++) texture.SetPixel(x, y, Pixel(h.ColourType, line, x * h.Channels, palette, paletteAlpha));
            (previous, line) = (line, previous);
        }
        texture.Apply();
        return texture;
    }

    readonly record struct Header(int Width, int Height, int ColourType, int Channels)
    {
        public static Header Parse(ReadOnlySpan<byte> body)
        {
            if (body.Length != 13) throw new InvalidDataException("its header is damaged");
            var width = BinaryPrimitives.ReadUInt32BigEndian(body);
            var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
            // Checked before the casts to int and before any buffer is sized from these values.
            if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
                throw new InvalidDataException($"the image is {width} x {height}; at most {MaxSide} a side is read");
            int depth = body[8], colour = body[9];
            if (depth != 8) throw new InvalidDataException($"only 8 bits a sample are read, not {depth}");
            if (body[12] != 0) throw new InvalidDataException("interlaced images are not read");
            // Samples per pixel, which equals bytes per pixel at 8 bits; a palette pixel is a
            // single index byte.
            var channels = colour switch
            {
                0 => 1,
                2 => 3,
                3 => 1,
                4 => 2,
                6 => 4,
                _ => throw new InvalidDataException($"colour type {colour} is not a PNG colour type"),
            };
            return new Header((int)width, (int)height, colour, channels);
        }
    }

    static byte[] Inflate(MemoryStream compressed, int expected)
    {
        compressed.Position = 0;
        var raw = new byte[expected];
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        var read = 0;
        try
        {
            // One Read may return fewer bytes than asked for, so it repeats until the buffer is
            // full or the stream ends.
            while (read < expected)
            {
                var n = zlib.Read(raw, read, expected - read);
                if (n == 0) break;
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException("its picture data is damaged");
        }
        if (read < expected) throw new InvalidDataException("its picture data is cut short");
        return raw;
    }

    /// <summary>
    /// Restores a row in place from left to right, so the left neighbour is already restored when
    /// it is read. Sums wrap at 256: a stored 10 with a left of 250 gives 4.
    /// </summary>
    static void Unfilter(byte filter, byte[] line, byte[] previous, int bytesPerPixel)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bytesPerPixel ? line[i - bytesPerPixel] : 0;
            int up = previous[i];
            int upLeft = i >= bytesPerPixel ? previous[i - bytesPerPixel] : 0;
            line[i] = (byte)(line[i] + filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"a row has the unknown filter {filter}"),
            });
        }
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, with ties going to left, then up. For 10,
    /// 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and up (20) wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The last arm is colour type 6, since Header.Parse rejects the others; Decode has already
    /// made sure that type 3 has a palette.
    /// </summary>
    static Color32 Pixel(int colourType, byte[] line, int i, byte[]? palette, byte[]? paletteAlpha) => colourType switch
    {
        0 => new Color32(line[i], line[i], line[i], 255),
        2 => new Color32(line[i], line[i + 1], line[i + 2], 255),
        3 => PaletteColour(line[i], palette!, paletteAlpha),
        4 => new Color32(line[i], line[i], line[i], line[i + 1]),
        _ => new Color32(line[i], line[i + 1], line[i + 2], line[i + 3]),
    };

    static Color32 PaletteColour(int index, byte[] palette, byte[]? alpha)
    {
        // Entries are three bytes each, so index 2 needs bytes 6 to 8 and a palette of at least 9
        // bytes.
        if (index * 3 + 2 >= palette.Length) throw new InvalidDataException("a pixel names a colour its palette does not have");
        // The alpha table may be shorter than the palette; colours beyond its end are opaque.
        var a = alpha is not null && index < alpha.Length ? alpha[index] : (byte)255;
        return new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], a);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Works out the CRC-32 remainder of each possible byte, lowest bit first, so that Crc32 can
    /// take a byte per step instead of a bit.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
