/*
 * Starts the program as a real windowed process under different sound set-ups and judges it by
 * exit code, standard error and the files it writes. Each test passes an ALSA configuration to
 * Home, hands the resulting folder to RunWindow as HOME, and checks what comes back from
 * ChildProcess. The tests share no files, because xUnit builds a new instance for each one and the
 * constructor and Dispose bracket it with its own temporary folder.
 */
using SlingDuel.Desktop.Audio;

namespace SlingDuel.Tests.Desktop.Audio;

[Collection(WindowCollection.Name)]
public sealed class WindowAudioTests : IDisposable
{
    private const string Notice = "no audio device could be opened; playing without sound";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-window-audio-" + Guid.NewGuid().ToString("N"));

    public WindowAudioTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Script, ScriptedShot.Text);
    }

    private string Script => Path.Combine(_folder, "shot.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact(LinuxOnly = true)]
    public async Task Window_WithANullSoundDevice_PlaysWithAudioReadyAndRecordsTheRun()
    {
        // ALSA's null device accepts sound and discards it, so opening the default succeeds even
        // on a machine with no sound card.
        string home = Home("pcm.!default { type null }\n");
        string wav = Path.Combine(_folder, "window.wav");

        var (code, stderr) = await RunWindow([("HOME", home)], "--input", Script, "--seconds", "3", "--audio-out", wav);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.DoesNotContain(Notice, stderr);
        Assert.Equal(string.Empty, stderr);
        // Samples are taken as two bytes each, so dividing the data chunk's length by 2 * Channels
        // gives sample frames, one per moment in time.
        long frames = AudioOutTests.Chunk(File.ReadAllBytes(wav), "data").Length / (2 * Mixer.Channels);
        Assert.InRange(frames, 3 * Mixer.SampleRate, (3 + 0.2) * Mixer.SampleRate);
    }

    [WindowFact(LinuxOnly = true)]
    public async Task Window_WithNoSoundDevice_SaysSoInOneLineAndPlaysOn()
    {
        // A user set-up whose default device is a card that is not there, and no sound server to fall back to.
        string home = Home("pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        string summary = Path.Combine(_folder, "summary.json");

        // The socket path is never created, so a running sound server cannot stand in for the
        // missing card.
        var (code, stderr) = await RunWindow(
            [("HOME", home), ("PULSE_SERVER", "unix:" + Path.Combine(_folder, "no-server"))],
            "--seconds", "1", "--summary", summary);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        // Equality rather than containment also rules out repeated notices and extra library
        // output.
        Assert.Equal(Notice + "\n", stderr);
        Assert.True(File.Exists(summary), "the game did not play on to its summary");
    }

    [WindowFact(LinuxOnly = true)]
    public async Task Window_Muted_OpensNoSoundDeviceAndSaysNothing()
    {
        string home = Home("pcm.!default { type hw card 99 }\n");

        var (code, stderr) = await RunWindow([("HOME", home)], "--seconds", "1", "--mute");

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Equal(string.Empty, stderr);
    }

    /// <summary>A home folder whose ALSA set-up is <paramref name="asoundrc"/>.</summary>
    private string Home(string asoundrc)
    {
        string home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc);
        return home;
    }

    private static async Task<(int Code, string Stderr)> RunWindow((string Name, string Value)[] environment, params string[] args)
    {
        // The arguments become part of a shell command without quoting, so none may contain spaces
        // or shell characters.
        using var process = ChildProcess.Start(string.Join(' ', args), environment: environment.ToDictionary(e => e.Name, e => e.Value));
        var (code, _, stderr) = await ChildProcess.Finish(process, TimeSpan.FromMinutes(2));
        return (code, stderr.Replace("\r\n", "\n"));
    }
}
