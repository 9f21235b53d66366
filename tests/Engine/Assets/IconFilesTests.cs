/*
 * Writes pictures through the icon encoders and takes the resulting bytes apart by hand, so the
 * PNG, ICO and ICNS layouts are checked without relying on a matching decoder. Chunks is the PNG
 * reader: it checks the signature and every checksum before handing back the chunks. The container
 * tests walk the directory or entry list and look for PNG data at the places it gives. The last
 * test looks at the painted icon itself, at a few telling pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Assets;
using Game.Assets;
using Xunit;

namespace Tests.Engine.Assets;

/// <summary>The icon's files: what a PNG, ICO or ICNS reader finds in them is the picture that was drawn.</summary>
public sealed class IconFilesTests
{
    static TextureData Sample(int w, int h)
    {
        // Red follows x, green follows y and alpha falls with x, so swapped axes, shuffled
        // channels or a dropped alpha change the bytes. At 5 by 3 red and green stay within a
        // byte, at most 160 and 120.
        var t = new TextureData("sample", w, h);
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++) t.Set(x, y, new Rgba((byte)(x * 40), (byte)(y * 60), (byte)(x ^ y), (byte)(255 - x)));
        return t;
    }

    /// <summary>Reads the chunks back, checking each one's CRC, and returns (type, data) in order.</summary>
    static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string, byte[])>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the four type letters and the data, but not the length in front
            // of them.
            var typed = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), IconFiles.Crc32(typed));
            chunks.Add((Encoding.ASCII.GetString(typed[..4]), typed[4..].ToArray()));
            // Twelve is the length, type and checksum fields at four bytes each; the length field
            // counts data alone.
            at += 12 + length;
        }
        return chunks;
    }

    [Fact]
    public void The_crc_is_the_one_png_readers_compute() =>
        // The end chunk of every PNG file carries this sum.
        Assert.Equal(0xAE426082u, IconFiles.Crc32("IEND"u8));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    public void A_png_holds_the_pixels_row_by_row(int w, int h)
    {
        var picture = Sample(w, h);
        var chunks = Chunks(IconFiles.Png(picture));
        // Exactly one IDAT is expected, which is why chunk 1 can be decompressed on its own below.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits a channel, colour type 6 (RGBA), then the standard compression and filter
        // methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and four bytes a pixel: 5 by 3 gives 21 * 3 = 63.
        Assert.Equal((w * 4 + 1) * h, rows.Length);
        for (var y = 0; y < h; y++)
        {
            // Filter 0 leaves the row as it is, so its bytes can be compared with the picture
            // directly.
            Assert.Equal(0, rows[y * (w * 4 + 1)]);
            Assert.Equal(picture.Pixels.AsSpan(y * w * 4, w * 4).ToArray(), rows.AsSpan(y * (w * 4 + 1) + 1, w * 4).ToArray());
        }
    }

    [Fact]
    public void An_ico_lists_each_size_up_to_256_with_its_png()
    {
        var pictures = new[] { 16, 256, 512 }.Select(GameIcon.Paint).ToList();
        var ico = IconFiles.Ico(pictures);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        // Three pictures go in and two are counted: 512 is too large for the directory's one-byte
        // size and is left out.
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < 2; i++)
        {
            // The directory follows a 6-byte header with 16 bytes an entry; data size is at byte 8
            // and file offset at byte 12.
            var entry = ico.AsSpan(6 + 16 * i);
            Assert.Equal(i == 0 ? 16 : 0, entry[0]); // 0 is 256
            var size = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(IconFiles.Png(pictures[i]), ico.AsSpan(offset, size).ToArray());
        }
    }

    [Fact]
    public void An_icns_names_each_size_macos_knows_and_its_length()
    {
        var pictures = new[] { 16, 48, 128 }.Select(GameIcon.Paint).ToList();
        var icns = IconFiles.Icns(pictures);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(137, icns[at + 8]); // a PNG starts each entry
            // An entry's length includes its own 8-byte header, so it leads straight to the next
            // entry.
            at += length;
        }
        // 48 pixels has no PNG entry type in the format; it is left out rather than mislabelled.
        Assert.Equal(["icp4", "ic07"], types);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_a_round_face_on_a_clear_square_with_a_red_centre(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal(0, icon.Get(0, 0).A);
        Assert.Equal(0, icon.Get(size - 1, size - 1).A);
        var centre = icon.Get(size / 2, size / 2);
        Assert.Equal(255, centre.A);
        Assert.True(centre.R > 150 && centre.G < 90, $"centre {centre}");
        // The rim, on the edge of the circle halfway up, is opaque brass.
        var rim = icon.Get((int)(0.11f * size / 2), size / 2);
        // The sample lies 5.5 % in from the left edge: x = 1 at size 32 and x = 14 at 256.
        Assert.Equal(255, rim.A);
        Assert.True(rim.R > rim.B + 40, $"rim {rim}");
    }
}
