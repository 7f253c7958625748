/*
 * Builds small PNG files byte by byte and checks how they are read, kept in the preference store
 * and picked up again. Png assembles a file through Chunk, Crc and SubFiltered; the reader tests
 * pass its bytes straight to PngReader, while the later ones go through a component that Fetcher
 * adds to the test's own runtime. Those tests depend on order: a picture must be stored before the
 * tick in which a new component looks for it. xUnit makes a new instance for each case, so the
 * store and the temporary folder start out empty.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Game.Ads;
using Furrow.Game.Persistence;
using Furrow.Game.Unplaced;

namespace Furrow.Game.Tests.Ads;

public sealed class PictureTests : IDisposable
{
    readonly Runtime runtime = new() { RethrowExceptions = true };
    readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-picture-" + Guid.NewGuid().ToString("N"));

    public PictureTests()
    {
        runtime.MakeCurrent();
        PreferenceStore.InMemory().AttachTo(runtime);
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A PNG of <paramref name="rows"/> (top row first), each pixel RGBA, every row under the given filter.</summary>
    static byte[] Png(byte[][] rows, int width, byte colourType = 6, byte filter = 0, byte[]? palette = null, bool breakChecksum = false)
    {
        using var file = new MemoryStream();
        // The eight signature bytes that open a PNG; the chunks follow directly after them.
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // IHDR is 13 bytes: width, height, bit depth, colour type, then compression, filter method
        // and interlace, which stay zero.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)rows.Length);
        header[8] = 8;
        header[9] = colourType;
        Chunk(file, "IHDR", header, breakChecksum);
        if (palette is not null) Chunk(file, "PLTE", palette, false);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, because closing writes the last block
        // and the zlib checksum; leaveOpen keeps raw usable afterwards.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            foreach (var row in rows)
            {
                // In the unpacked data each row is preceded by one byte naming its filter.
                zlib.WriteByte(filter);
                // The filter works in whole pixels: four bytes for RGBA, one for a palette index.
                zlib.Write(filter == 1 ? SubFiltered(row, colourType == 6 ? 4 : 1) : row);
            }
        Chunk(file, "IDAT", raw.ToArray(), false);
        Chunk(file, "IEND", [], false);
        return file.ToArray();
    }

    /// <summary>
    /// PNG's Sub filter: each byte has the byte one pixel to its left subtracted, modulo 256, and
    /// the first pixel is left as it is. The left byte comes from the unfiltered row, not from
    /// result. In the second row of TwoByTwo the blue value 30 follows 255, so it is stored as 31.
    /// </summary>
    static byte[] SubFiltered(byte[] row, int bpp)
    {
        var result = new byte[row.Length];
        for (var i = 0; i < row.Length; i++) result[i] = (byte)(row[i] - (i >= bpp ? row[i - bpp] : 0));
        return result;
    }

    /// <summary>
    /// Writes length, type, body and checksum, numbers big-endian. The length counts the body
    /// alone, but the checksum covers the type as well.
    /// </summary>
    static void Chunk(Stream file, string type, byte[] body, bool breakChecksum)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)body.Length);
        file.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        file.Write(typed);
        // Flipping the lowest bit guarantees a wrong checksum while the rest of the chunk stays
        // valid.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed) ^ (breakChecksum ? 1u : 0u));
        file.Write(number);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit with the reflected polynomial, starting from
    /// all ones and inverted at the end.
    /// </summary>
    static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// No two pixels are alike, so a flipped, mirrored or channel-swapped result shows up in the
    /// assertions.
    /// </summary>
    static readonly byte[][] TwoByTwo =
    [
        [255, 0, 0, 255, 0, 255, 0, 128],
        [0, 0, 255, 255, 10, 20, 30, 40],
    ];

    [Theory]
    [InlineData((byte)0)]
    [InlineData((byte)1)]
    public void A_png_becomes_a_texture_of_its_size_with_its_top_row_at_the_top(byte filter)
    {
        var texture = PngReader.Read(Png(TwoByTwo, 2, filter: filter), "t", out var problem)!;

        Assert.Null(problem);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Texture rows count from the bottom, so the file's first row is y = 1 and its last is y =
        // 0.
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(0, 1));
        Assert.Equal(new Color32(0, 255, 0, 128), texture.GetPixel(1, 1));
        Assert.Equal(new Color32(10, 20, 30, 40), texture.GetPixel(1, 0));
    }

    [Fact]
    public void A_palette_png_takes_its_colours_from_the_palette()
    {
        var texture = PngReader.Read(Png([[1, 0]], 2, colourType: 3, palette: [9, 9, 9, 200, 100, 50]), "t", out _)!;

        // Index 1 picks the second triple of the palette. The palette carries no alpha, so the
        // pixels come out opaque.
        Assert.Equal(new Color32(200, 100, 50, 255), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(9, 9, 9, 255), texture.GetPixel(1, 0));
    }

    /// <summary>
    /// Each entry breaks one file in its own way. The oversized one declares a width of 5000 over a
    /// four-byte row, which keeps the test data tiny; the palette one uses index 7 with a single
    /// colour defined.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles
    {
        get
        {
            var good = Png(TwoByTwo, 2);
            return new()
            {
                { "not a PNG", Encoding.ASCII.GetBytes("GIF89a and then some") },
                { "cut short", good[..(good.Length / 2)] },
                { "bad checksum", Png(TwoByTwo, 2, breakChecksum: true) },
                { "too big", Png([new byte[4 * 1]], 5000) },
                { "colour index past the palette", Png([[7]], 1, colourType: 3, palette: [1, 2, 3]) },
                { "empty", [] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_oversized_file_gives_no_texture_and_says_why(string what, byte[] file)
    {
        // Damage has to come back as null with a message; an exception would fail the case too.
        Assert.Null(PngReader.Read(file, what, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    /// <summary>
    /// The address is set before the caller's next tick, and the tests look at the result only
    /// after that tick.
    /// </summary>
    data Fetcher(string url = "")
    {
        var fetcher = new SceneObject(runtime, "Picture").AddComponent<data>();
        fetcher.ImageUrl = url;
        return fetcher;
    }

    [Fact]
    public void The_picture_kept_under_text_is_the_texture_when_the_scene_starts_and_nothing_kept_leaves_it_absent()
    {
        var empty = Fetcher();
        runtime.Tick(0.02f);
        Assert.Null(empty.T);

        // Save is given only the bytes, so the key has to be chosen through dataName first.
        DataHandler.dataName = data.ImageKey;
        DataHandler.Save(Png(TwoByTwo, 2));
        var kept = Fetcher();
        runtime.Tick(0.02f);
        Assert.Equal((2, 2), (kept.T!.Width, kept.T.Height));
    }

    [Fact]
    public void A_damaged_picture_kept_under_text_leaves_the_texture_absent()
    {
        DataHandler.dataName = data.ImageKey;
        // Three bytes are fewer than the PNG signature itself.
        DataHandler.Save(new byte[] { 1, 2, 3 });
        var fetcher = Fetcher();
        runtime.Tick(0.02f);

        Assert.Null(fetcher.T);
    }

    [Fact]
    public void Fetching_keeps_a_picture_file_of_this_computer_for_the_next_start()
    {
        var path = Path.Combine(folder, "news.png");
        File.WriteAllBytes(path, Png(TwoByTwo, 2));
        var fetcher = Fetcher(new Uri(path).AbsoluteUri);
        runtime.Tick(0.02f);
        fetcher.StartRoutine(fetcher.fetchImage());
        runtime.Tick(0.02f);
        runtime.Tick(0.02f);

        // A second component on the same runtime and store stands for the next start; it has no
        // address, so its picture can only come from what was kept.
        var next = Fetcher();
        runtime.Tick(0.02f);
        Assert.Equal((2, 2), (next.T!.Width, next.T.Height));
    }

    [Theory]
    [InlineData("https://example.com/news.png")]
    [InlineData("file://server/share/news.png")]
    [InlineData("not-a-picture.txt")]
    [InlineData("missing.png")]
    public void Fetching_anything_else_keeps_nothing(string address)
    {
        File.WriteAllText(Path.Combine(folder, "not-a-picture.txt"), "hello");
        // Addresses with a scheme are used as they stand; the other two become plain paths in the
        // test folder, where only the text file exists.
        var url = address.Contains("://") ? address : Path.Combine(folder, address);
        var fetcher = Fetcher(url);
        runtime.Tick(0.02f);
        fetcher.StartRoutine(fetcher.fetchImage());
        runtime.Tick(0.02f);
        runtime.Tick(0.02f);

        Assert.False(PreferenceStore.Current.HasKey(data.ImageKey));
    }
}
