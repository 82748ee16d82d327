using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Levels;

/// <summary>Explains a room's new piece: shown as the room starts, gone after a few seconds or at the player's next shot.</summary>
public sealed class RoomHint : Component
{
    public const float ShowSeconds = 6f;

    internal SceneObject? _canvas;
    private Action? _hide;
    private Action<GameEvent>? _heard;

    public bool Showing => _canvas is { ActiveInScene: true };

    protected override void OnStart()
    {
        _canvas?.SetActive(true);
        _hide ??= Hide;
        Invoke(_hide, ShowSeconds);
        _heard ??= Heard;
        GameEvents.Of(Runtime).Subscribe(_heard);
    }

    protected override void OnDestroyed()
    {
        if (_heard is not null)
        {
            GameEvents.Of(Runtime).Unsubscribe(_heard);
        }
    }

    private void Heard(GameEvent e)
    {
        if (e is { Kind: GameEventKind.Shot, Side: Fraction.Player } or { Kind: GameEventKind.Win or GameEventKind.Loss })
        {
            Hide();
        }
    }

    private void Hide() => _canvas?.SetActive(false);
}
