using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Match;

public sealed class DuelBonusTests
{
    [Theory]
    [InlineData(13.5f, Fraction.Enemy)]
    [InlineData(-11f, Fraction.Player)]
    public void LossOfTheTrampoline_CaughtByASidesBand_TakesThatSidesBandAlone(float z, Fraction catcher)
    {
        using var duel = new DuelGame();
        var other = catcher == Fraction.Player ? Fraction.Enemy : Fraction.Player;
        duel.DrawBand(Fraction.Player);
        duel.DrawBand(Fraction.Enemy);

        duel.Session.Runtime.Instantiate(duel.Session.Content.Templates.DestroyTramplineBonus, new Vector3(0f, 1f, z), Quaternion.Identity);
        duel.Run(1f);

        var caught = Assert.Single(duel.Events, e => e.Kind == GameEventKind.BonusCaught);
        Assert.Equal(catcher, caught.Side);
        Assert.Null(duel.View.TrampolineOf(catcher));
        Assert.NotNull(duel.View.TrampolineOf(other));
    }

    [Fact]
    public void DoubleBalls_CaughtByTheEnemysBand_GivesTheBallsInPlayEnemyCompanions()
    {
        using var duel = new DuelGame();
        duel.DrawBand(Fraction.Enemy);
        duel.Shoot(Fraction.Enemy);
        duel.Run(0.2f);

        duel.Session.Runtime.Instantiate(duel.Session.Content.Templates.DoubleBallsBonus, new Vector3(0f, 1f, 13.5f), Quaternion.Identity);
        duel.Run(1f);

        Assert.Equal(Fraction.Enemy, Assert.Single(duel.Events, e => e.Kind == GameEventKind.BonusCaught).Side);
        var flying = BallsPool.Singletone!.PooledObjects.Where(b => b.SceneObject.ActiveInScene).ToList();
        Assert.True(flying.Count >= 2, $"{flying.Count} balls in play");
        Assert.All(flying, b => Assert.Equal(Fraction.Enemy, b.BallFraction));
    }
}
