/*
 * Plays a scripted match without a window and keeps its sound and events in memory for tests to
 * examine. Play wires a session, its GameAudio and a script player together, with the run itself
 * as the sound sink, so rendered bytes arrive through Write while events arrive by subscription.
 * Pcm and Samples read the result back, and Levels reduces samples to a loudness curve.
 */
using SlingDuel.Desktop.Audio;
using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Audio;

/// <summary>A headless run of a pointer script with the game's sound rendered into memory, and the events it heard.</summary>
internal sealed class AudioRun : ISoundSink
{
    public const float Fps = 60f;

    private readonly List<byte> _pcm = [];

    private AudioRun()
    {
    }

    public List<GameEvent> Events { get; } = [];

    /// <summary>
    /// Copies the whole recording on each read, so callers should keep the result in a local.
    /// </summary>
    public byte[] Pcm => [.. _pcm];

    /// <summary>The samples as -1..1, stereo frames interleaved.</summary>
    public float[] Samples
    {
        get
        {
            var bytes = Pcm;
            var samples = new float[bytes.Length / 2];
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
            }

            return samples;
        }
    }

    public static AudioRun Play(string script, float seconds, int seed = 1, float musicVolume = 1f, float effectsVolume = 1f)
    {
        Assert.True(InputScript.TryParse(script, out var events, out string error), error);
        var run = new AudioRun();
        var pointer = new PointerState();
        var session = GameSession.Start(
            new GameOptions { Seed = seed, AssetsDirectory = GameTestHost.ShippedAssets },
            pointer,
            new FixedScreen(540, 960));
        // Subscribes before the first step, so events raised while stepping are kept from the
        // first frame on.
        session.Events.Subscribe(run.Events.Add);
        using var audio = new GameAudio(session, seed, Bank, new SoundSettings { MusicVolume = musicVolume, EffectsVolume = effectsVolume }, MusicPlayer.Standard());
        audio.AddSink(run);
        var player = new ScriptPlayer(events, pointer);
        for (int frame = 0; frame < (int)(seconds * Fps); frame++)
        {
            // The order matters: the script moves the pointer, the step reacts to it, and the
            // audio then renders the time that step added.
            player.BeforeStep(session, 1f / Fps);
            session.Step(1f / Fps);
            audio.Advance();
        }

        return run;
    }

    public static CueBank Bank { get; } = new();

    public void Write(ReadOnlySpan<byte> pcm)
    {
        // The bytes are copied because a span may not be kept after the call.
        foreach (byte b in pcm)
        {
            _pcm.Add(b);
        }
    }

    /// <summary>Root-mean-square level of each 10 ms window of interleaved stereo, both sides together.</summary>
    public static float[] Levels(float[] samples)
    {
        int window = Mixer.SampleRate / 100 * Mixer.Channels;
        // Integer division drops a last window that is not full, so 1.005 s gives 100 levels.
        var levels = new float[samples.Length / window];
        for (int w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (int i = w * window; i < (w + 1) * window; i++)
            {
                sum += samples[i] * samples[i];
            }

            levels[w] = (float)Math.Sqrt(sum / window);
        }

        return levels;
    }
}
