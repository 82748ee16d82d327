using NAudio.Wave;
using NAudio.Wave.SampleProviders;
using SlingDuel.Desktop.Audio.Music;
using SlingDuel.Desktop.Shell;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Game.View;

namespace SlingDuel.Desktop.Audio;

/// <summary>The game's sound: hears the session's events, starts their cues with a little variation, steers the music, and renders the mix up to the game clock into its sinks.</summary>
public sealed class GameAudio : IFrameObserver, IDisposable
{
    /// <summary>Bounces vary in pitch by up to this fraction either way.</summary>
    public const float BouncePitchSpread = 0.06f;

    /// <summary>Other cues vary by up to this fraction; those whose pitch tells a value (the stretch, the multiplier) by a quarter of it.</summary>
    public const float CuePitchSpread = 0.03f;

    private const int ChunkFrames = 4096;

    // A goal's cue moves by a semitone or two, never to the pitch of the one before it.
    private static readonly float[] GoalPitches = [0.9438743f, 1f, 1.0594631f, 1.122462f];

    private readonly GameSession _session;
    private readonly SoundSettings _settings;
    private readonly Mixer _mixer;
    private readonly MusicIntensity _intensity = new();
    private readonly IWaveProvider _pcm;
    private readonly byte[] _chunk = new byte[ChunkFrames * Mixer.Channels * 2];
    private readonly CuePlay[] _pending = new CuePlay[Enum.GetValues<SoundCue>().Length];
    private readonly int[] _lastGoalPitch = new int[Enum.GetValues<SoundCue>().Length];
    private readonly Action<GameEvent> _hear;
    private readonly List<ISoundSink> _sinks = [];
    private SoundRandom _random;
    private float _frameSeconds;
    private double _lastGameTime;
    private double _heldSeconds;

    /// <param name="settings">The player's volumes and the piece the shell asks for, read every frame.</param>
    /// <param name="music">The music, or null for the cues alone.</param>
    public GameAudio(GameSession session, int seed, CueBank bank, SoundSettings settings, MusicPlayer? music)
    {
        _session = session;
        _settings = settings;
        _mixer = new Mixer(bank, music);
        _pcm = new SampleToWaveProvider16(_mixer);
        _random = new SoundRandom(seed);
        Array.Fill(_lastGoalPitch, -1);
        _hear = Hear;
        session.Events.Subscribe(_hear);
    }

    public Mixer Mixer => _mixer;

    /// <summary>Whose ears: in a duel the joiner hears its own side's goals, shots and result as the host hears the player's.</summary>
    public Fraction HeardBy { get; init; } = Fraction.Player;

    public void AddSink(ISoundSink sink) => _sinks.Add(sink);

    /// <summary>Starts the cues heard since the last call and renders every frame up to the game's time now, and the time the game's clock was held.</summary>
    public void Advance()
    {
        _mixer.MusicVolume = _settings.MusicVolume;
        _mixer.EffectsVolume = _settings.EffectsVolume;
        if (_mixer.Music is { } music)
        {
            music.Mode = _settings.Music;
            music.Intensity = _intensity.Level;
        }

        for (int i = 0; i < _pending.Length; i++)
        {
            if (!_pending[i].IsSilent)
            {
                Start(_pending[i]);
                _pending[i] = CuePlay.Silent;
            }
        }

        long due = (long)Math.Round((_session.Runtime.Time + _heldSeconds) * Mixer.SampleRate) - _mixer.Rendered;
        while (due > 0)
        {
            int frames = (int)Math.Min(due, ChunkFrames);
            var bytes = _chunk.AsSpan(0, frames * Mixer.Channels * 2);
            _pcm.Read(bytes);
            foreach (var sink in _sinks)
            {
                sink.Write(bytes);
            }

            due -= frames;
        }
    }

    public void BeforeStep(GameSession session, float deltaTime) => _frameSeconds = deltaTime;

    /// <summary>Each frame's sound follows the frame, so its cues start with the samples after their events.</summary>
    public void AfterFrame()
    {
        // A frame the clock was held for (the title, the menus) still passes for the player: the music plays on under them.
        double now = _session.Runtime.Time;
        if (now == _lastGameTime)
        {
            _heldSeconds += _frameSeconds;
        }

        _lastGameTime = now;
        _frameSeconds = 0f;
        Advance();
    }

    public void Dispose() => _session.Events.Unsubscribe(_hear);

    private void Hear(GameEvent e)
    {
        var heard = SeenSide.Of(e, HeardBy);
        _intensity.Hear(heard);

        // One start per cue and frame, the loudest: a hundred bounces in a frame are one bounce, and they crowd out nothing.
        var play = CueMap.For(heard);
        ref var pending = ref _pending[(int)play.Cue];
        if (play.IsSilent || (!pending.IsSilent && pending.Gain >= play.Gain))
        {
            return;
        }

        pending = play;
    }

    /// <summary>Varies the cue's pitch from the sound's own stream and starts it.</summary>
    private void Start(CuePlay play)
    {
        int cue = (int)play.Cue;
        if (play.Cue is SoundCue.GoalFor or SoundCue.GoalAgainst)
        {
            // Any of the other pitches, so no two goals in a row sound the same.
            int last = _lastGoalPitch[cue];
            int choices = last < 0 ? GoalPitches.Length : GoalPitches.Length - 1;
            int pick = Math.Min(choices - 1, (int)(_random.NextFloat() * choices));
            int chosen = last >= 0 && pick >= last ? pick + 1 : pick;
            if (_mixer.Play(play with { Pitch = play.Pitch * GoalPitches[chosen] }))
            {
                _lastGoalPitch[cue] = chosen;
            }

            return;
        }

        float spread = play.Cue switch
        {
            SoundCue.Bounce or SoundCue.BarBounce => BouncePitchSpread,
            SoundCue.Stretch or SoundCue.Multiplied => CuePitchSpread / 4f,
            _ => CuePitchSpread,
        };
        _mixer.Play(play with { Pitch = play.Pitch * (1f + (spread * _random.NextSigned())) });
    }
}
