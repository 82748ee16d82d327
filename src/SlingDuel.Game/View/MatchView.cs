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
    public bool OnTimer => _runtime.Singles.Get<TramplineDrawer>()?.onTimer ?? false;

    /// <summary>The end panel while it is shown; null otherwise.</summary>
    public EndPanelView? EndPanel => _runtime.Singles.Get<UIManager>()?._EndGamePanel is { SceneObject.ActiveInScene: true } panel
        ? new EndPanelView(_endPanel.Of(panel._stateDisplay), panel._nextLevelButton?.SceneObject.ActiveInScene ?? false)
        : null;

    private HUD? Hud => _runtime.Singles.Get<UIManager>()?._hud;
}
