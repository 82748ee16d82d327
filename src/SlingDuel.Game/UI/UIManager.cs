using SlingDuel.Host.Scene;

namespace SlingDuel.Game.UI;

/// <summary>The UI facade the rest of the game talks to.</summary>
public sealed class UIManager : Component
{
    public static UIManager? Singletone;

    internal SceneObject? _canvas;
    internal SceneObject? _eventSystem;

    public void ActiveEventSystem(bool value) => _eventSystem?.SetActive(value);

    public void ActiveCanvas(bool value) => _canvas?.SetActive(value);

    public void RefreshBallsCount()
    {
    }

    public void RefreshDrawTimer(float time)
    {
    }

    public void ShowLevelNubmer(int value)
    {
    }

    public void ShowRoomNubmer(int value, int max)
    {
    }

    public void ShowEndGamePanel(bool isWin)
    {
    }

    protected override void OnCreate() => Singletone = this;
}
