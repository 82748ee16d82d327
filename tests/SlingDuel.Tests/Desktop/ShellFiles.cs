using System.Diagnostics;

namespace SlingDuel.Tests.Desktop;

/// <summary>Makes the files a user's shell makes and .NET does not: a second name of a file, a named pipe.</summary>
public static class ShellFiles
{
    public static void HardLink(string existing, string link) => Run("ln", existing, link);

    public static void Fifo(string path) => Run("mkfifo", path);

    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, args) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
