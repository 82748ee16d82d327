/*
 * Checks that trampolines are reused rather than built anew, and that a reused one carries nothing
 * over from its former side or place. The tests draw, remove and redraw through SlingshotGame,
 * then compare object identity and the number of registered Trampline components. Snapshot and
 * Describe turn an object tree into sorted text lines, so a rebuilt trampoline can be compared
 * with its first state in one assertion.
 */
using System.Numerics;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;
using SlingDuel.Tests.Game.UI;

namespace SlingDuel.Tests.Game.Slingshots;

public sealed class TrampolineReuseTests : IDisposable
{
    private readonly SlingshotGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void PlayerDrawingAgainAndAgain_TakesTurnsOnTwoTrampolines_EachBuiltAgainLikeANewOne()
    {
        var first = _game.Draw((-4f, -12f), (-1f, -12f))!;
        var firstRoot = first.SceneObject.Parent!;
        var asNew = Snapshot(firstRoot);
        // Counted with one trampoline drawn, so the three drawings that follow may raise it by one
        // only: the second is new, the third and fourth take the two in turn.
        int trampolines = Trampolines();

        var second = _game.Draw((1f, -11f), (4f, -13f))!;
        var third = _game.Draw((-4f, -12f), (-1f, -12f))!;
        var fourth = _game.Draw((1f, -11f), (4f, -13f))!;

        Assert.Same(first, third);
        Assert.Same(second, fourth);
        Assert.NotSame(first, second);
        Assert.Equal(trampolines + 1, Trampolines());
        Assert.Same(fourth, _game.Built);
        Assert.False(firstRoot.ActiveInScene);
        // The fifth drawing uses the first one's points again, because the snapshot includes
        // positions and sizes and would differ for any other line.
        _game.Draw((-4f, -12f), (-1f, -12f));
        Assert.Equal(asNew, Snapshot(firstRoot));
    }

    [Fact]
    public void TrampolineDrawnByThePlayer_BuiltNextForTheEnemy_HasNoTouchAreaNorPullControl_AndPullsAgainOnceDrawn()
    {
        var drawn = _game.Draw((-2f, -12f), (2f, -12f))!;
        var root = drawn.SceneObject.Parent!;
        // Putting the player's trampoline away first frees it, so the creator hands the same
        // object to the enemy below.
        _game.Drawer.DestroyTrampline();
        _game.Host.Step();

        var enemy = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 11f), new Vector3(2f, 0f, 11f), Fraction.Enemy).GetComponent<Trampline>()!;
        _game.Host.Step();

        Assert.Same(root, enemy.SceneObject);
        Assert.False(enemy.TouchArea!.ActiveInScene);
        Assert.False(drawn.SceneObject.GetComponent<StrechTramplinePlayerController>()!.IsActiveAndEnabled);
        int balls = _game.BallsCount;
        // The pull starts on the enemy band's own middle at z 11, so an unchanged ball count and
        // no held ball show that the band ignores the finger, not that the finger missed.
        _game.Pull((0f, 11f), (0f, 9f));
        _game.Release();
        Assert.Equal(balls, _game.BallsCount);
        Assert.Null(drawn.HeldBall);

        Trampline.Remove(enemy.SceneObject);
        var again = _game.Draw((-2f, -12f), (2f, -12f))!;
        Assert.Same(drawn, again);
        PlayerHands.Pull(_game.Host, again);
        Assert.Equal(balls - 1, _game.BallsCount);
    }

    [Fact]
    public void DrawingGivenUp_ItsTrampolineServesTheNextDrawing()
    {
        // Draw would wait for the timer itself; this test presses by hand, so it must wait first.
        // The press is then released without moving, which leaves a drawing with no length.
        _game.WaitCoolDown();
        _game.Host.Press(0f, -12f);
        _game.Host.Step();
        _game.Release();
        // Counted after the abandoned drawing, so its trampoline is included and the next drawing
        // must add none.
        int trampolines = Trampolines();

        var built = _game.Draw((-2f, -12f), (2f, -12f));

        Assert.NotNull(built);
        Assert.Equal(trampolines, Trampolines());
        Assert.Equal(1, _game.CountRoots("Trampline"));
    }

    private int Trampolines() => _game.Host.Session.Runtime.Registry.Of<Trampline>().Count;

    private static List<string> Snapshot(SceneObject root)
    {
        var lines = new List<string>();
        Describe(root, root.Name, lines);
        // Ordinal sorting makes the result independent of the order of siblings and of the
        // culture.
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>
    /// Walks the tree depth first, one line per object, with the path of names telling levels
    /// apart. A missing component leaves its value blank, so gaining or losing one also shows as a
    /// difference. Three decimals hide tiny float noise in the vectors.
    /// </summary>
    private static void Describe(SceneObject o, string path, List<string> lines)
    {
        var t = o.Transform;
        lines.Add($"{path} active={o.ActiveSelf} layer={o.Layer} at={t.Position:F3} facing={t.Forward:F3} size={t.LossyScale:F3}"
            + $" material={o.GetComponent<MeshRenderer>()?.Material?.Name} collider={o.GetComponent<Collider>()?.Enabled}"
            + $" control={o.GetComponent<StrechTramplinePlayerController>()?.Enabled}");
        foreach (var child in o.Children)
        {
            Describe(child, path + "/" + child.Name, lines);
        }
    }
}
