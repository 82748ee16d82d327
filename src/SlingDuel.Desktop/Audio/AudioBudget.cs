using System.Globalization;
using NAudio.Wave;
using SlingDuel.Desktop.CommandLine;
using SlingDuel.Desktop.Output;

namespace SlingDuel.Desktop.Audio;

/// <summary>How large an --audio-out file may grow, said up front: a run whose file would pass the limit or the disk's free space is refused before it starts.</summary>
public static class AudioBudget
{
    /// <summary>The most an audio file may take; a window run without a limit ends its recording there.</summary>
    public const long MaxBytes = 2L << 30;

    /// <summary>What the WAV header takes before the sound.</summary>
    public const int HeaderBytes = 44;

    /// <summary>The format every audio file is written in.</summary>
    public static WaveFormat Format { get; } = new(Mixer.SampleRate, 16, Mixer.Channels);

    /// <summary>The file size a run of <paramref name="seconds"/> of game time writes.</summary>
    public static long BytesFor(double seconds) =>
        HeaderBytes + ((long)Math.Ceiling(seconds * Format.SampleRate) * Format.BlockAlign);

    /// <summary>False with a one-line reason when the run's audio file would be larger than the limit or than the free space where it goes.</summary>
    public static bool TryCheck(RunRequest commandLine, out string error)
    {
        error = string.Empty;
        if (commandLine.AudioOutFile is not { } path || RunSeconds(commandLine) is not { } seconds)
        {
            return true;
        }

        long bytes = BytesFor(seconds);
        if (bytes > MaxBytes)
        {
            error = $"audio-out {Echo.Quote(path)}: {Size(bytes)} of sound for {seconds.ToString("0.###", CultureInfo.InvariantCulture)} s is more than the {Size(MaxBytes)} an audio file may take; give a shorter --seconds or --frames";
            return false;
        }

        if (FreeBytes(path) is { } free && bytes > free)
        {
            error = $"audio-out {Echo.Quote(path)}: needs {Size(bytes)} and its disk has {Size(free)} free";
            return false;
        }

        return true;
    }

    /// <summary>How much game time the run plays, when it is known before it starts.</summary>
    public static double? RunSeconds(RunRequest commandLine)
    {
        if (commandLine.Headless)
        {
            return commandLine.HeadlessFrames / (double)commandLine.Fps;
        }

        double? byFrames = commandLine.Frames is { } frames ? frames / (double)commandLine.Fps : null;
        double? bySeconds = commandLine.Seconds ?? (commandLine.BenchWindow && byFrames is null ? GameRun.WindowBenchSeconds : null);
        return (bySeconds, byFrames) switch
        {
            ({ } a, { } b) => Math.Min(a, b),
            ({ } a, null) => a,
            (null, { } b) => b,
            _ => null,
        };
    }

    /// <summary>A size as people read it: MB below a gigabyte, else GB, both of 1024.</summary>
    public static string Size(long bytes) =>
        bytes >= 1L << 30
            ? string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 30):0.##} GiB")
            : string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1L << 20):0.##} MiB");

    private static long? FreeBytes(string path)
    {
        try
        {
            string folder = Path.GetDirectoryName(PathResolver.Resolve(path)) ?? ".";
            return new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(folder)! : folder).AvailableFreeSpace;
        }
        catch (Exception e) when (WholeFile.IsFileProblem(e))
        {
            // A disk that will not say is written as far as it goes; a full one fails with one line at the end.
            return null;
        }
    }
}
