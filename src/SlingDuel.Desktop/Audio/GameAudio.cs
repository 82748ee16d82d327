using NAudio.Wave;
using NAudio.Wave.SampleProviders;
using SlingDuel.Game;
using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Audio;

/// <summary>The game's sound: hears the session's events, starts their cues and renders the mix up to the game clock into its sinks.</summary>
public sealed class GameAudio : IFrameObserver, IDisposable
{
    /// <summary>Bounces vary in pitch by up to this fraction either way.</summary>
    public const float BouncePitchSpread = 0.06f;

    private const int ChunkSamples = 4096;

    private readonly GameSession _session;
    private readonly Mixer _mixer;
    private readonly IWaveProvider _pcm;
    private readonly byte[] _chunk = new byte[ChunkSamples * 2];
    private readonly CuePlay[] _pending = new CuePlay[Enum.GetValues<SoundCue>().Length];
    private readonly Action<GameEvent> _hear;
    private readonly List<ISoundSink> _sinks = [];
    private SoundRandom _random;

    public GameAudio(GameSession session, int seed, CueBank bank, float[] music)
    {
        _session = session;
        _mixer = new Mixer(bank, music);
        _pcm = new SampleToWaveProvider16(_mixer);
        _random = new SoundRandom(seed);
        _hear = Hear;
        session.Events.Subscribe(_hear);
    }

    public Mixer Mixer => _mixer;

    public void AddSink(ISoundSink sink) => _sinks.Add(sink);

    /// <summary>Starts the cues heard since the last call and renders every sample up to the game's time now.</summary>
    public void Advance()
    {
        for (int i = 0; i < _pending.Length; i++)
        {
            _mixer.Play(_pending[i]);
            _pending[i] = CuePlay.Silent;
        }

        long due = (long)Math.Round(_session.Runtime.Time * Mixer.SampleRate) - _mixer.Rendered;
        while (due > 0)
        {
            int samples = (int)Math.Min(due, ChunkSamples);
            var bytes = _chunk.AsSpan(0, samples * 2);
            _pcm.Read(bytes);
            foreach (var sink in _sinks)
            {
                sink.Write(bytes);
            }

            due -= samples;
        }
    }

    /// <summary>Each frame's sound follows the frame, so its cues start with the samples after their events.</summary>
    public void AfterFrame() => Advance();

    public void Dispose() => _session.Events.Unsubscribe(_hear);

    private void Hear(GameEvent e)
    {
        // One start per cue and frame, the loudest: a hundred bounces in a frame are one bounce, and they crowd out nothing.
        var play = CueMap.For(e);
        ref var pending = ref _pending[(int)play.Cue];
        if (play.IsSilent || (!pending.IsSilent && pending.Gain >= play.Gain))
        {
            return;
        }

        if (play.Cue is SoundCue.Bounce or SoundCue.BarBounce)
        {
            play = play with { Pitch = play.Pitch * (1f + (BouncePitchSpread * _random.NextSigned())) };
        }

        pending = play;
    }
}
