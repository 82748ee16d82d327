/*
 * Checks the player's shot count, its link to the drawing cool-down, and the hand-over of a
 * finished band, all in a running slingshot game.
 */
using SlingDuel.Game.Match;
using SlingDuel.Tests.Game.Slingshots;

namespace SlingDuel.Tests.Game.Match;

public sealed class PlayerTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(new[] { 1 }, true, 0)]
    [InlineData(new[] { 0 }, false, 0)]
    [InlineData(new[] { -1 }, false, -1)]
    [InlineData(new[] { -1, 1 }, false, 0)]
    [InlineData(new[] { -1, 2 }, true, 0)]
    public void AddShootCount_StartsTheCoolDownOnlyWhenTheCountTurnsPositive(int[] values, bool timer, int count)
    {
        // Any earlier cool-down must be over first, or the timer would read true without the count
        // having started it.
        _game.WaitCoolDown();
        var player = Player.Singletone!;

        foreach (int value in values)
        {
            player.AddShootCount(value);
        }

        Assert.Equal(timer, _game.Drawer.onTimer);
        Assert.Equal(count, player.GetShootCount());
    }

    [Fact]
    public void SetShootCount_WithAPositiveValue_StartsTheCoolDownAndClearsTheCount()
    {
        _game.WaitCoolDown();

        Player.Singletone!.SetShootCount(3);

        Assert.True(_game.Drawer.onTimer);
        Assert.Equal(0, Player.Singletone.GetShootCount());
    }

    [Fact]
    public void FinishedDrawing_HandsItsPullControlToThePlayer()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;

        Assert.Same(band.SceneObject, Player.Singletone!.Controller!.SceneObject);
    }
}
