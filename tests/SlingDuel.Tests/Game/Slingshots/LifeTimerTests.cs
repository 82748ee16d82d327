/*
 * Follows a band through its life by stepping the real game frame by frame and sampling the
 * material of its left half. One test watches a player's band until it goes, the other an enemy
 * band made through TramplineCreator until its first warning. Ages count from Host.Time read right
 * after the band is built. xUnit creates a new instance for each test, so each has its own game,
 * disposed afterwards.
 */
using System.Numerics;
using SlingDuel.Game.Content;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.Slingshots;

public sealed class LifeTimerTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LifeTimer_FlashesSixTimesFromLPlusFAndDestroysAtLPlusTwelveF()
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        double built = _game.Host.Time;
        var left = band._leftRubble!.GetComponent<MeshRenderer>()!;
        var inner = band._leftRubbleIn!.GetComponent<MeshRenderer>()!;
        var normal = left.Material;

        var redStarts = new List<double>();
        bool wasRed = false;
        double gone = -1;
        // The limit lies past the expected end at 11 s, so a band that stays leaves gone at -1 and
        // fails an assertion instead of looping forever.
        while (_game.Host.Time - built < 12.0)
        {
            _game.Host.Step();
            if (!band.IsActiveAndEnabled)
            {
                gone = _game.Host.Time - built;
                break;
            }

            bool red = left.Material?.Name == SlingshotTemplates.PlayerBlinkMaterial;
            Assert.Same(left.Material, inner.Material);
            // Only the change from normal to red is recorded, so a flash that lasts many frames
            // still adds a single entry.
            if (red && !wasRed)
            {
                redStarts.Add(_game.Host.Time - built);
            }

            wasRed = red;
        }

        // L = 5 and F = 0.5: the player's warning colour at 5.5, 6.5, ..., 10.5; gone at 11, within a frame.
        Assert.Equal(6, redStarts.Count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(5.5 + i, redStarts[i], 0.03);
        }

        Assert.Equal(11.0, gone, 0.03);
        Assert.Same(normal, left.Material);
        Assert.Null(_game.Built);
        Assert.Equal(0, _game.CountRoots("Trampline"));
    }

    [Fact]
    public void LifeTimer_OfTheEnemysBand_WarnsInRed()
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy);
        var band = root.GetComponent<Trampline>()!.Rubble!.GetComponent<StrechTrampline>()!;
        var left = band._leftRubble!.GetComponent<MeshRenderer>()!;
        double built = _game.Host.Time;

        // 5.6 s falls just after the first flash starts at 5.5 and well before the second at 6.5.
        while (_game.Host.Time - built < 5.6)
        {
            _game.Host.Step();
        }

        Assert.Equal(SlingshotTemplates.RedBlinkMaterial, left.Material?.Name);
    }
}
