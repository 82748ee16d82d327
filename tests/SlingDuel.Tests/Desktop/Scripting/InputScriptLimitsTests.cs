/*
 * Feeds unusual files and hostile text to the script reader and checks that each refusal is short
 * and printable. The limits on the file go through Program.Run, to pin the exit code and stderr,
 * while the echoing of bad words goes through InputScript.TryLoad. Files are made in a temporary
 * folder that the constructor creates and Dispose deletes.
 */
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;

namespace SlingDuel.Tests.Desktop.Scripting;

/// <summary>A script is read only when it is a regular file of a sane size with sane lines; anything else is refused by name.</summary>
public sealed class InputScriptLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the random name gives each case a folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-script-" + Guid.NewGuid().ToString("N"));

    public InputScriptLimitsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("{fifo}", "is a named pipe, not a regular file")]
    [InlineData("{empty}", "is empty")]
    [InlineData("{huge}", "is larger than the 8 MiB a script may hold")]
    [InlineData("{long line}", "line 2: longer than the 1000 characters a line may hold")]
    [InlineData("{folder}", "is a folder, not a regular file")]
    public void Run_WithAScriptBeyondItsLimits_ExitsTwoWithOneLineNamingIt(string path, string reason)
    {
        string file = path switch
        {
            "{fifo}" => Fifo(),
            "{huge}" => Sparse(3L << 30),
            "{empty}" => Write(string.Empty),
            "{long line}" => Write("0 press 1 2\n" + new string('x', 2000) + "\n"),
            "{folder}" => _folder,
            _ => path,
        };
        // An empty path means no pipe could be made here, and the case ends without checking
        // anything.
        if (file.Length == 0)
        {
            return;
        }

        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };

        int code = Program.Run(["--headless", "--seconds", "1", "--input", file], stdout, stderr);

        Assert.Equal(2, code);
        // The 8 added to the path's length counts "input " (6) and ": " (2).
        Assert.Equal($"input {file}: ", stderr.ToString()[..(file.Length + 8)]);
        Assert.Contains(reason, stderr.ToString());
        Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n'));
    }

    [Theory]
    [InlineData("0.5 jump\u001b[2J\n", "unknown action 'jump\\u001B[2J'")]
    [InlineData("0.5 ju\0mp\n", "unknown action 'ju\\0mp'")]
    [InlineData("{100k word}", "... (901 characters)' is not a time")]
    public void Load_WithControlCharactersOrAHugeWord_EchoesItCutAndEscaped(string text, string shown)
    {
        // The word is 900 nines and an x, 901 characters; its line stays under 1000, so the time
        // check refuses it, not the line limit.
        string file = Write(text == "{100k word}" ? new string('9', 900) + "x press 1 2\n" : text);

        Assert.False(InputScript.TryLoad(file, out _, out string error));

        Assert.Contains(shown, error);
        Assert.True(error.Length < 400, $"{error.Length} characters");
        // A line break is a control character too, so this also keeps the error on one line.
        Assert.DoesNotContain(error, char.IsControl);
    }

    [Fact]
    public void Load_WithAByteOrderMark_ReadsTheScriptAsBefore()
    {
        string file = Path.Combine(_folder, "bom.txt");
        File.WriteAllText(file, "0.1 press 1 2\n0.2 release\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.True(InputScript.TryLoad(file, out var events, out string error), error);
        Assert.Equal(2, events.Count);
    }

    private string Write(string text)
    {
        string file = Path.Combine(_folder, "script.txt");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// SetLength gives the file its size without the test writing 3 GiB of content.
    /// </summary>
    private string Sparse(long length)
    {
        string file = Path.Combine(_folder, "huge.txt");
        using var stream = new FileStream(file, FileMode.Create);
        stream.SetLength(length);
        return file;
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, so a reader that opened it before checking its
    /// kind would hang the test.
    /// </summary>
    private string Fifo()
    {
        string file = Path.Combine(_folder, "fifo");
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0 ? file : string.Empty;
    }
}
