using SlingDuel.Game.Balls;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Multipliers;
using SlingDuel.Game.Slingshots;
using SlingDuel.Game.UI;

namespace SlingDuel.Game;

/// <summary>Every static of the game, put back as a new process would have it, so a new scene inherits nothing from an earlier one.</summary>
public static class SessionStatics
{
    public static void Reset()
    {
        GameManager.Singletone = null;
        BallController.Singletone = null;
        LevelManager.Singletone = null;
        Player.Singletone = null;
        TramplineCreator.Singletone = null;
        TramplineDrawer.Singletone = null;
        BallsPool.Singletone = null;
        UIManager.Singletone = null;
        HealthController.Singletone = null;
        MultiplierControler.Singletone = null;
        Tuttorial.Singletone = null;
        HealthController.ForgetSubscribers();
        SpeedBonus.slowSpeedBonusActive = false;
        SpeedBonus.quickSpeedBonusActive = false;
    }
}
