using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Host.Timing;

namespace SlingDuel.Game.Levels;

/// <summary>Chooses levels, places rooms under the level parent and runs the animated move from room to room.</summary>
public sealed class LevelManager : Component
{
    /// <summary>
    /// LevelEndCamera reads the same animator flag through this constant to raise and lower the
    /// eye.
    /// </summary>
    public const string LevelEndParameter = "LevelEnd";
    private const float RoomMoveStep = 0.5f;
    private const int FirstRandomLevel = 3;

    /// <summary>The match's LevelManager, for the match of the caller: each runtime holds its own.</summary>
    public static LevelManager? Singletone
    {
        get => CallersMatch.Get<LevelManager>();
        set => CallersMatch.Set(value);
    }

    [Authored]
    internal SceneObject? _levelParent;
    [Authored]
    internal Animator? _cameraAnimator;

    /// <summary>The level set in the order the loader returned it.</summary>
    internal List<GameLevel> _levels = new();

    public bool LevelLoading;
    private GameLevel? _currentLevel;
    private SceneObject? _currentRoom;
    /// <summary>
    /// Counts LoadNextLevel calls from 0, apart from levelIndex, so the number shown keeps rising
    /// once levels are drawn at random.
    /// </summary>
    private int _fakeLevelNumber;
    private int _currentRoomIndex;
    private bool _loadLevelsInOrder = true;

    public GameLevel? CurrentLevel => _currentLevel;

    public int CurrentRoomIndex => _currentRoomIndex;

    public SceneObject? CurrentRoom => _currentRoom;

    public void LoadLevel(int index)
    {
        var level = FindLevel(index);
        if (level is null)
        {
            Runtime.Log.Error($"no level with levelIndex {index}");
            return;
        }

        LoadLevel(level);
    }

    public void LoadLevel(GameLevel level)
    {
        _currentLevel = level;
        Load();
    }

    /// <summary>Starts a level picked by the player (the level grid, a start level, Continue): headed by its place in the level set, so "next level" counts on from there.</summary>
    public void ChooseLevel(int index)
    {
        if (FindLevel(index) is not { } level)
        {
            Runtime.Log.Error($"no level with levelIndex {index}");
            return;
        }

        // The player leaves the tutorial's room for a level of their own: its hint must not ride along as the room slides out.
        if (Tuttorial.OnTuttorial())
        {
            Tuttorial.Singletone!.FinishTuttorial();
        }

        _fakeLevelNumber = PlaceOf(level);
        LoadLevel(level);
    }

    public void LoadNextLevel()
    {
        _fakeLevelNumber++;
        // With no level loaded yet, -1 makes the search in order begin at level 0.
        int current = _currentLevel?.levelIndex ?? -1;
        if (_loadLevelsInOrder)
        {
            if (FindLevel(current + 1) is { } next)
            {
                LoadLevel(next);
                return;
            }

            // Stays false from here on, so later calls go straight to the random draw.
            _loadLevelsInOrder = false;
        }

        LoadLevel(DrawNextLevelIndex(current));
    }

    public void RestartLevel() => Load();

    public void RestartRoom() => LoadRoom(_currentRoomIndex);

    public void LoadNextRoom()
    {
        _currentRoomIndex++;
        LoadRoom(_currentRoomIndex);
    }

    public void LoadRoom(int index)
    {
        var duel = DuelMatch.Of(Runtime);
        ClearDrawer(TramplineDrawer.Singletone!);
        if (duel is not null)
        {
            ClearDrawer(duel.EnemyDrawer);
        }

        SpeedBonus.slowSpeedBonusActive = false;
        SpeedBonus.quickSpeedBonusActive = false;
        // Past the last room the counter stays on the last one: the win that follows is that room's.
        int rooms = _currentLevel?._levelsRooms.Count ?? 0;
        UIManager.Singletone!.ShowRoomNubmer(Math.Min(index + 1, Math.Max(rooms, 1)), rooms);

        var template = _currentLevel?.GetRoom(index);
        if (template is not null)
        {
            GameManager.Singletone!.RefreshBallsCount();
            SceneObject room;
            if (_currentRoom is not null)
            {
                room = Runtime.Instantiate(template, new Vector3(0f, 0f, 50f), Quaternion.Identity, _levelParent);
                StartRoutine(MoveRooms(_currentRoom, room, RoomMoveStep));
            }
            else
            {
                room = _levelParent is null ? Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity) : Runtime.Instantiate(template, _levelParent);
                if (Tuttorial.OnTuttorial())
                {
                    Tuttorial.Singletone!.LoadStage();
                }
            }

            _currentRoom = room;
            GameEvents.Raise(Runtime, new GameEvent(GameEventKind.RoomLoaded) { Room = index + 1, Rooms = _currentLevel?._levelsRooms.Count ?? 0, Level = _fakeLevelNumber + 1 });
        }
        else if (duel is not null)
        {
            // In a duel the way past the last room is a win for the side whose ball took it.
            duel.WonThroughLastGate = true;
            if (duel.GatePassedBy == Fraction.Enemy)
            {
                GameManager.Singletone!.LoseGame();
            }
            else
            {
                GameManager.Singletone!.WinGame();
            }
        }
        else
        {
            GameManager.Singletone!.WinGame();
        }

