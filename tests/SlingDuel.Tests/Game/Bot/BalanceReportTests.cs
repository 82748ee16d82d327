/*
 * Checks how BalanceReport names the result of a match and that its simulated matches tell a good
 * bot from a novice. The first two tests run a live game in the bare room and ask ResultOf about
 * the health bars at that moment. The last plays whole matches on the shipped assets and compares
 * the summaries.
 */
using System.Numerics;
using SlingDuel.Game.Bot;
using SlingDuel.Game.Match;

namespace SlingDuel.Tests.Game.Bot;

public sealed class BalanceReportTests : IClassFixture<BareAssets>
{
    private readonly BareAssets _assets;

    public BalanceReportTests(BareAssets assets) => _assets = assets;

    [Theory]
    [InlineData(Fraction.Enemy, Fraction.Player, GameEventKind.Win, MatchResult.WinByHitPoints)]
    [InlineData(Fraction.Player, Fraction.Enemy, GameEventKind.Loss, MatchResult.LossByHitPoints)]
    public void GoalThatEmptiesABar_IsAResultByHitPoints(Fraction scored, Fraction shooter, GameEventKind declared, MatchResult expected)
    {
        var game = new GameTestHost(assets: _assets.Directory);
        MatchResult? result = null;
        // Other events yield null and leave the result open; the first declared one fills it and
        // later ones cannot replace it. The bars are read inside the event, while they still show
        // how the match ended.
        game.Session.Events.Subscribe(e => result ??= e.Kind == declared ? BalanceReport.ResultOf(e.Kind, HealthController.Singletone) : null);
        game.Step();
        // Leaves so little health that a single goal empties the bar.
        HealthController.Singletone!.SetHealth(10, scored);
        var goal = game.Session.Runtime.Registry.Of<HpTrigger>().Single(g => g.fraction == scored);
        float z = goal.Transform.Position.Z;
        // Starts 3 units in front of the goal and flies into it: for the goal at z -16 that is
        // from -13 at speed -12, about a quarter of a second.
        game.LaunchBall(new Vector3(0f, 0.5f, z - (MathF.Sign(z) * 3f)), new Vector3(0f, 0f, MathF.Sign(z) * 12f), shooter);

        game.Run(1f);

        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData(GameEventKind.Win, MatchResult.WinByGates)]
    [InlineData(GameEventKind.Loss, MatchResult.LossByBalls)]
    public void ResultWithBothBarsStanding_IsByGatesOrBalls(GameEventKind declared, MatchResult expected)
    {
        var game = new GameTestHost(assets: _assets.Directory);
        game.Step();

        // No goal has been scored and both bars stand, so the declared kind alone decides the
        // answer.
        Assert.Equal(expected, BalanceReport.ResultOf(declared, HealthController.Singletone));
    }

    [Fact]
    public void GoodPlayer_OnAMiddleLevel_WinsMoreThanTheNovice()
    {
        var novice = Play(BotSkill.Novice, level: 6, matches: 10);
        var good = Play(BotSkill.Good, level: 6, matches: 10);

        Assert.True(good.Wins > novice.Wins, $"good {good.Wins} of 10, novice {novice.Wins} of 10");
        // Each match must land in exactly one of the five outcomes, or the sum would differ from
        // the number played.
        Assert.Equal(good.Matches, good.WinsByHitPoints + good.WinsByGates + good.LossesByHitPoints + good.LossesByBalls + good.Undecided);
    }

    private static LevelBalance Play(BotSkill skill, int level, int matches)
    {
        var results = new MatchOutcome[matches];
        for (int i = 0; i < matches; i++)
        {
            // The seed depends on level and match number but not on skill, so both bots face the
            // same ten seeds.
            results[i] = BalanceReport.PlayMatch(GameTestHost.ShippedAssets, BalanceReport.MatchSeed(1, level, i), level, skill);
        }

        return BalanceReport.Summarise(level, results);
    }
}
