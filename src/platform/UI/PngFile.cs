using System.Buffers.Binary;
using System.IO.Compression;

namespace ThrottleForge.Platform;

/// <summary>
/// Writes a <see cref="Picture"/> as a PNG file (8-bit RGBA, no filtering), with no window or graphics
/// library: the desktop's icon is painted and saved this way by a game that never opens a window for it.
/// </summary>
public static class PngFile
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Through the game's one writer: a failure (a full disk) is an exception, never a file of half a picture.</summary>
    public static void Write(Picture picture, string path)
    {
        using var png = new MemoryStream();
        Write(picture, png);
        SafeFile.Write(path, png.GetBuffer().AsSpan(0, (int)png.Length));
    }

    public static void Write(Picture picture, Stream to)
    {
        to.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // red, green, blue, alpha
        Chunk(to, "IHDR", header);
        Chunk(to, "IDAT", Compressed(picture));
        Chunk(to, "IEND", []);
    }

    static byte[] Compressed(Picture picture)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + picture.Width * 4]; // each row starts with its filter type, 0: none
            for (int y = 0; y < picture.Height; y++)
            {
                for (int x = 0; x < picture.Width; x++)
                {
                    var c = picture[x, y];
                    int at = 1 + x * 4;
                    row[at] = c.R; row[at + 1] = c.G; row[at + 2] = c.B; row[at + 3] = c.A;
                }
                z.Write(row);
            }
        }
        return packed.ToArray();
    }

    static void Chunk(Stream to, string type, ReadOnlySpan<byte> data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed.AsSpan(4));
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        to.Write(word);
    }

    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>The CRC-32 that every PNG chunk ends with, over its type and data.</summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
