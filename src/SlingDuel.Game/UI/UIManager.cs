using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.UI;

/// <summary>The UI facade the rest of the game talks to.</summary>
public sealed class UIManager : Component
{
    /// <summary>The match's UIManager, for the match of the caller: each runtime holds its own.</summary>
    public static UIManager? Singletone
    {
        get => CallersMatch.Get<UIManager>();
        set => CallersMatch.Set(value);
    }

    [Authored]
    internal EndGamePanel? _EndGamePanel;
    [Authored]
    internal DrawTimer? _drawTimer;
    [Authored]
    internal HUD? _hud;
    [Authored]
    internal SceneObject? _canvas;
    [Authored]
    internal SceneObject? _eventSystem;

    /// <summary>Greys out one picture per shot fired in the room.</summary>
    [Authored]
    internal ShootDisplay? _shootDisplay;

    public void ActiveEventSystem(bool value) => _eventSystem?.SetActive(value);

    public void ActiveCanvas(bool value) => _canvas?.SetActive(value);

    public void RefreshBallsCount()
    {
        _drawTimer?.RefreshBallsCount();
        if (_shootDisplay is not null && GameManager.Singletone is { } manager)
        {
            // Shots fired are the starting balls minus those left: 5 at the start and 3 left greys
            // two pictures. A negative result greys none.
            _shootDisplay.RefreshShootDisplay(manager._ballsStartCount - manager.BallsCount);
        }
    }

    public void RefreshDrawTimer(float time) => _drawTimer?.ResreshDrawTimer(time);

    public void ShowLevelNubmer(int value) => _hud?.ShowLevelNumberDisplay(value);

    public void ShowRoomNubmer(int value, int max) => _hud?.ShowRoomNumberDisplay(value, max);

    /// <summary>Whether the end panel is on screen, so a further result would change nothing.</summary>
    public bool EndPanelShown => _EndGamePanel is { SceneObject.ActiveInScene: true };

    public void ShowEndGamePanel(bool isWin) => _EndGamePanel?.ShowEndGamePanel(isWin);

    protected override void OnCreate() => Runtime.Singles.Set(this);
}
