/*
 * Checks that a room's hint stays until its time is up or the player first shoots, whichever the
 * test brings about. Each test gets fresh assets whose only level has one room with a Hint piece,
 * and disposes of them afterwards.
 */
using SlingDuel.Game.Levels;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Game.Levels;

public sealed class RoomHintTests : IDisposable
{
    private const string HintText = "Bouncy bar: it throws a ball back harder";

    private readonly AssetFixture _assets = new AssetFixture()
        .Write("Rooms/Hinted.json", BareAssets.RoomWith($$""", { "kind": "Hint", "text": "{{HintText}}" }"""))
        .Levels(1, "Hinted");

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Hint_AtTheRoomsStart_IsShownAndGoneAfterItsTime()
    {
        var game = new GameTestHost(assets: _assets.Directory);
        game.Step();
        var hint = game.Session.Runtime.Registry.Of<RoomHint>().Single();

        Assert.True(hint.Showing);
        Assert.Contains(game.Session.Runtime.Registry.Of<Text>(), t => t.Content == HintText && t.SceneObject.ActiveInScene);

        // Looks half a second before and after the limit, so the frame already stepped does not
        // matter.
        game.Run(RoomHint.ShowSeconds - 0.5f);
        Assert.True(hint.Showing);
        game.Run(1f);
        Assert.False(hint.Showing);
    }

    [Fact]
    public void Hint_AtThePlayersFirstShot_Goes()
    {
        var game = new GameTestHost(assets: _assets.Directory);
        game.Step();
        var hint = game.Session.Runtime.Registry.Of<RoomHint>().Single();

        game.Run(1.2f);
        // Drawing a band sideways must not hide the hint. The next drag starts on that band and
        // pulls it back, which is the shot.
        game.Drag((-2f, -12f), (2f, -12f));
        Assert.True(hint.Showing);
        game.Drag((0f, -12f), (0f, -13.5f));
        game.Run(0.5f);

        Assert.False(hint.Showing);
    }
}