        if (duel is not null)
        {
            duel.GatePassedBy = null;
        }

        BallsPool.Singletone!.BackAllBallsToPool();
    }

    private static void ClearDrawer(TramplineDrawer drawer)
    {
        drawer.DestroyDrawingTrampline();
        drawer.DestroyTrampline();
        drawer.StartTimer(0.01f);
    }

    private void HoldDrawers(bool value)
    {
        TramplineDrawer.Singletone!.onTimer = value;
        if (DuelMatch.Of(Runtime) is { } duel)
        {
            duel.EnemyDrawer.onTimer = value;
        }
    }

    protected override void OnCreate() => Runtime.Singles.Set(this);

    private void Load()
    {
        _currentRoomIndex = 0;
        UIManager.Singletone!.ShowLevelNubmer(_fakeLevelNumber + 1);
        LoadRoom(0);
    }

    private GameLevel? FindLevel(int index)
    {
        for (int i = 0; i < _levels.Count; i++)
        {
            if (_levels[i].levelIndex == index)
            {
                return _levels[i];
            }
        }

        return null;
    }

    /// <summary>How many levels of the set come before this one.</summary>
    private int PlaceOf(GameLevel level)
    {
        int place = 0;
        for (int i = 0; i < _levels.Count; i++)
        {
            if (_levels[i].levelIndex < level.levelIndex)
            {
                place++;
            }
        }

        return place;
    }

    /// <summary>A random level from 3 to n - 2 other than the current one; when there is none, any other level, or the current one again.</summary>
    private int DrawNextLevelIndex(int current)
    {
        int n = _levels.Count;
        // The draw covers 3 to n - 2, which is n - 4 levels: with n = 8 they are 3, 4, 5 and 6. If
        // the current level is 5 it is taken off, leaving 3. A count above 0 also guarantees that
        // the redraw loop below can end.
        int candidates = Math.Max(0, n - 1 - FirstRandomLevel);
        if (current >= FirstRandomLevel && current < n - 1)
        {
            candidates--;
        }

        if (candidates > 0)
        {
            int drawn;
            do
            {
                drawn = Runtime.Random.Range(FirstRandomLevel, _levels.Count - 1);
            }
            while (drawn == current);

            return drawn;
        }

        // Too few levels to draw from: take any other level, so the game goes on.
        int fallback = current;
        if (n > 1)
        {
            int pick = Runtime.Random.Range(0, n - 1);
            for (int i = 0; i < n; i++)
            {
                // Counts pick down over the levels other than the current one, as the && skips the
                // decrement for that one. With levels 0, 1, 2, current 1 and pick 1, level 0
                // lowers pick to 0 and level 2 is taken.
                if (_levels[i].levelIndex != current && pick-- == 0)
                {
                    fallback = _levels[i].levelIndex;
                    break;
                }
            }
        }
        else if (n == 1)
        {
            fallback = _levels[0].levelIndex;
        }

        Runtime.Log.Info($"too few levels for a random choice; level {fallback} comes next");
        return fallback;
    }

    private IEnumerator<Wait> MoveRooms(SceneObject oldRoom, SceneObject newRoom, float step)
    {
        LevelLoading = true;
        _cameraAnimator?.SetBool(LevelEndParameter, true);
        UIManager.Singletone!.ActiveEventSystem(false);
        UIManager.Singletone!.ActiveCanvas(false);
        BallsPool.Singletone!.BackAllBallsToPool();
        HoldDrawers(true);

        Runtime.Tweens.MoveZ(newRoom, -0.1f, step * 4f);
        Runtime.Tweens.MoveZ(oldRoom, -51f, step * 4f);
        yield return Wait.PhysicsTick;
        yield return Wait.ForSeconds(step * 3.5f);

        Runtime.Destroy(oldRoom);
        HoldDrawers(false);

        _cameraAnimator?.SetBool(LevelEndParameter, false);
        LevelLoading = false;
        yield return Wait.ForSeconds(1.2f);

        UIManager.Singletone!.ActiveCanvas(true);
        UIManager.Singletone!.ActiveEventSystem(true);
        if (Tuttorial.OnTuttorial())
        {
            Tuttorial.Singletone!.LoadStage();
        }
    }
}
