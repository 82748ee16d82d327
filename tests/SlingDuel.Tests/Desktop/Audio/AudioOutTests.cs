/*
 * Runs the program with its audio-out option and judges it by what it leaves behind: the WAV file,
 * the trace and summary, the exit code and stderr. Most tests go through Run, which calls the
 * program inside the test process; Child starts a separate process where runtime settings matter.
 * Chunk finds a part of the written file and Samples turns its data into floats for the loudness
 * checks. The constructor makes a temporary folder holding the input script, and Dispose removes
 * it. Some tests compare the folder's whole listing, so a stray file there fails them.
 */
using System.Diagnostics;
using System.Text.Json;
using SlingDuel.Desktop;
using SlingDuel.Desktop.Audio;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class AudioOutTests : IDisposable
{
    /// <summary>
    /// Seconds per entry of AudioRun.Levels; it must match the 10 ms window used there, or times
    /// from the trace point at the wrong level.
    /// </summary>
    private const double Window = 0.01;
    private const double EventReach = 0.15;

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case an empty
    /// folder and the listings below stay exact.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingduel-audio-" + Guid.NewGuid().ToString("N"));

    public AudioOutTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Script, ScriptedShot.Text);
    }

    private string Script => Path.Combine(_folder, "shot.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Headless_WithAudioOut_WritesStereo16BitPcmAsLongAsTheRunAndNothingBeside()
    {
        string wav = Path.Combine(_folder, "run.wav");
        var (code, stderr) = Run("--headless", "--seconds", "2", "--audio-out", wav);

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, stderr);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size field leaves out the eight bytes of the id and the size itself.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        int format = Chunk(bytes, "fmt ").Start;
        // Offsets count from the start of the fmt body: 0 is the format tag, where 1 means PCM, 2
        // the channels, 4 the sample rate, 12 the bytes per frame and 14 the bits per sample.
        Assert.Equal(1, BitConverter.ToInt16(bytes, format));
        Assert.Equal(2, BitConverter.ToInt16(bytes, format + 2));
        Assert.Equal(Mixer.SampleRate, BitConverter.ToInt32(bytes, format + 4));
        Assert.Equal(16, BitConverter.ToInt16(bytes, format + 14));
        var (start, length) = Chunk(bytes, "data");
        Assert.Equal(2 * 2, BitConverter.ToInt16(bytes, format + 12));
        // Two seconds, times the rate, times two channels, times two bytes a sample.
        Assert.Equal(2 * Mixer.SampleRate * 2 * 2, length);
        // The data chunk must end exactly at the end of the file, so its length field cannot
        // disagree with what was written.
        Assert.Equal(start + length, bytes.Length);
        Assert.Equal(["run.wav", "shot.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ScriptedShotAndGoal_InTheFile_EachRisesAboveTheRunsMedianWithinATenthAndAHalfOfItsTraceLine()
    {
        string wav = Path.Combine(_folder, "shot.wav");
        string trace = Path.Combine(_folder, "shot.jsonl");
        var (code, stderr) = Run("--headless", "--input", Script, "--seconds", "6", "--audio-out", wav, "--trace", trace);
        Assert.True(code == 0, stderr);

        var levels = AudioRun.Levels(Samples(wav));
        // Six seconds give 600 windows, so this takes entry 300 of the sorted levels. A median
        // stays near the background level, while a mean would be pulled up by the loud cues under
        // test.
        float median = levels.Order().ElementAt(levels.Length / 2);
        var moments = File.ReadLines(trace)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() is "shot" or "goal")
            .Select(e => (Event: e.GetProperty("event").GetString(), Side: e.GetProperty("side").GetString(), Time: e.GetProperty("t").GetDouble()))
            .ToList();
        // Without these two checks the loop below would pass on a trace that holds no shot or
        // goal.
        Assert.Contains(moments, m => m is { Event: "shot", Side: "Player" });
        Assert.Contains(moments, m => m.Event == "goal");

        foreach (var (name, side, time) in moments)
        {
            // An event at 1.234 s starts at window 123, and the peak is sought from there over the
            // 0.15 s of EventReach.
            float peak = levels.Skip((int)(time / Window)).Take((int)(EventReach / Window)).Max();
            _output.WriteLine($"{name} {side} at {time:0.000} s: peak level {peak:0.0000}, median {median:0.0000}");
            Assert.True(peak > 2f * median, $"{name} of {side} at {time:0.000} s peaks at {peak:0.0000}; the run's median is {median:0.0000}");
        }
    }

    [Fact]
    public void ARunPausedForTwoSeconds_IsHeardForAllItsFrames_WithTheCalmPieceUnderTheMenu()
    {
        string paused = Path.Combine(_folder, "paused.wav");
        string played = Path.Combine(_folder, "played.wav");
        // Escape at 1 s opens the menu and escape at 3 s closes it, which leaves two of the five
        // seconds paused.
        File.WriteAllText(Path.Combine(_folder, "pause.txt"), "1 key escape\n3 key escape\n");
        Assert.Equal(0, Run("--headless", "--seconds", "5", "--input", Path.Combine(_folder, "pause.txt"), "--audio-out", paused).Code);
        Assert.Equal(0, Run("--headless", "--seconds", "5", "--audio-out", played).Code);

        var menu = Samples(paused);
        var play = Samples(played);
        Assert.Equal(play.Length, menu.Length);
        Assert.Equal(5 * Mixer.SampleRate * Mixer.Channels, menu.Length);

        // Up to the pause the two agree; once the play piece has faded, the menu's music sounds, and it is another piece.
        int second = Mixer.SampleRate * Mixer.Channels;
        // Stops at 0.9 s, a tenth before the key press, so the comparison stays clear of the
        // moment the runs part.
        int pause = second * 9 / 10;
        Assert.True(menu.AsSpan(0, pause).SequenceEqual(play.AsSpan(0, pause)), "the runs differ before the pause");
        // The second from 2 s to 3 s lies wholly inside the pause and starts a full second after
        // it began, which leaves the fade time to end.
        int from = 2 * second;
        int to = 3 * second;
        // The indices count interleaved stereo samples; halving them gives frame numbers.
        Assert.True(SoundMeasure.Rms(menu, from / 2, to / 2) > 0.003, $"the menu is silent: {SoundMeasure.Rms(menu, from / 2, to / 2):0.00000}");
        Assert.False(menu.AsSpan(from, to - from).SequenceEqual(play.AsSpan(from, to - from)), "the menu plays the match's music on");
    }

    [Fact]
    public void TwoProcesses_OfOneSeedAndScript_WriteTheSameBytes_WhateverTheCpusVectorUnits()
    {
        string one = Path.Combine(_folder, "one.wav");
        string two = Path.Combine(_folder, "two.wav");
        Child(one, []);
        // The .NET runtime reads this variable as it starts, so vector instructions can be turned
        // off only for a new process, not for the one running the tests.
        Child(two, [("DOTNET_EnableHWIntrinsic", "0")]);

        var a = File.ReadAllBytes(one);
        var b = File.ReadAllBytes(two);
        // Guards against two files that are equal because they hold next to no sound. The length
        // is in bytes, so at four bytes a frame this asks for more than a quarter of a second.
        Assert.True(Chunk(a, "data").Length > Mixer.SampleRate, $"{a.Length} bytes");
        Assert.True(a.AsSpan().SequenceEqual(b), "the two files differ");
    }

    [Fact]
    public void TraceAndSummary_WithAndWithoutTheSound_AreTheSame()
    {
        string[] run = ["--headless", "--seed", "0", "--input", Script, "--seconds", "10"];
        string Trace(string name) => Path.Combine(_folder, name + ".jsonl");
        string Summary(string name) => Path.Combine(_folder, name + ".json");

        Assert.Equal(0, Run([.. run, "--trace", Trace("quiet"), "--summary", Summary("quiet")]).Code);
        Assert.Equal(0, Run([.. run, "--trace", Trace("heard"), "--summary", Summary("heard"), "--audio-out", Path.Combine(_folder, "heard.wav")]).Code);

        // Makes sure the compared runs include a goal; two traces of an uneventful match would
        // prove little.
        Assert.Contains("\"goal\"", File.ReadAllText(Trace("quiet")));
        Assert.Equal(File.ReadAllText(Trace("quiet")), File.ReadAllText(Trace("heard")));
        Assert.Equal(File.ReadAllText(Summary("quiet")), File.ReadAllText(Summary("heard")));
    }

    [Theory]
    [InlineData("--headless --mute", "--mute")]
    [InlineData("--headless --audio-out same.out --trace same.out", "same.out")]
    [InlineData("--headless --audio-out", "--audio-out")]
    public void AudioOptions_Misused_AreRefusedWithOneLine(string args, string named)
    {
        var (code, stderr) = Run(args.Split(' '));

        Assert.Equal(Program.ExitBadArguments, code);
        // The final newline is trimmed first, since splitting would otherwise yield an empty
        // second entry.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.Contains(named, stderr);
    }

    [Theory]
    [InlineData("missing-folder/run.wav", "audio-out")]
    [InlineData("shot.txt", "--input")]
    public void AudioOut_ThatCannotBeWrittenOrIsAnInput_StopsWithOneLineAndKeepsTheFile(string name, string named)
    {
        // In the second case the target is the script that is also passed as the input, so opening
        // it for sound would destroy it.
        string target = Path.Combine(_folder, name);
        var (code, stderr) = Run("--headless", "--input", Script, "--seconds", "1", "--audio-out", target);

        Assert.Equal(Program.ExitBadArguments, code);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.Contains(named, stderr);
        Assert.Equal(ScriptedShot.Text, File.ReadAllText(Script));
        Assert.Equal(["shot.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The sizes follow from the duration: 164.29 GiB over 1000000 s is about 176400 bytes a
    /// second, or 44100 frames of four bytes. A billion frames at 1000 a second is the same 1000000
    /// s. At that rate 2 GiB lasts about 12170 s, so 15000 s is already too long.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 1000000", "164.29 GiB of sound for 1000000 s")]
    [InlineData("--headless --fps 1000 --frames 1000000000", "164.29 GiB of sound for 1000000 s")]
    [InlineData("--headless --seconds 15000", "2.46 GiB of sound for 15000 s")]
    [InlineData("--seconds 100000 --mute", "16.43 GiB of sound for 100000 s")]
    public void AudioOut_ForARunWhoseFileWouldPassTheLimit_IsRefusedBeforeItStartsNamingBothSizes(string args, string size)
    {
        string target = Path.Combine(_folder, "long.wav");
        string trace = Path.Combine(_folder, "old.jsonl");
        // An older trace stands in the way on purpose: a refusal that came after the outputs were
        // opened would have emptied it.
        File.WriteAllText(trace, "old\n");

        var (code, stderr) = Run([.. args.Split(' '), "--audio-out", target, "--trace", trace]);

        Assert.Equal(Program.ExitBadArguments, code);
        Assert.Equal($"audio-out {target}: {size} is more than the 2 GiB an audio file may take; give a shorter --seconds or --frames\n", stderr);
        Assert.False(File.Exists(target));
        Assert.Equal("old\n", File.ReadAllText(trace));
        Assert.Equal(["old.jsonl", "shot.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [LinuxFact]
    public void AudioOut_OnADiskThatFillsUp_PlaysOnWritesTheSummaryAndSaysSoInOneLine()
    {
        string summary = Path.Combine(_folder, "summary.json");
        // On Linux /dev/full can be opened, but writes to it fail as on a full disk, so the
        // failure comes during the run and not at the option check.
        var (code, stderr) = Run("--headless", "--seconds", "2", "--audio-out", "/dev/full", "--summary", summary);

        Assert.Equal(Program.ExitOutputLost, code);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("audio-out /dev/full: cannot write:", stderr);
        // Two seconds at 60 frames a second: the run went on to its last frame after the sound was
        // lost.
        Assert.Contains("\"frames\":120", File.ReadAllText(summary));
    }

    /// <summary>Where a chunk's body starts and how long it is, walking the chunks after the RIFF header.</summary>
    internal static (int Start, int Length) Chunk(byte[] wav, string id)
    {
        // Starts at 12, past the RIFF id, the size and the WAVE id. Each step skips an eight-byte
        // chunk header and the body length stored in its last four bytes.
        for (int at = 12; at + 8 <= wav.Length; at += 8 + BitConverter.ToInt32(wav, at + 4))
        {
            if (System.Text.Encoding.ASCII.GetString(wav, at, 4) == id)
            {
                return (at + 8, BitConverter.ToInt32(wav, at + 4));
            }
        }

        // Assert.Fail throws, so the default below never reaches a caller.
        Assert.Fail($"no {id} chunk");
        return default;
    }

    private static float[] Samples(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var (start, length) = Chunk(bytes, "data");
        var samples = new float[length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps the lowest sample to exactly -1 and the highest, 32767, to
            // just under 1.
            samples[i] = BitConverter.ToInt16(bytes, start + (i * 2)) / 32768f;
        }

        return samples;
    }

    private static (int Code, string Stderr) Run(params string[] args)
    {
        // A fixed newline lets the tests split on it and compare whole messages on any platform.
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    private void Child(string wav, (string Name, string Value)[] environment)
    {
        // Needs the dotnet command on the path; the seed, script and length are fixed, so two
        // children differ only in their output file and the environment given.
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "--headless", "--seed", "5", "--input", Script, "--seconds", "5", "--audio-out", wav])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Reads to the end before waiting, because a child with much to say on stderr would block
        // on a full pipe and not exit.
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stderr}");
    }
}
