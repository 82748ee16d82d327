/*
 * Turns square RGBA pixels, four bytes each and row after row, into a complete PNG in memory.
 * Encode compresses the rows first, because a chunk states its length before its data, and then
 * has WriteChunk frame the header, pixels and end mark in that order. Crc closes each chunk from a
 * table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SlingDuel.IconFiles;

/// <summary>Encodes RGBA pixels as a PNG file: one IHDR, one IDAT, IEND.</summary>
public static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(byte[] rgba, int size)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        // Eight bits per channel and colour type 6, RGBA; the last three bytes stay zero, which
        // includes no interlacing.
        header[8] = 8;
        header[9] = 6;

        using var raw = new MemoryStream();
        // Disposed before raw is read below, since closing the stream writes the last compressed
        // bytes and the checksum.
        using (var deflate = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int row = 0; row < size; row++)
            {
                // Filter type 0 (none) before every row.
                deflate.WriteByte(0);
                deflate.Write(rgba, row * size * 4, size * 4);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream output, string kind, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        // The checksum covers kind and data but not the length, so the two are joined first.
        byte[] kindAndData = [.. Encoding.ASCII.GetBytes(kind), .. data];
        output.Write(kindAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(kindAndData));
        output.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Entry n holds byte n after eight bit steps, so Crc needs one lookup per byte.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
