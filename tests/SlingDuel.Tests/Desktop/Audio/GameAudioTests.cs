using SlingDuel.Desktop.Audio;
using SlingDuel.Game.Match;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class GameAudioTests
{
    private const float WindowSeconds = 0.01f;
    private readonly ITestOutputHelper _output;

    public GameAudioTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void ScriptedShotAndGoal_RenderedWithMusic_EachStandsAboveTheRunsMedianWithinATenthAndAHalf()
    {
        var run = AudioRun.Play(ScriptedShot.Text, 6f);
        var levels = AudioRun.Levels(run.Samples);
        float median = levels.Order().ElementAt(levels.Length / 2);
        var moments = run.Events.Where(e => e.Kind is GameEventKind.Shot or GameEventKind.Goal).ToList();
        Assert.Contains(moments, e => e.Kind == GameEventKind.Shot && e.Side == Fraction.Player);
        Assert.Contains(moments, e => e.Kind == GameEventKind.Goal);

        foreach (var e in moments)
        {
            int from = (int)(e.Time / WindowSeconds);
            float peak = levels.Skip(from).Take(15).Max();
            _output.WriteLine($"{e.Kind} {e.Side} at {e.Time:0.000} s: peak {peak:0.0000}, median {median:0.0000}");
            Assert.True(peak > 2f * median, $"{e.Kind} of {e.Side} at {e.Time:0.000} s peaks at {peak:0.0000}, the run's median is {median:0.0000}");
        }
    }

    [Fact]
    public void ScriptedShot_WithTheMusicOff_IsSilentUntilTheFirstCueAndHeardAfter()
    {
        var run = AudioRun.Play(ScriptedShot.Text, 3f, musicVolume: 0f);
        var samples = run.Samples;
        var first = run.Events.First(e => !CueMap.For(e).IsSilent);

        // Cues start with the frame after their event, which runs up to a frame's length behind the event's stamp.
        int start = (int)((first.Time - (1f / AudioRun.Fps)) * Mixer.SampleRate);
        Assert.True(start > 0, $"the first cue ({first.Kind}) comes at {first.Time} s");
        Assert.All(samples.Take(start), s => Assert.Equal(0f, s));
        Assert.Contains(samples.Skip(start).Take(Mixer.SampleRate / 10), s => MathF.Abs(s) > 0.01f);
    }

    [Fact]
    public void TwoRuns_OfOneSeedAndScript_RenderTheSameBytes()
    {
        var one = AudioRun.Play(ScriptedShot.Text, 5f, seed: 3).Pcm;
        var two = AudioRun.Play(ScriptedShot.Text, 5f, seed: 3).Pcm;

        Assert.Equal(5 * Mixer.SampleRate * 2, one.Length);
        Assert.Equal(one, two);
    }
}
