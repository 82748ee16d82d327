/*
 * Checks that a recorded duel can drive one side of a live one, timed by the game's clock and not
 * by the loop's frames. HeadlessLoop runs a session with two observers: one holds the clock on
 * every other frame, the other plays the script into TimedInput, which notes each action. The
 * enemy line goes to the same input as the player's.
 */
using SlingDuel.Desktop;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Game;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;
using SlingDuel.Tests.Game;

namespace SlingDuel.Tests.Desktop.Scripting;

public sealed class PeerScriptTests
{
    [Fact]
    public void PeerScript_InADuelWhoseClockIsHeld_HandsEachLineToTheLocalSideAtItsGameTime()
    {
        var session = GameSession.Start(
            new GameOptions { Seed = 2, AssetsDirectory = GameTestHost.ShippedAssets, Duel = true },
            new PointerState(),
            new FixedScreen(540, 960),
            new PointerState());
        var local = new TimedInput(session);
        Assert.True(InputScript.TryParse("# replay: seed 2 fps 60 duel level 1\n0.5 press 1 12\n1 enemy move 2 12.5\n1.5 release\n2 button next\n", out var events, out string error), error);

        // 300 frames with half of them held leave 150 steps, or 2.5 s of game time, enough to
        // reach the line at 2 s.
        HeadlessLoop.Run(session, 300, 60f, [new EveryOtherFrameHeld(), new ScriptPlayer(events, local)]);

        // Half the frames were held: by the loop's count 2 s came at frame 240, by the game's at its 120th step.
        Assert.Equal(new[] { "0.50 press 1 12", "1.00 move 2 12.5", "1.50 release", "2.00 button next" }, local.Lines);
    }

    private sealed class EveryOtherFrameHeld : IFrameObserver
    {
        private long _frame;

        /// <summary>
        /// The count must go up on held frames too, or the clock would stay held from frame 0 on.
        /// </summary>
        public bool HoldsClock => _frame % 2 == 0;

        public void BeforeStep(GameSession session, float deltaTime) => _frame++;
    }

    // Notes each action with the game time of the frame it comes before.
    private sealed class TimedInput(GameSession session) : IFieldInput
    {
        public List<string> Lines { get; } = new();

        public void Press(float x, float z) => Note($"press {x} {z}");

        public void Move(float x, float z) => Note($"move {x} {z}");

        public void Release() => Note("release");

        public void Button(string which) => Note($"button {which}");

        /// <summary>
        /// Runtime.Time still shows the last finished step, so one frame is added: after 29 steps
        /// it is 0.483, noted as 0.50.
        /// </summary>
        private void Note(string what) => Lines.Add(FormattableString.Invariant($"{session.Runtime.Time + (1 / 60.0):0.00} {what}"));
    }
}
