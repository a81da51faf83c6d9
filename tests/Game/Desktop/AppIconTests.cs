/*
 * Runs the program's icon command and reads the resulting PNG back with a small decoder of its
 * own, so that the writer isn't checked against itself. The decoder walks the chunks, checks each
 * CRC, inflates the collected image data and strips the row prefixes. The test then looks at size,
 * transparency and colour count.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using ThrottleForge.Platform;
using Xunit;

namespace ThrottleForge.Tests.Game.Desktop;

public class AppIconTests
{
    [Fact]
    public void The_games_icon_is_written_as_a_256_pixel_png_with_see_through_corners()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("tf-icon-").FullName, "icon.png");
        Assert.Equal(0, Program.Run(["--write-icon", path], Scenes.GameCatalog.Create()));

        var (width, height, rgba) = Decode(File.ReadAllBytes(path));
        Assert.Equal((256, 256), (width, height));
        Assert.Equal(0, Alpha(rgba, width, 1, 1));          // the tile's rounded corner
        Assert.Equal(255, Alpha(rgba, width, 128, 240));    // inside the tile
        // something is painted on the tile: more than its one colour
        Assert.True(Enumerable.Range(0, width * height).Select(i => BinaryPrimitives.ReadInt32BigEndian(rgba.AsSpan(i * 4))).Distinct().Count() > 20);
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: at width 256, pixel (128, 240) has
    /// its alpha at (240 * 256 + 128) * 4 + 3 = 246275.
    /// </summary>
    static int Alpha(byte[] rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3];

    // bit by bit, as the PNG book gives it: a check apart from the writer's table
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            // Negating the low bit gives a mask of all ones for 1 and zero for 0, so the
            // polynomial is mixed in just when the bit shifted out was set.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320 & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    /// <summary>Reads back what the writer makes: signature, IHDR, one IDAT of unfiltered rows, checked CRCs.</summary>
    static (int Width, int Height, byte[] Rgba) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int at = 8, width = 0, height = 0;
        var data = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            // The CRC covers the type and the body but not the length field, hence length + 4
            // bytes starting at the type.
            Assert.Equal(Crc(png.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR") { width = BinaryPrimitives.ReadInt32BigEndian(body); height = BinaryPrimitives.ReadInt32BigEndian(body[4..]); }
            if (type == "IDAT") data.Write(body);
            // Length, type and CRC take 4 bytes each on top of the body: a 13-byte IHDR moves the
            // position from 8 to 33.
            at += 12 + length;
        }
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row starts with one filter byte: 256 rows of 1 + 1024 bytes make 262400.
        Assert.Equal(height * (1 + width * 4), rows.Length);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++) Array.Copy(rows, y * (1 + width * 4) + 1, rgba, y * width * 4, width * 4);
        return (width, height, rgba);
    }
}
