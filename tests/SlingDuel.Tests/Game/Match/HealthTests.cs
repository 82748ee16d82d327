/*
 * Checks how each side's health falls, when that decides the game, and who is told. Tests call the
 * health controller directly or send objects into the goals, then compare the stored health, the
 * log lines and the notes that Record makes on each change. Record is hooked up after the first
 * step, so nothing from start-up is noted. The event is static and outlives the test, so Dispose
 * must unhook it or later games would go on calling this instance.
 */
using System.Numerics;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Match;

public sealed class HealthTests : IClassFixture<BareAssets>, IDisposable
{
    private readonly GameTestHost _game;
    private readonly List<string> _told = new();

    public HealthTests(BareAssets assets)
    {
        _game = new GameTestHost(assets: assets.Directory);
        _game.Step();
        HealthController.OnHealthChanged += Record;
    }

    private static HealthController Health => HealthController.Singletone!;

    public void Dispose() => HealthController.OnHealthChanged -= Record;

    [Theory]
    [InlineData(Fraction.Player, 100, 10, 90)]
    [InlineData(Fraction.Enemy, 100, 10, 90)]
    [InlineData(Fraction.Enemy, 10, 15, 0)]
    [InlineData(Fraction.Player, 10, 10, 0)]
    public void TakeDamage_SubtractsAndStopsAtZero(Fraction side, int before, int damage, int after)
    {
        Health.SetHealth(before, side);
        // SetHealth raises the event as well, so its note is dropped to leave only the one from
        // TakeDamage.
        _told.Clear();

        Health.TakeDamage(damage, side);

        // In the third row 10 - 15 would be -5, and 0 is stored instead.
        Assert.Equal(after, Health.GetHealth(side));
        Assert.Single(_told);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void TakeDamage_BelowOne_ChangesNothingAndTellsNobody(int damage)
    {
        Health.TakeDamage(damage, Fraction.Player);

        Assert.Equal(100, Health.PlayerCurrentHealth);
        Assert.Empty(_told);
    }

    [Fact]
    public void TenEnemyHits_TakePlayerToZero_LossDeclaredBeforeBarsAreTold()
    {
        for (int i = 0; i < 10; i++)
        {
            Health.TakeDamage(10, Fraction.Player);
        }

        Assert.Equal(0, Health.PlayerCurrentHealth);
        // Nine hits leave 10 and are noted as "told". The tenth reaches 0, and its note shows that
        // the loss was already logged when the listeners were called.
        Assert.Equal("after Lose game", _told[^1]);
        Assert.Equal(1, _told.Count(t => t == "after Lose game"));
    }

    [Fact]
    public void EnemyAtZero_EveryFurtherHitWinsAgain()
    {
        Health.TakeDamage(100, Fraction.Enemy);
        // Health stays at 0, but the check for a win runs on each hit, so a second line is logged.
        Health.TakeDamage(10, Fraction.Enemy);

        Assert.Equal(0, Health.EnemyCurrentHealth);
        Assert.Equal(2, _game.LogLines.Count(l => l == "Win game"));
    }

    [Fact]
    public void SetHealth_StoresAnyValueAndDeclaresNothing()
    {
        // Neither the floor at zero nor the loss check is part of SetHealth; both come with
        // TakeDamage.
        Health.SetHealth(-20, Fraction.Player);

        Assert.Equal(-20, Health.GetHealth(Fraction.Player));
        Assert.DoesNotContain("Lose game", _game.LogLines);
        Assert.Single(_told);
    }

    [Fact]
    public void Unsubscribe_WithNewDelegateOfSameTargetAndOperation_RemovesIt()
    {
        // Naming the method again makes a new delegate, which equals the first because target and
        // method are the same.
        HealthController.OnHealthChanged -= Record;

        Health.TakeDamage(10, Fraction.Player);

        Assert.Empty(_told);
    }

    [Theory]
    [InlineData(Fraction.Enemy, Fraction.Player, 90)]
    [InlineData(Fraction.Player, Fraction.Player, 100)]
    [InlineData(Fraction.Player, Fraction.Enemy, 90)]
    public void BallInGoal_CostsTheGoalsSideOnlyWhenFromTheOtherSide_AndLeavesPlay(Fraction ball, Fraction goal, int health)
    {
        // Starts on the goal's half and flies away from the centre, towards that goal.
        float z = goal == Fraction.Player ? -12f : 12f;
        var launched = _game.LaunchBall(new Vector3(0f, 0.5f, z), new Vector3(0f, 0f, MathF.Sign(z) * 10f), ball);

        _game.Run(1f);

        Assert.Equal(health, Health.GetHealth(goal));
        Assert.False(launched.SceneObject.ActiveInScene);
    }

    [Fact]
    public void AnyOtherObjectInGoal_LeavesPlayAndCostsNothing()
    {
        var crate = _game.Session.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, -14f);
        crate.AddComponent<SlingDuel.Host.Physics.SphereCollider>();
        // Without gravity the crate keeps its height and flies level into the goal.
        crate.AddComponent<SlingDuel.Host.Physics.Rigidbody>().UseGravity = false;
        crate.GetComponent<SlingDuel.Host.Physics.Rigidbody>()!.Velocity = new Vector3(0f, 0f, -8f);

        _game.Run(1f);

        Assert.False(crate.ActiveSelf);
        Assert.Equal(100, Health.PlayerCurrentHealth);
    }

    /// <summary>
    /// Looks only at the newest log line, so the note tells whether the loss came directly before
    /// this call.
    /// </summary>
    private void Record() => _told.Add(_game.LogLines.LastOrDefault() is "Lose game" ? "after Lose game" : "told");
}
