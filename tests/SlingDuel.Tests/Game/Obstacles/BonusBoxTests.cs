/*
 * Checks how a wall's bonus boxes look and what they release when knocked out. The constructor
 * steps the game and raises the spawn percent before a wall is built, which is what lets the tests
 * cast bricks to BonusBox. Boxes are set off by a launched ball, by TakeDamage on the wall or by a
 * direct SpawnBonus, and the results are read back from the registry through Bonuses and Effects.
 */
using System.Numerics;
using SlingDuel.Game.Bonuses;
using SlingDuel.Game.Obstacles;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.Obstacles;

public sealed class BonusBoxTests
{
    private static readonly Vector3 WallAt = new(ObstacleField.Aside, 0.3f, 2f);

    private readonly GameTestHost _game = new(seed: 7);

    public BonusBoxTests()
    {
        _game.Step();
        // Bricks are drawn against this percent when a wall is built, so it has to be set before
        // Build. The draws run from 0 to 99, so 100 turns each brick into a box.
        _game.Session.Content.Settings.BonusSpawnPercent = 100f;
    }

    [Fact]
    public void Boxes_OfAWall_WearTheLookOfTheirDrawnType()
    {
        var wall = Build(10);

        var boxes = wall._bricksList.Cast<BonusBox>().ToList();
        Assert.Equal(10, boxes.Count);
        // Both types have to occur among the ten for the look check to cover both; the fixed seed
        // decides whether they do.
        Assert.Contains(boxes, b => b._bonusType == BonusBox.BonusType.GoodBonus);
        Assert.Contains(boxes, b => b._bonusType == BonusBox.BonusType.BadBonus);
        Assert.All(boxes, b => Assert.Equal(
            b._bonusType == BonusBox.BonusType.GoodBonus ? "BonusGood" : "BonusBad",
            b._meshRenderer!.Material!.Name));
    }

    [Fact]
    public void Box_KnockedOut_ReleasesOneBonusOfItsListAtHeightOneAndShowsItsBurst()
    {
        var wall = Build(3);
        _game.LaunchBall(WallAt + new Vector3(0f, 0.2f, -2f), new Vector3(0f, 0f, 10f));
        var box = (BonusBox)wall._bricksList[0];
        // Taken before the hit, because the bonus and the burst are compared with the place where
        // the box stood.
        Vector3 at = box.Transform.Position;

        // Ends when the box is gone. The limit keeps a missed ball from looping forever; the
        // checks below then fail instead.
        for (int i = 0; i < 100 && box.IsAlive; i++)
        {
            _game.Step();
        }

        var bonus = Assert.Single(Bonuses());
        var settings = _game.Session.Content.Settings;
        var list = box._bonusType == BonusBox.BonusType.GoodBonus ? settings.GoodBonus : settings.BadBonus;
        Assert.Contains(bonus.SceneObject.Name, list);
        // The bonus hangs on the wall's parent, not on the wall, so it does not depend on a wall
        // that switches itself off with its last brick.
        Assert.Same(wall.SceneObject.Parent, bonus.SceneObject.Parent);
        Assert.Equal(1f, bonus.Transform.Position.Y);
        Assert.Equal(at.X, bonus.Transform.Position.X);

        var burst = Assert.Single(Effects());
        Assert.Equal(box._bonusType == BonusBox.BonusType.GoodBonus ? "GoodBurst" : "BadBurst", burst.SceneObject.Name);
        Assert.Equal(at, burst.Transform.Position);
        Assert.Same(wall.SceneObject.Parent, burst.SceneObject.Parent);
        Assert.Equal(2, wall._bricksList.Count);
    }

    [Fact]
    public void Box_WithOnlyOneBurstSet_BreaksWithoutABurst()
    {
        var wall = Build(1);
        var box = (BonusBox)wall._bricksList[0];
        // Only the bad burst is taken away, yet no burst is expected whichever type the box drew:
        // one missing burst silences both.
        box._badParticle = null;

        wall.TakeDamage(1);
        _game.Step();

        Assert.False(box.IsAlive);
        Assert.Empty(Effects());
        Assert.Single(Bonuses());
    }

    [Fact]
    public void Box_WhoseListIsEmpty_BreaksWithoutABonus()
    {
        // Both lists are emptied so that the result does not hang on the type drawn. The burst is
        // still expected.
        _game.Session.Content.Settings.GoodBonus.Clear();
        _game.Session.Content.Settings.BadBonus.Clear();
        var wall = Build(2);

        wall.TakeDamage(1);
        _game.Step();

        Assert.Empty(Bonuses());
        Assert.Single(wall._bricksList);
        Assert.Single(Effects());
    }

    [Fact]
    public void Box_KnockedOutAtAnyHeight_StillReleasesItsBonusAtHeightOne()
    {
        var wall = Build(1);
        var box = wall._bricksList[0];
        // Lifts the box from 0.3 to 3.3, so a bonus that took its height from the box would miss
        // the expected 1.
        box.Transform.Position += new Vector3(0f, 3f, 0f);

        box.SceneObject.GetComponent<BonusBox>()!.SpawnBonus();

        Assert.Equal(1f, Assert.Single(Bonuses()).Transform.Position.Y);
    }

    private DefenceBrick Build(int health)
    {
        var wall = ObstacleField.Wall(_game, WallAt, health).GetComponent<DefenceBrick>()!;
        _game.Step();
        return wall;
    }

    private List<Bonus> Bonuses() => _game.Session.Runtime.Registry.Of<Bonus>().Where(b => b.IsAlive).ToList();

    /// <summary>
    /// The name ending takes in GoodBurst and BadBurst alike.
    /// </summary>
    private List<ParticleEffect> Effects() =>
        _game.Session.Runtime.Registry.Of<ParticleEffect>().Where(e => e.IsActiveAndEnabled && e.SceneObject.Name.EndsWith("Burst", StringComparison.Ordinal)).ToList();
}
