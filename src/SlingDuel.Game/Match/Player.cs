using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>A human side: counts shots and turns each into the cool-down before the next; the player's, and in a duel the enemy's too.</summary>
public sealed class Player : Component
{
    /// <summary>The match's Player, for the match of the caller: each runtime holds its own.</summary>
    public static Player? Singletone
    {
        get => CallersMatch.Get<Player>();
        set => CallersMatch.Set(value);
    }

    private StrechTramplinePlayerController? _strechTramplinePlayerController;

    public int ShootCount;
    internal Fraction _side = Fraction.Player;

    /// <summary>The pull control of the player's current trampoline.</summary>
    public StrechTramplinePlayerController? Controller => _strechTramplinePlayerController;

    public void AddShootCount(int value)
    {
        ShootCount += value;
        StartCoolDownIfShot();
    }

    public void SetShootCount(int value)
    {
        ShootCount = value;
        StartCoolDownIfShot();
    }

    public int GetShootCount() => ShootCount;

    public void Initialization(StrechTramplinePlayerController strech)
    {
        _strechTramplinePlayerController = strech;
        ShootCount = 0;
    }

    protected override void OnCreate() => Runtime.Singles.Set(this);

    private void StartCoolDownIfShot()
    {
        if (ShootCount <= 0)
        {
            return;
        }

        MatchSides.Drawer(Runtime, _side)!.StartTimer(GameManager.Singletone!.GetCurrentGameSettings().TramplineRoceveryTime);

        ShootCount = 0;
    }
}
