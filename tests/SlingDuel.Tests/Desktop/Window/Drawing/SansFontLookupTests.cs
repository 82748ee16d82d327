/*
 * Checks which font file is picked on each operating system without touching the real machine.
 * Every case describes a made-up system by its family, its WINDIR value, fontconfig's answer and
 * the files that exist, followed by the path expected. The test hands these to the lookup as
 * delegates, so the result depends on the case alone.
 */
using SlingDuel.Desktop.Platform;
using SlingDuel.Desktop.Window.Drawing;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

public sealed class SansFontLookupTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string FedoraDejavu = "/usr/share/fonts/dejavu/DejaVuSans.ttf";
    private const string Noto = "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf";
    private const string MacArial = "/System/Library/Fonts/Supplemental/Arial.ttf";
    private const string OldMacArial = "/Library/Fonts/Arial.ttf";

    /// <summary>
    /// Built with Path.Combine so that the separator matches the one used on the machine running
    /// the tests; the fake file check compares whole strings.
    /// </summary>
    private static readonly string WindowsSegoe = Path.Combine(@"D:\Win", "Fonts", "segoeui.ttf");
    private static readonly string WindowsArial = Path.Combine(@"D:\Win", "Fonts", "arial.ttf");
    private static readonly string DefaultWindowsArial = Path.Combine(@"C:\Windows", "Fonts", "arial.ttf");

    /// <summary>
    /// The columns are the system, WINDIR, fontconfig's answer, the existing files and the expected
    /// path. A null expectation means that no font was found. Where WINDIR is null, the Windows
    /// case expects the folder under C:\Windows.
    /// </summary>
    public static TheoryData<OsFamily, string?, string?, string[], string?> Cases => new()
    {
        // fontconfig's answer wins on Linux when raylib can load it.
        { OsFamily.Linux, null, "/opt/fonts/Custom.otf", ["/opt/fonts/Custom.otf", Dejavu], "/opt/fonts/Custom.otf" },

        // A collection or a file that is gone: the usual folders instead.
        { OsFamily.Linux, null, "/usr/share/fonts/opentype/NotoSansCJK.ttc", ["/usr/share/fonts/opentype/NotoSansCJK.ttc", Noto], Noto },
        { OsFamily.Linux, null, "/gone/Sans.ttf", [FedoraDejavu], FedoraDejavu },

        // No fontconfig at all.
        { OsFamily.Linux, null, null, [Dejavu, Noto], Dejavu },
        { OsFamily.Linux, null, null, [], null },

        // Windows: the fonts folder under WINDIR, Segoe UI before Arial; no fontconfig asked.
        { OsFamily.Windows, @"D:\Win", "/opt/fonts/Custom.ttf", [WindowsSegoe, WindowsArial, "/opt/fonts/Custom.ttf"], WindowsSegoe },
        { OsFamily.Windows, @"D:\Win", null, [WindowsArial], WindowsArial },
        { OsFamily.Windows, null, null, [DefaultWindowsArial], DefaultWindowsArial },
        { OsFamily.Windows, @"D:\Win", null, [Dejavu], null },

        // macOS: the supplemental system fonts, then the older shared folder.
        { OsFamily.MacOS, null, Dejavu, [Dejavu, MacArial], MacArial },
        { OsFamily.MacOS, null, null, [OldMacArial], OldMacArial },
        { OsFamily.MacOS, null, null, ["/System/Library/Fonts/Geneva.ttf"], "/System/Library/Fonts/Geneva.ttf" },
        { OsFamily.MacOS, null, null, [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Find_OnASystemWithTheseFiles_PicksItsOwnSansFontOrNoneForThePixelFont(
        OsFamily os, string? windowsFolder, string? fontconfig, string[] files, string? expected)
    {
        // The three delegates stand for the environment, the file system and fontconfig. Any
        // variable other than WINDIR reads as unset, and a file exists only if the case lists it.
        string? found = SansFontLookup.Find(
            os,
            name => name == "WINDIR" ? windowsFolder : null,
            file => files.Contains(file),
            () => fontconfig);

        Assert.Equal(expected, found);
    }
}
