using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.UI;

/// <summary>The end panel: the result, a restart and, after a win, the next level.</summary>
public sealed class EndGamePanel : Component
{
    public const string WinText = "WIN!";
    public const string LoseText = "LOSE!";
    public const string RestartLabel = "Restart";
    public const string RetryLabel = "Retry";
    public const string OutOfHealthText = "Out of hit points";
    public const string OutOfBallsText = "Out of balls";
    public const string ThroughTheGateText = "Beaten to the last gate";

    /// <summary>The restart button's slot beside the next-level button, and alone in the middle after a loss.</summary>
    public static readonly (Vector2 Min, Vector2 Max) RestartBeside = (new(0.06f, 0.12f), new(0.47f, 0.42f));
    public static readonly (Vector2 Min, Vector2 Max) RestartAlone = (new(0.295f, 0.12f), new(0.705f, 0.42f));

    [Authored]
    internal Text? _stateDisplay;
    /// <summary>Why a match was lost; empty after a win.</summary>
    [Authored]
    internal Text? _reasonDisplay;
    [Authored]
    internal Button? _restartButton;
    [Authored]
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

        // In a duel the level moves on only when both sides choose it, so the side that lost is offered it too.
        bool duel = DuelMatch.Of(Runtime) is not null;
        bool offersNext = isWin || duel;
        _nextLevelButton?.SceneObject.SetActive(offersNext);
        if (_reasonDisplay is not null)
        {
            _reasonDisplay.Content = isWin ? string.Empty : ReasonFor(Fraction.Player);
        }
        if (_restartButton?.SceneObject.GetComponentInChildren<Text>() is { } label)
        {
            label.Content = isWin ? RestartLabel : RetryLabel;
        }

        if (_restartButton?.SceneObject.GetComponent<RectTransform>() is { } slot)
        {
            var (min, max) = offersNext ? RestartBeside : RestartAlone;
            slot.Place(min, max);
        }
    }

    /// <summary>Why <paramref name="loser"/> lost the match on the panel now shown: its hit points, the other side's ball through the last gate (a duel), or its balls.</summary>
    public string ReasonFor(Fraction loser) =>
        HealthController.Singletone is { } health && health.GetHealth(loser) <= 0 ? OutOfHealthText
        : DuelMatch.Of(Runtime) is { WonThroughLastGate: true } ? ThroughTheGateText
        : OutOfBallsText;

    public void RestartButton()
    {
        LevelManager.Singletone!.RestartLevel();
        SceneObject.SetActive(false);
    }

    public void NextLevel()
    {
        LevelManager.Singletone!.LoadNextLevel();
        SceneObject.SetActive(false);
    }

    // The match is over once the panel is on screen: the field stands still behind it until a button takes it away.
    // A result during a room move shows, and holds, when the move brings the UI back.
    protected override void OnEnabled()
    {
        Runtime.Held = true;
        if (Tuttorial.OnTuttorial())
        {
            Tuttorial.Singletone!.HideStages();
        }
    }

    protected override void OnDisabled()
    {
        Runtime.Held = false;
        DuelMatch.Of(Runtime)?.PanelClosed();
    }
}
