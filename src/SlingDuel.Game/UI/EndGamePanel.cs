using SlingDuel.Game.Levels;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.UI;

/// <summary>The end panel: the result, a restart and, after a win, the next level.</summary>
public sealed class EndGamePanel : Component
{
    public const string WinText = "WIN!";
    public const string LoseText = "LOSE!";

    internal Text? _stateDisplay;
    internal Button? _restartButton;
    internal Button? _nextLevelButton;

    public void ShowEndGamePanel(bool isWin)
    {
        // The first result stays until a button is pressed.
        if (SceneObject.ActiveInScene)
        {
            return;
        }

        SceneObject.SetActive(true);
        if (_stateDisplay is not null)
        {
            _stateDisplay.Content = isWin ? WinText : LoseText;
        }

        _nextLevelButton?.SceneObject.SetActive(isWin);
    }

    public void RestartButton()
    {
        LevelManager.Singletone?.RestartLevel();
        SceneObject.SetActive(false);
    }

    public void NextLevel()
    {
        LevelManager.Singletone?.LoadNextLevel();
        SceneObject.SetActive(false);
    }
}
