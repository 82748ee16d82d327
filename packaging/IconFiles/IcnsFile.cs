using System.Buffers.Binary;
using System.Text;

namespace SlingDuel.IconFiles;

/// <summary>Packs PNG images into a macOS icon file: "icns", the file's length, then kind, length and data per image.</summary>
public static class IcnsFile
{
    public static byte[] Encode(IReadOnlyList<(string Kind, byte[] Png)> images)
    {
        var file = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        Encoding.ASCII.GetBytes("icns").CopyTo(file, 0);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        int at = 8;
        foreach (var (kind, png) in images)
        {
            Encoding.ASCII.GetBytes(kind).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }

        return file;
    }
}
