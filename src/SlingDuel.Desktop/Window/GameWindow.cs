using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window.Drawing;
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host.Services;

namespace SlingDuel.Desktop.Window;

/// <summary>Runs a session in a resizable window on the real clock, drawing every frame, until it is closed or its time is up.</summary>
public static class GameWindow
{
    public const int Width = 540;
    public const int Height = 960;
    public const int FramesPerSecond = 60;

    /// <summary>A hitch (a dragged window, a breakpoint) counts as at most this long, so the game does not jump.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Opens the window; false with a reason when there is none to open.</summary>
    /// <param name="uncapped">Draw as fast as the machine can (the bench) instead of at <see cref="FramesPerSecond"/>.</param>
    public static bool TryOpen(bool uncapped, out string error)
    {
        error = string.Empty;

        // A run's later stage (a duel begun at the title) plays on in the window that is open.
        if (Raylib.IsWindowReady())
        {
            return true;
        }

        if (!DisplayProbe.TryFind(out string reason))
        {
            error = $"cannot open a window: {reason}; --headless runs without one";
            return false;
        }

        // The library's own messages would land on standard output, where the summary's line must be the last.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // No multisampling: under Mesa's software GL it more than doubles the cost of a frame; the full look smooths edges
        // in its own pass and the ball impostors smooth their own.
        // Hidden until it has the size that fits the monitor, so it does not open too tall first.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "SlingDuel");
        if (!Raylib.IsWindowReady())
        {
            error = "cannot open a window; --headless runs without one";
            return false;
        }

        WindowIcon.Set();
        FitToMonitor();

        // Escape opens the pause menu; the close button still quits at once.
        Raylib.SetExitKey(KeyboardKey.Null);

        Raylib.SetTargetFPS(uncapped ? 0 : FramesPerSecond);
        return true;
    }

    /// <summary>Plays in the open window until it is closed, a limit is reached or a signal asks to stop; then closes it.</summary>
    /// <param name="gameClockStep">When set, every frame advances the game by this much, whatever the real clock did: a replay's frames.</param>
    /// <param name="view">The player's picture settings: text size and reduced motion, read every frame.</param>
    /// <param name="seenBy">The side whose player looks: a duel's joiner sees the field turned, its own side at the bottom.</param>
    /// <returns>True when an observer ended the run (a menu's quit, a duel's end or its start), false when the window was closed, a signal came or a limit was reached.</returns>
    public static bool Run(GameSession session, FixedScreen screen, RunLimits limits, IReadOnlyList<IFrameObserver> observers, StopSignals stop, ViewSettings view, LookMode? look, float? gameClockStep = null, Fraction seenBy = Fraction.Player)
    {
        var feedback = MatchFeedback.Attach(session);
        feedback.SeenBy = seenBy;
        using var renderer = new SceneRenderer(feedback, view, look);
        return Loop(session, screen, limits, observers, stop, renderer, gameClockStep, seenBy);
    }

    /// <summary>Closes a window opened by <see cref="TryOpen"/>, once the run's last stage is played or when it ends before one.</summary>
    public static void Close()
    {
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Loop(GameSession session, FixedScreen screen, RunLimits limits, IReadOnlyList<IFrameObserver> observers, StopSignals stop, SceneRenderer renderer, float? gameClockStep, Fraction seenBy)
    {
        // Both peers of a duel cast their rays on the same fixed screen; the window only draws it at its own size.
        bool follows = !session.Duel;
        var viewport = Follow(screen, follows);
        var overlays = observers.OfType<IWindowOverlay>().ToList();
        long frames = 0;
        double elapsed = 0;
        bool last = false;
        bool asked = false;
        while (!last)
        {
            if (Raylib.IsWindowResized())
            {
                viewport = Follow(screen, follows);
            }

            // Closed by the player or a signal before any limit: one more drawing without a step, so observers still see the last frame.
            bool closing = Raylib.WindowShouldClose() || stop.Requested;
            if (!closing)
            {
                float deltaTime = gameClockStep ?? Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
                for (int o = 0; o < observers.Count; o++)
                {
                    observers[o].BeforeStep(session, deltaTime);
                }

                if (!FrameObservers.HoldClock(observers))
                {
                    session.Step(deltaTime);
                }

                frames++;
                elapsed += deltaTime;
            }

            bool reached = limits.Reached(frames, elapsed);
            asked = !closing && !reached && FrameObservers.EndRun(observers);
            last = closing || reached || asked;
            Raylib.BeginDrawing();
            bool fieldOnly = false;
            for (int o = 0; o < overlays.Count; o++)
            {
                fieldOnly |= overlays[o].HidesGameUi;
            }

            renderer.Draw(session, seenBy, viewport, fieldOnly);
            for (int o = 0; o < overlays.Count; o++)
            {
                renderer.DrawOverlay(overlays[o], viewport);
            }

            for (int o = 0; o < observers.Count; o++)
            {
                observers[o].Drawn(last);
            }

            Raylib.EndDrawing();
            for (int o = 0; o < observers.Count; o++)
            {
                observers[o].AfterFrame();
            }
        }

        return asked;
    }

    /// <summary>Sizes the window for the monitor's work area and centres it there.</summary>
    private static void FitToMonitor()
    {
        var area = WorkArea.OfCurrentMonitor();
        var (width, height) = WindowSize.Fit(area.Width, area.Height, area.TitleBar);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(area.X + ((area.Width - width) / 2), area.Y + area.TitleBar + ((area.Height - area.TitleBar - height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Gives the game the letterboxed field as its screen (unless it keeps its own), and the mouse in that field's pixels.</summary>
    private static FieldViewport Follow(FixedScreen screen, bool resize)
    {
        var viewport = FieldViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (resize)
        {
            screen.Resize(viewport.Width, viewport.Height);
        }

        Raylib.SetMouseOffset(-viewport.X, -viewport.Y);
        return viewport;
    }
}
