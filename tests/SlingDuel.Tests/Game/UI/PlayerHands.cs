using SlingDuel.Game.Slingshots;

namespace SlingDuel.Tests.Game.UI;

/// <summary>What the player's finger does with a built band.</summary>
internal static class PlayerHands
{
    /// <summary>Presses on the band's middle, pulls it straight back towards the player and lets go.</summary>
    public static void Pull(GameTestHost game, StrechTrampline band)
    {
        var middle = band._middlePoint;
        game.Press(middle.X, middle.Z);
        game.Step();
        for (int i = 1; i <= 8; i++)
        {
            game.Move(middle.X, middle.Z - (0.2f * i));
            game.Step();
        }

        game.Release();
        game.Step();
    }
}
