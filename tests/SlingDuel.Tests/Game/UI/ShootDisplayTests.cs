/*
 * Checks the row of shot pictures, in which used shots turn grey from the start of the row. One
 * test drives a display with five images of its own, the other the row on the game screen through
 * the ball count.
 */
using SlingDuel.Game.Match;
using SlingDuel.Game.UI;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Game.UI;

public sealed class ShootDisplayTests
{
    private static readonly ColorRgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly GameTestHost _game;

    public ShootDisplayTests()
    {
        _game = new GameTestHost();
        _game.Step();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void RefreshShootDisplay_OfFiveImages_GreysThatManyFromTheStartUnlessThereAreMoreShotsThanImages(int shoots, int grey)
    {
        var display = _game.Session.Runtime.CreateObject("Shots").AddComponent<ShootDisplay>();
        for (int i = 0; i < 5; i++)
        {
            display._images.Add(_game.Session.Runtime.CreateObject("Shot", display.SceneObject).AddComponent<Image>());
        }

        // Three pictures are greyed first, so the rows that expect none prove that old grey is
        // turned white again, for -1 and for 6 shots on five images alike.
        display.RefreshShootDisplay(3);
        display.RefreshShootDisplay(shoots);

        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i < grey ? Grey : ColorRgba.White, display._images[i].Color);
        }
    }

    [Fact]
    public void ShotRow_OnScreen_GreysOnePicturePerBallUsedInTheRoom()
    {
        // Ten pictures and 7 balls left make 10 - 7 = 3 used, so the first three are grey.
        GameManager.Singletone!.BallsCount = 7;

        var images = UIManager.Singletone!._shootDisplay!._images;
        Assert.Equal(10, images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            Assert.Equal(i < 3 ? Grey : ColorRgba.White, images[i].Color);
        }
    }
}
