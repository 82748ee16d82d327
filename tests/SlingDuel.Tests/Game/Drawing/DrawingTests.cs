/*
 * Tests how a finger drag becomes a band, from press to release, through a SlingshotGame that is
 * created anew for each test case. A test waits out the cool-down, presses and moves in field
 * coordinates, and runs a frame after each input so that the drawer sees it. Results are read from
 * the drawer's flags, from the band in Built, and from the number of root objects named
 * "Trampline" and "DrawZone", which shows whether an unfinished drawing left anything behind.
 */
using System.Numerics;
using SlingDuel.Game.Balls;
using SlingDuel.Tests.Game.Slingshots;

namespace SlingDuel.Tests.Game.Drawing;

public sealed class DrawingTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Tap_InsideTheZone_BuildsNothingAndLeavesNoPieces()
    {
        _game.WaitCoolDown();
        _game.Host.Press(0f, -12f);
        _game.Host.Step();
        Assert.True(_game.Drawer.Drawing);
        Assert.False(_game.Drawer.CanBuild);

        _game.Release();
        _game.Host.Step();

        Assert.Null(_game.Built);
        Assert.Equal(0, _game.CountRoots("Trampline"));
        Assert.Equal(0, _game.CountRoots("DrawZone"));
    }

    /// <summary>
    /// Each case breaks one rule: the first ends at z -9, outside the zone; the second stays inside
    /// but crosses the obstacle at its middle; the third is only 0.8 wide.
    /// </summary>
    [Theory]
    [InlineData(-2f, -12f, 2f, -9f, false)]
    [InlineData(-2f, -12f, 2f, -12f, true)]
    [InlineData(-0.4f, -12f, 0.4f, -12f, false)]
    public void Drag_OutsideZoneOverObstacleOrTooShort_IsBlockedAndDiscarded(float x1, float z1, float x2, float z2, bool obstacle)
    {
        if (obstacle)
        {
            _game.Obstacle(new Vector3(0f, 0f, -12f), new Vector3(0.4f, 2f, 0.4f));
        }

        _game.WaitCoolDown();
        _game.Host.Press(x1, z1);
        _game.Host.Step();
        // Moves in ten small steps with a frame each, so the drawer follows the whole path and not
        // just its end.
        for (int i = 1; i <= 10; i++)
        {
            _game.Host.Move(x1 + ((x2 - x1) * i / 10f), z1 + ((z2 - z1) * i / 10f));
            _game.Host.Step();
        }

        Assert.False(_game.Drawer.CanBuild);
        _game.Release();
        _game.Host.Step();

        Assert.Null(_game.Built);
        Assert.Equal(0, _game.CountRoots("Trampline"));
    }

    [Fact]
    public void Drag_LeavingTheZoneAndComingBack_IsBuildableAgain()
    {
        _game.WaitCoolDown();
        _game.Host.Press(-2f, -12f);
        _game.Host.Step();
        _game.Host.Move(2f, -12f);
        _game.Host.Step();
        // The second frame is needed: a drawing that has just reached the minimum width is still
        // blocked in that frame.
        _game.Host.Step();
        Assert.True(_game.Drawer.CanBuild);

        _game.Host.Move(2f, -9f);
        _game.Host.Step();
        Assert.False(_game.Drawer.CanBuild);

        // One frame is enough here, because the drawing was already wide enough before it left the
        // zone.
        _game.Host.Move(2f, -11f);
        _game.Host.Step();
        Assert.True(_game.Drawer.CanBuild);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Drag_FirstFrameAtMinimumWidth_StaysBlockedForOneMoreFrame(int framesAfterReaching, bool built)
    {
        _game.WaitCoolDown();
        _game.Host.Press(-2f, -12f);
        _game.Host.Step();
        // From -2 to -0.9 is a width of 1.1, which is enough to build. With 0 extra frames the
        // release follows the first wide frame and builds nothing; with 1 it builds.
        _game.Host.Move(-0.9f, -12f);
        _game.Host.Step();
        for (int i = 0; i < framesAfterReaching; i++)
        {
            _game.Host.Step();
        }

        _game.Release();

        Assert.Equal(built, _game.Built is not null);
    }

    [Fact]
    public void Drag_BeyondMaximumWidth_TurnsTheBandWithoutLengthening()
    {
        _game.WaitCoolDown();
        _game.Host.Press(-4f, -12f);
        _game.Host.Step();
        // Widens the band by 0.5 a frame from x -4 to x 1, which brings it to 5 units with its
        // middle at x -1.5.
        for (int i = 1; i <= 10; i++)
        {
            _game.Host.Move(-4f + (0.5f * i), -12f);
            _game.Host.Step();
        }

        _game.Host.Move(4f, -13f);
        _game.Host.Step();
        _game.Release();

        // The finger is 8 units from the start; the end swings towards it on the circle around the band's middle (-1.5, -12).
        var turned = _game.Built!;
        Assert.InRange(Vector3.Distance(turned._startPeg, turned._endPeg), 4.95f, 5.01f);
        // From the middle to the finger at (4, -13) is (5.5, -1), about 5.59 long. Scaled to half
        // the band, 2.5, that is (2.46, -0.45), which puts the end near (0.96, -12.45).
        Assert.InRange(turned._endPeg.X, 0.90f, 1.00f);
        Assert.InRange(turned._endPeg.Z, -12.50f, -12.40f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SecondDrawing_ReplacesTheFirstOnlyWhenFinished(bool secondValid)
    {
        var first = _game.Draw((-4f, -12f), (-1f, -12f))!;

        _game.WaitCoolDown();
        _game.Host.Press(1f, -12f);
        _game.Host.Step();
        // A width of 3 is valid, while 0.3 is too short.
        _game.Host.Move(secondValid ? 4f : 1.3f, -12f);
        _game.Host.Step();
        _game.Host.Step();
        Assert.True(first.IsActiveAndEnabled);
        // The unfinished drawing counts as a root of its own beside the first band, even when it
        // is too short to be built.
        Assert.Equal(2, _game.CountRoots("Trampline"));

        _game.Release();
        _game.Host.Step();

        Assert.Equal(!secondValid, first.IsActiveAndEnabled);
        Assert.Equal(1, _game.CountRoots("Trampline"));
        // The x of the start peg tells which band survived: 1 for the second, -4 for the first.
        Assert.Equal(secondValid ? 1f : -4f, _game.Built!._startPeg.X, 3);
    }

    /// <summary>
    /// The band lies along z -12. The first press is on it, the others are 0.8 and 0.5 to either
    /// side, still within its touch area.
    /// </summary>
    [Theory]
    [InlineData(0f, -12f)]
    [InlineData(0f, -12.8f)]
    [InlineData(1.5f, -11.5f)]
    public void PressOnTheBandOrItsTouchArea_PullsAndNeverDraws(float x, float z)
    {
        var band = _game.Draw((-2f, -12f), (2f, -12f))!;
        _game.WaitCoolDown();

        _game.Pull((x, z), (x, -13.5f));

        Assert.False(_game.Drawer.Drawing);
        Assert.Equal(0, _game.CountRoots("DrawZone"));
        Assert.NotNull(band.HeldBall);
        Assert.True(band.HeldBall!.GetComponent<Ball>()!.InSlingshot);
    }

    [Fact]
    public void DrawingWhoseReleaseFellIntoAFreeze_IsDroppedWhenTheNextDrawingStarts()
    {
        _game.WaitCoolDown();
        _game.Host.Press(-4f, -12f);
        _game.Host.Step();
        _game.Host.Move(-1f, -12f);
        _game.Host.Step();
        _game.Host.Step();
        // Freezes the drawer so that it misses the release that follows; the drawing is then still
        // there after the cool-down.
        _game.Drawer.StartTimer(0.2f);
        _game.Release();
        _game.WaitCoolDown();
        Assert.Equal(1, _game.CountRoots("DrawZone"));

        _game.Host.Press(1f, -12f);
        _game.Host.Step();
        _game.Host.Move(4f, -12f);
        _game.Host.Step();
        _game.Host.Step();

        // Still one of each: the stale drawing went when the new one started, otherwise there
        // would be two.
        Assert.Equal(1, _game.CountRoots("DrawZone"));
        Assert.Equal(1, _game.CountRoots("Trampline"));
        _game.Release();
        Assert.Equal(1, _game.CountRoots("Trampline"));
        Assert.Equal(0, _game.CountRoots("DrawZone"));
        Assert.Equal(1f, _game.Built!._startPeg.X, 3);
    }
}
