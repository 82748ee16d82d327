using SlingDuel.Desktop.Platform;

namespace SlingDuel.IconFiles;

/// <summary>The icon files of the downloads, each made of PNG images of the drawn icon.</summary>
public static class IconSet
{
    public const string Png = "slingduel.png";
    public const string Ico = "slingduel.ico";
    public const string Icns = "slingduel.icns";

    public static readonly int[] IcoSizes = [16, 32, 48, 256];

    // The PNG-carrying ICNS kinds by their pixel size.
    public static readonly (string Kind, int Size)[] IcnsKinds = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static void Write(string folder)
    {
        var images = new Dictionary<int, byte[]>();
        byte[] ImageOf(int size) => images.TryGetValue(size, out var png) ? png : images[size] = PngFile.Encode(GameIcon.Paint(size), size);

        File.WriteAllBytes(Path.Combine(folder, Png), ImageOf(256));
        File.WriteAllBytes(Path.Combine(folder, Ico), IcoFile.Encode(IcoSizes.Select(s => (s, ImageOf(s))).ToList()));
        File.WriteAllBytes(Path.Combine(folder, Icns), IcnsFile.Encode(IcnsKinds.Select(k => (k.Kind, ImageOf(k.Size))).ToList()));
    }
}
