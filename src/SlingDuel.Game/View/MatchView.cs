using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Game.UI;
using SlingDuel.Host;
using SlingDuel.Host.Services;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.View;

/// <summary>What the window, the sound, the feedback and the summary read of one match: a read-only view of its runtime's state.</summary>
public sealed class MatchView
{
    private readonly Runtime _runtime;
    private readonly ShownText _level = new();
    private readonly ShownText _room = new();
    private readonly ShownText _endPanel = new();

    public MatchView(Runtime runtime) => _runtime = runtime;

    public BallsView Balls => new(_runtime.Singles.Get<BallsPool>()?.PooledObjects);

    public BandsView Bands => new(_runtime.Registry.Of<StrechTrampline>());

    /// <summary>The player's standing trampoline, if one is built.</summary>
    public BandView? PlayerTrampoline => _runtime.Singles.Get<TramplineDrawer>()?.PlayerTrampoline is { } band ? BandsView.Of(band) : null;

    /// <summary>True while the game moves from one room to the next.</summary>
    public bool LevelLoading => _runtime.Singles.Get<LevelManager>()?.LevelLoading ?? false;

    /// <summary>The levelIndex of the level being played; null before the first frame.</summary>
    public int? LevelIndex => _runtime.Singles.Get<LevelManager>()?.CurrentLevel?.levelIndex;

    /// <summary>The HUD's level text as shown ("Level 1"), tags left out.</summary>
    public string LevelShown => _level.Of(Hud?._levelNumberDisplay);

    /// <summary>The HUD's room text as shown ("Room 1/3").</summary>
    public string RoomShown => _room.Of(Hud?._roomNumberDisplay);

    public int BallsCount => _runtime.Singles.Get<GameManager>()?.BallsCount ?? 0;

    /// <summary>The balls each side starts a room with.</summary>
    public int BallsAtStart => _runtime.Singles.Get<GameManager>()?._ballsStartCount ?? 0;

    /// <summary>The balls a side has left in the room; the enemy AI counts none, a duel's enemy its own.</summary>
    public int BallsCountOf(Fraction side) => _runtime.Singles.Get<GameManager>()?.BallsCountOf(side) ?? 0;

    /// <summary>True when the enemy side is a person's.</summary>
    public bool Duel => DuelMatch.Of(_runtime) is not null;

    /// <summary>The side that won, while the end panel shows; null otherwise.</summary>
    public Fraction? Winner => EndPanel is { } panel ? (panel.IsWin ? Fraction.Player : Fraction.Enemy) : null;

    /// <summary>Why a side lost, as its end panel says it ("Out of hit points", "Out of balls", or in a duel "Beaten to the last gate"); empty for the side that won; null while no panel shows.</summary>
    public string? LossReason(Fraction side) =>
        Winner is not { } winner ? null
        : winner == side ? string.Empty
        : _runtime.Singles.Get<UIManager>()?._EndGamePanel?.ReasonFor(side);

    /// <summary>In a duel, the end-panel button a side chose ("restart" or "next") while the panel shows; null when it has not chosen or outside a duel.</summary>
    public string? Choice(Fraction side) => DuelMatch.Of(_runtime)?.Choice(side);

    public int Health(Fraction side) => _runtime.Singles.Get<HealthController>()?.GetHealth(side) ?? 0;

    /// <summary>A side's hit points at the start of a match.</summary>
    public int MaxHealth(Fraction side) => _runtime.Singles.Get<HealthController>()?.GetMaxHealth(side) ?? 0;

    /// <summary>Where the end panel's note stands on a screen of that size (pixels, bottom-left origin): a loss's reason, or a win's stars; null while no panel is shown.</summary>
    public ScreenRect? EndNoteSlot(int width, int height) =>
        _runtime.Singles.Get<UIManager>()?._EndGamePanel is { SceneObject.ActiveInScene: true } panel
        && panel._reasonDisplay?.SceneObject.GetComponent<RectTransform>() is { } slot
            ? slot.GetScreenRect(width, height)
            : null;

    /// <summary>The drawing timer's flag: the player waits for the next trampoline.</summary>
    public bool OnTimer => OnTimerOf(Fraction.Player);

    /// <summary>A side's drawing timer flag; false for the enemy AI, which has none.</summary>
    public bool OnTimerOf(Fraction side) => MatchSides.Drawer(_runtime, side)?.onTimer ?? false;

    /// <summary>Seconds a side's drawing timer has still to run; 0 when it is not running.</summary>
    public float DrawTimerLeft(Fraction side) => MatchSides.Drawer(_runtime, side)?.TimerLeft ?? 0f;

    /// <summary>A side's standing trampoline drawn by a person: the player's, or in a duel the enemy's.</summary>
    public BandView? TrampolineOf(Fraction side) => MatchSides.Drawer(_runtime, side)?.PlayerTrampoline is { } band ? BandsView.Of(band) : null;

    /// <summary>The end panel while it is shown; null otherwise.</summary>
    public EndPanelView? EndPanel => _runtime.Singles.Get<UIManager>()?._EndGamePanel is { SceneObject.ActiveInScene: true } panel
        ? new EndPanelView(_endPanel.Of(panel._stateDisplay), panel._nextLevelButton?.SceneObject.ActiveInScene ?? false)
        : null;

    /// <summary>The end panel's button under a screen point (pixels, top-left origin) of a screen of that size: "restart" or "next"; null off them or while no panel is shown.</summary>
    public string? EndPanelButtonAt(Vector2 screen, int width, int height)
    {
        if (_runtime.Singles.Get<UIManager>()?._EndGamePanel is not { SceneObject.ActiveInScene: true } panel)
        {
            return null;
        }

        return Under(panel._restartButton, screen, width, height) ? "restart"
            : Under(panel._nextLevelButton, screen, width, height) ? "next"
            : null;
    }

    private static bool Under(Button? button, Vector2 screen, int width, int height)
    {
        if (button is not { IsActiveAndEnabled: true } || button.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        // The layout counts from the bottom, the screen from the top.
        var r = rect.GetScreenRect(width, height);
        float y = height - screen.Y;
        return screen.X >= r.X && screen.X <= r.X + r.Width && y >= r.Y && y <= r.Y + r.Height;
    }

    private HUD? Hud => _runtime.Singles.Get<UIManager>()?._hud;
}
