using SlingDuel.Game.Match;

namespace SlingDuel.Desktop.Audio.Music;

/// <summary>How tense the match is, read from its events: a layer more as either side's hit points fall, and one more in the level's last room; calm once the match is won or lost.</summary>
public sealed class MusicIntensity
{
    /// <summary>At or below these hit points of either side a layer joins, and at the second one more.</summary>
    public const int LowHealth = 60;

    public const int VeryLowHealth = 30;

    private const int FullHealth = 100;

    private int _player = FullHealth;
    private int _enemy = FullHealth;
    private bool _lastRoom;
    private bool _over;

    public int Level
    {
        get
        {
            if (_over)
            {
                return 0;
            }

            int lowest = Math.Min(_player, _enemy);
            int level = 1 + (_lastRoom ? 1 : 0) + (lowest <= LowHealth ? 1 : 0) + (lowest <= VeryLowHealth ? 1 : 0);
            return Math.Min(level, MusicPlayer.MostIntense);
        }
    }

    public void Hear(in GameEvent e)
    {
        switch (e.Kind)
        {
            case GameEventKind.Goal when e.Side == Fraction.Player:
                _player = e.Health;
                break;
            case GameEventKind.Goal:
                _enemy = e.Health;
                break;
            case GameEventKind.RoomLoaded:
                _lastRoom = e.Rooms > 0 && e.Room >= e.Rooms;
                _over = false;
                break;
            case GameEventKind.Win:
            case GameEventKind.Loss:
                _over = true;
                break;
        }
    }
}
