using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Assets;

/// <summary>
/// An icon drawn in memory written as the systems want it: a PNG for Linux desktops, an ICO for Windows and an
/// ICNS for macOS, the latter two holding one PNG per size, as both systems read today.
/// </summary>
public static class IconFiles
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Png(TextureData picture)
    {
        var raw = new byte[(picture.Width * 4 + 1) * picture.Height];
        for (var y = 0; y < picture.Height; y++)
        {
            // Each row starts with its filter, 0: the bytes as they are.
            Buffer.BlockCopy(picture.Pixels, y * picture.Width * 4, raw, y * (picture.Width * 4 + 1) + 1, picture.Width * 4);
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue and alpha
        using var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Sizes up to 256 pixels, the largest an ICO entry can name.</summary>
    public static byte[] Ico(IReadOnlyList<TextureData> pictures)
    {
        var images = pictures.Where(p => p.Width <= 256 && p.Height <= 256).Select(p => (p, png: Png(p))).ToList();
        using var ico = new MemoryStream();
        var head = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        var offset = head.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var e = head.AsSpan(6 + 16 * i);
            e[0] = (byte)(images[i].p.Width & 0xFF); // 0 stands for 256
            e[1] = (byte)(images[i].p.Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], images[i].png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += images[i].png.Length;
        }
        ico.Write(head);
        foreach (var (_, png) in images) ico.Write(png);
        return ico.ToArray();
    }

    /// <summary>The square sizes macOS names a PNG entry for; others are left out.</summary>
    static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static byte[] Icns(IReadOnlyList<TextureData> pictures)
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var p in pictures)
        {
            if (p.Width != p.Height || !IcnsTypes.TryGetValue(p.Width, out var type)) continue;
            var png = Png(p);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], png.Length + 8);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        System.Text.Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    /// <summary>The CRC-32 every PNG chunk ends with, over its type and data.</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes) => Storage.Crc32.Append(0, bytes);
}
