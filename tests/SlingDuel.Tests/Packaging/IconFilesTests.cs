/*
 * Writes the icon files to a temporary folder and reads them back byte by byte, to prove that the
 * PNG, ICO and ICNS containers are well formed and hold the expected images. The Written fixture
 * creates the files before the tests run and deletes them afterwards, so the tests share one
 * folder and must not change it. DecodePng does the common work: it checks the chunks and returns
 * size and pixels, which the PNG and ICO tests compare with a fresh GameIcon.Paint.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using SlingDuel.Desktop.Platform;
using SlingDuel.IconFiles;

namespace SlingDuel.Tests.Packaging;

public sealed class IconFilesTests(IconFilesTests.Written written) : IClassFixture<IconFilesTests.Written>
{
    private readonly string _folder = written.Folder;

    [Fact]
    public void Png_DecodesToTheDrawnIconPixelForPixel()
    {
        var (size, pixels) = DecodePng(File.ReadAllBytes(Path.Combine(_folder, IconSet.Png)));

        Assert.Equal(256, size);
        Assert.Equal(GameIcon.Paint(256), pixels);
    }

    [Fact]
    public void Ico_HoldsEverySizeAsAPngWhereItsEntryPoints()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(_folder, IconSet.Ico));

        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconSet.IcoSizes.Length, count);
        // Image data starts right after the 6-byte header and the 16-byte entries; with 3 entries
        // that is byte 54.
        int end = 6 + (16 * count);
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The width field is one byte, so 256 does not fit and is stored as 0.
            int width = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Each image must start where the one before it ended, which rules out gaps and
            // overlaps.
            Assert.Equal(end, offset);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var (size, pixels) = DecodePng(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((IconSet.IcoSizes[i], IconSet.IcoSizes[i]), (width, size));
            Assert.Equal(GameIcon.Paint(size), pixels);
            end = offset + length;
        }

        // After the last image nothing may follow.
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void Icns_LengthsAddUpAndEveryKindHoldsItsSize()
    {
        byte[] icns = File.ReadAllBytes(Path.Combine(_folder, IconSet.Icns));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The stored total is big-endian, unlike the ICO fields, and counts the 8-byte file header
        // too.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        foreach (var (kind, size) in IconSet.IcnsKinds)
        {
            Assert.Equal(kind, Encoding.ASCII.GetString(icns, at, 4));
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A block's length includes its own 8 bytes of kind and length, so the PNG inside is 8
            // bytes shorter.
            Assert.Equal(size, DecodePng(icns.AsSpan(at + 8, length - 8).ToArray()).Size);
            at += length;
        }

        Assert.Equal(icns.Length, at);
    }

    // Reads back what the encoder writes: 8-bit RGBA, one IDAT, filter 0 on every row; checks every chunk's CRC.
    private static (int Size, byte[] Pixels) DecodePng(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int size = 0;
        var data = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string kind = Encoding.ASCII.GetString(png, at + 4, 4);
            // The CRC covers the 4-byte kind and the data but not the length field, hence length +
            // 4 bytes from at + 4.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32(png.AsSpan(at + 4, length + 4)));
            if (kind == "IHDR")
            {
                size = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 8));
                Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at + 12)));
                Assert.Equal((8, 6), (png[at + 16], png[at + 17]));
            }
            else if (kind == "IDAT")
            {
                data.Write(png, at + 8, length);
            }

            // Beside its data a chunk has 12 bytes: length, kind and CRC at 4 bytes each.
            at += 12 + length;
        }

        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] rows = raw.ToArray();
        // A row is one filter byte plus 4 bytes for each pixel, so a 256-pixel icon inflates to
        // 256 * 1025 = 262400 bytes.
        Assert.Equal(size * ((size * 4) + 1), rows.Length);
        var pixels = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
        {
            // Filter 0 leaves the row's bytes as they are, which is why the copy below needs no
            // unfiltering.
            Assert.Equal(0, rows[row * ((size * 4) + 1)]);
            Array.Copy(rows, (row * ((size * 4) + 1)) + 1, pixels, row * size * 4, size * 4);
        }

        return (size, pixels);
    }

    /// <summary>
    /// Works out the CRC-32 that PNG uses bit by bit, lowest bit first, starting from all ones and
    /// inverting the result. Being separate from the encoder's code, it does not repeat a mistake
    /// made there.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    /// <summary>The icon files, written once for the class.</summary>
    public sealed class Written : IDisposable
    {
        public Written()
        {
            Directory.CreateDirectory(Folder);
            IconSet.Write(Folder);
        }

        /// <summary>
        /// The initializer runs before the constructor body, so the path is ready when the folder
        /// is created. The new GUID keeps parallel test runs apart.
        /// </summary>
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "slingduel-icons-" + Guid.NewGuid().ToString("N"));

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
