/*
 * Checks how pointer events that arrive between samples turn into states a frame can read. Presses
 * and releases wait in order, and each sample makes at most one edge visible. A script drives the
 * events, and every sample adds one letter to the result that is compared at the end.
 */
using System.Numerics;
using SlingDuel.Host.Input;

namespace SlingDuel.Tests.Host.Input;

public sealed class PointerStateTests
{
    // Each comma-separated step: what happens before a sample (p press, r release), then what the sample shows
    // (P pressed, H held, R released, - nothing).
    [Theory]
    [InlineData("p,,r,", "P,H,R,-")]
    [InlineData("pr,,", "P,R,-")]
    [InlineData("p,rp,,", "P,R,P,H")]
    [InlineData("prp,,", "P,R,P")]
    [InlineData("r,pp,,r", "-,P,H,R")]
    [InlineData("p,p,r,r", "P,H,R,-")]
    [InlineData("prprprprpr,,,,,,,,,,,", "P,R,P,R,P,R,P,R,P,R,-,-")]
    public void Sample_AfterScriptedPressesAndReleases_ReportsEachEdgeOnItsOwnFrame(string script, string expected)
    {
        var pointer = new PointerState();
        var shown = new List<string>();
        // Split keeps empty steps, and those only sample. So "pr,," makes three samples: both
        // events come before the first, which shows P, then the second shows R and the third
        // nothing.
        foreach (string step in script.Split(','))
        {
            foreach (char op in step)
            {
                if (op == 'p')
                {
                    pointer.Press(new Vector2(10, 20));
                }
                else
                {
                    pointer.Release();
                }
            }

            pointer.Sample();
            Assert.False(pointer.Pressed && pointer.Released);
            Assert.True(!pointer.Pressed || pointer.Held);
            Assert.True(!pointer.Released || !pointer.Held);
            // Held is also true on the frame of a press, so it is looked at only after Pressed.
            shown.Add(pointer.Pressed ? "P" : pointer.Released ? "R" : pointer.Held ? "H" : "-");
        }

        Assert.Equal(expected, string.Join(",", shown));
    }

    [Fact]
    public void Sample_AfterMoves_TakesTheLastPositionOnlyAtTheSample()
    {
        var pointer = new PointerState();
        pointer.Press(new Vector2(1, 2));
        pointer.Move(new Vector2(3, 4));
        Assert.Equal(Vector2.Zero, pointer.Position);

        pointer.Sample();

        Assert.Equal(new Vector2(3, 4), pointer.Position);
    }
}
