using SlingDuel.Game.Balls;
using SlingDuel.Game.Content;
using SlingDuel.Game.Levels;
using SlingDuel.Game.UI;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>Opens the match, counts the player's balls (in a duel each side's), decides the loss and serves settings and side colours.</summary>
public sealed class GameManager : Component
{
    /// <summary>The match's GameManager, for the match of the caller: each runtime holds its own.</summary>
    public static GameManager? Singletone
    {
        get => CallersMatch.Get<GameManager>();
        set => CallersMatch.Set(value);
    }

    internal ColorsContainer _colorsContainer = new();
    internal GameSettings _gameSettings = new();
    internal MaterialLibrary _materials = new();
    private int _ballsCount;
    private int _enemyBallsCount;
    internal readonly int _ballsStartCount = 10;

    public int BallsCount
    {
        get => _ballsCount;
        set
        {
            _ballsCount = value;
            UIManager.Singletone!.RefreshBallsCount();
        }
    }

    /// <summary>The balls a side has left in the room: the enemy counts its own only in a duel.</summary>
    public int BallsCountOf(Fraction side) => side == Fraction.Player ? _ballsCount : _enemyBallsCount;

    /// <summary>A side has launched one of its balls.</summary>
    public void SpendBall(Fraction side)
    {
        if (side == Fraction.Player)
        {
            BallsCount--;
        }
        else
        {
            _enemyBallsCount--;
        }
    }

    public void RefreshBallsCount()
    {
        _enemyBallsCount = DuelMatch.Of(Runtime) is null ? 0 : _ballsStartCount;
        BallsCount = _ballsStartCount;
    }

    /// <summary>The loss test, run whenever a ball leaves play.</summary>
    public void CheckGameState()
    {
        if (LevelManager.Singletone!.LevelLoading)
        {
            return;
        }

        if (DuelMatch.Of(Runtime) is not null)
        {
            CheckDuelState();
            return;
        }

        if (_ballsCount > 0)
        {
            return;
        }

        var balls = BallsPool.Singletone!.PooledObjects;
        for (int i = 0; i < balls.Count; i++)
        {
            if (balls[i].IsAlive && balls[i].SceneObject.ActiveInScene)
            {
                return;
            }
        }

        LoseGame();
    }

    // In a duel a side is out of the room once it has no balls left and none of its own in play; the other side's
    // balls still flying do not keep it in, as any ball does against the AI.
    private void CheckDuelState()
    {
        if (_ballsCount <= 0 && !AnyInPlay(Fraction.Player))
        {
            LoseGame();
        }
        else if (_enemyBallsCount <= 0 && !AnyInPlay(Fraction.Enemy))
        {
            WinGame();
        }
    }

    private static bool AnyInPlay(Fraction side)
    {
        var balls = BallsPool.Singletone!.PooledObjects;
        for (int i = 0; i < balls.Count; i++)
        {
            if (balls[i].IsAlive && balls[i].SceneObject.ActiveInScene && balls[i].BallFraction == side)
            {
                return true;
            }
        }

        return false;
    }

    public void WinGame() => EndGame(true, "Win game", GameEventKind.Win);

    public void LoseGame() => EndGame(false, "Lose game", GameEventKind.Loss);

    public GameSettings GetCurrentGameSettings() => _gameSettings;

    /// <summary>The side's ball or band material; null for an unknown colour type or a side without a row.</summary>
    public Material? GetFractionColor(Fraction fraction, ColorType colorType) => colorType switch
    {
        ColorType.FieldMaterial => _materials.Find(_colorsContainer.GetArraySlot(fraction, Runtime.Log)?.FieldMaterial),
        ColorType.StandartMaterial => _materials.Find(_colorsContainer.GetArraySlot(fraction, Runtime.Log)?.StandartMaterial),
        _ => null,
    };

    /// <summary>The side's plain colour; white for a side without a row.</summary>
    public ColorRgba GetFractionColor(Fraction fraction) =>
        _colorsContainer.GetArraySlot(fraction, Runtime.Log)?.StandartColor ?? ColorRgba.White;

    /// <summary>
    /// Logs the call, then tells the listeners only when the end panel takes the result: a loss that follows a win
    /// (the balls returned past the last room) is logged but neither heard nor shown.
    /// </summary>
    private void EndGame(bool isWin, string line, GameEventKind kind)
    {
        Runtime.Log.Info(line);
        var ui = UIManager.Singletone!;
        if (ui.EndPanelShown)
        {
            return;
        }

        GameEvents.Raise(Runtime, new GameEvent(kind, Fraction.Player));
        ui.ShowEndGamePanel(isWin);
    }

    protected override void OnCreate()
    {
        Runtime.Singles.Set(this);
        Runtime.Screen.SleepTimeout = -1;
        Runtime.Screen.MultiTouchEnabled = false;
    }

    protected override void OnStart()
    {
        Runtime.Analytics.Initialize();
        LevelManager.Singletone!.LoadLevel(0);
    }
}
