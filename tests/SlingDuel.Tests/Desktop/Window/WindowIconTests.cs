/*
 * Starts the program as a child process, finds its window through xwininfo and xprop, and compares
 * the icon property held by the window system with the pixels the game paints. The child's process
 * id ties the tools' output to the right window. The search and the property read both poll,
 * because the child opens its window and sets its properties at its own pace.
 */
using System.Diagnostics;
using System.Globalization;
using SlingDuel.Desktop.Platform;
using SlingDuel.Desktop.Window;

namespace SlingDuel.Tests.Desktop.Window;

/// <summary>The open window carries the game's icon, as the window system hands it to task bars and switchers.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests
{
    [WindowPropertyFact]
    public async Task Window_WhileOpen_CarriesTheDrawnIconPixelForPixel()
    {
        using var program = ChildProcess.Start("--mute --seconds 20");
        try
        {
            string window = await FindWindow(program.Id);
            string property = await ReadWhenSet(window, "_NET_WM_ICON");

            // The numbers begin after the first equals sign; the first two are the width and
            // height, the rest one value per pixel, row by row.
            uint[] values = property[(property.IndexOf('=') + 1)..]
                .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(v => uint.Parse(v, CultureInfo.InvariantCulture))
                .ToArray();
            Assert.Equal([(uint)WindowIcon.Size, (uint)WindowIcon.Size], values[..2]);
            byte[] rgba = GameIcon.Paint(WindowIcon.Size);
            // The painted bytes run R, G, B, A while the property packs alpha on top: bytes 1, 2,
            // 3, 255 become 0xFF010203.
            var expected = Enumerable.Range(0, WindowIcon.Size * WindowIcon.Size)
                .Select(i => ((uint)rgba[(i * 4) + 3] << 24) | ((uint)rgba[i * 4] << 16) | ((uint)rgba[(i * 4) + 1] << 8) | rgba[(i * 4) + 2]);
            Assert.Equal(expected, values[2..]);
        }
        finally
        {
            program.Kill();
            await program.WaitForExitAsync();
        }
    }

    // The program's own window, by the process id it carries: another test's window may be open on the same display.
    private static async Task<string> FindWindow(int processId)
    {
        // Up to 300 looks 100 ms apart: about 30 s, plus the time the tools take.
        for (int attempt = 0; attempt < 300; attempt++)
        {
            foreach (string line in Run(WindowPropertyFactAttribute.XwininfoPath, "-root", "-tree").Split('\n'))
            {
                if (!line.Contains("\"SlingDuel\":", StringComparison.Ordinal))
                {
                    continue;
                }

                string window = line.Trim().Split(' ')[0];
                // The "= " before the id keeps process 12 from matching a window of process 312.
                if (Run(WindowPropertyFactAttribute.XpropPath, "-id", window, "-notype", "_NET_WM_PID").Trim().EndsWith($"= {processId}", StringComparison.Ordinal))
                {
                    return window;
                }
            }

            await Task.Delay(100);
        }

        Assert.Fail($"no window of process {processId} appeared");
        return string.Empty;
    }

    // The icon is set just after the window is made, so the first look may come before it.
    private static async Task<string> ReadWhenSet(string window, string name)
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            // The 32c format prints plain unsigned decimals, which the test parses; until the
            // property is set the line lacks the "name = " start.
            string property = Run(WindowPropertyFactAttribute.XpropPath, "-id", window, "-notype", "32c", name);
            if (property.StartsWith($"{name} = ", StringComparison.Ordinal))
            {
                return property;
            }

            await Task.Delay(100);
        }

        Assert.Fail($"the window never got {name}");
        return string.Empty;
    }

    private static string Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardOutput = true, UseShellExecute = false })!;
        // Read before waiting: a tool whose output fills the pipe would otherwise block and never
        // exit.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
