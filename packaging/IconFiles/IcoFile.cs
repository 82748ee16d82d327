/*
 * Builds the whole icon in one array: a fixed header, a directory with one entry per image, then
 * the PNG bytes in the same order. Encode sizes the array first, then walks the images once,
 * filling entry i and copying its data to a running offset.
 */
using System.Buffers.Binary;

namespace SlingDuel.IconFiles;

/// <summary>Packs PNG images into a Windows icon file, one directory entry per size.</summary>
public static class IcoFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        // Image data starts right after the directory: four images put the first at 6 + 16 * 4 =
        // 70.
        int offset = HeaderSize + (EntrySize * images.Count);
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = file.AsSpan(HeaderSize + (EntrySize * i), EntrySize);

            // 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }

        return file;
    }
}
