/*
 * Drives four seeded fuzz games one after another, failing on the first broken rule or unexpected
 * error log, and sums the storm's counters across games to check them at the end.
 */
using SlingDuel.Game.Levels;
using SlingDuel.Host.Services;
using Xunit.Abstractions;

namespace SlingDuel.Tests.Reliability;

public sealed class PointerFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Pointer_PressedDraggedAndReleasedAnywhereAtAnyTime_LeavesNoStrayDrawingOrBall()
    {
        // 100 000 frames in four games of 25 000, each with its own seed.
        int coolDowns = 0, roomMoves = 0, endPanels = 0;
        for (int seed = 1; seed <= 4; seed++)
        {
            // The static tutorial reference outlives a game, so it is cleared before the next host
            // is built.
            Tuttorial.Singletone = null;
            var fuzz = new PointerFuzz(seed);

            string? fault = fuzz.Run(25_000);
            output.WriteLine($"seed {seed}: cool-down frames {fuzz.CoolDownFrames}, room-move frames {fuzz.RoomMoveFrames}, end-panel frames {fuzz.EndPanelFrames}");

            Assert.True(fault is null, $"seed {seed}: {fault}");
            Assert.DoesNotContain(fuzz.Host.Session.Log.Lines, l => l.Level == LogLevel.Error && !SoakRun.ExpectedErrors.Contains(l.Text));
            coolDowns += fuzz.CoolDownFrames;
            roomMoves += fuzz.RoomMoveFrames;
            endPanels += fuzz.EndPanelFrames;
        }

        // Only the sums must be positive; a single seed may miss a moment.
        Assert.True(coolDowns > 0 && roomMoves > 0 && endPanels > 0, $"the storm missed a moment: {coolDowns} cool-down, {roomMoves} room-move, {endPanels} end-panel frames");
    }
}
