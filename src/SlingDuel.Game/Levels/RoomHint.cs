using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Levels;

/// <summary>Explains a room's new piece: shown as the room starts, gone after a few seconds or at the player's next shot.</summary>
public sealed class RoomHint : Component
{
    public const float ShowSeconds = 6f;

    internal SceneObject? _canvas;
    private int _shotsAtStart;
    private Action? _hide;

    public bool Showing => _canvas is { ActiveInScene: true };

    protected override void OnStart()
    {
        _shotsAtStart = Player.Singletone?.ShootCount ?? 0;
        _canvas?.SetActive(true);
        _hide ??= Hide;
        Invoke(_hide, ShowSeconds);
    }

    protected override void OnFrame()
    {
        if (Showing && (Player.Singletone?.ShootCount ?? 0) != _shotsAtStart)
        {
            Hide();
        }
    }

    private void Hide() => _canvas?.SetActive(false);
}
