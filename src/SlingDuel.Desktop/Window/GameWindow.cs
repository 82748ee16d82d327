using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Scripting;
using SlingDuel.Game;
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

    /// <summary>Plays until the window closes or the command line's limit; false with a reason when no window opened or the screenshot failed.</summary>
    public static bool Run(GameSession session, FixedScreen screen, CommandLine commandLine, ScriptPlayer? script, out string error) =>
        Run(session, screen, commandLine, script, bench: null, out error);

    /// <summary>As <see cref="Run(GameSession, FixedScreen, CommandLine, ScriptPlayer?, out string)"/>; with a bench the frame rate is not capped.</summary>
    public static bool Run(GameSession session, FixedScreen screen, CommandLine commandLine, ScriptPlayer? script, WindowBench? bench, out string error)
    {
        error = string.Empty;
        if (!DisplayProbe.TryFind(out string reason))
        {
            error = $"cannot open a window: {reason}; --headless runs without one";
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software renderers it costs half the frame rate, and the ball impostors smooth their own edges.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "SlingDuel");
        if (!Raylib.IsWindowReady())
        {
            error = "cannot open a window; --headless runs without one";
            return false;
        }

        Raylib.SetTargetFPS(bench is null ? FramesPerSecond : 0);
        bool ok = true;
        using (var renderer = new SceneRenderer(MatchFeedback.Attach(session)))
        {
            var viewport = Follow(screen);
            bool saved = false;
            long frames = 0;
            double elapsed = 0;
            while (!Raylib.WindowShouldClose())
            {
                if (Raylib.IsWindowResized())
                {
                    viewport = Follow(screen);
                }

                float deltaTime = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
                script?.BeforeStep(session, deltaTime);
                bench?.BeforeStep(session);
                session.Step(deltaTime);
                frames++;
                elapsed += deltaTime;
                bool last = (commandLine.Frames is { } f && frames >= f) || (commandLine.Seconds is { } s && elapsed >= s);

                Raylib.BeginDrawing();
                renderer.Draw(session.Runtime, session.MainCamera, viewport);
                if (Raylib.IsKeyPressed(KeyboardKey.F12))
                {
                    // A failed key screenshot is not worth stopping the game for.
                    Screenshot.TrySave(Screenshot.NextName(), out _);
                }

                if (last && commandLine.ScreenshotFile is { } file)
                {
                    ok = Screenshot.TrySave(file, out error);
                    saved = true;
                }

                Raylib.EndDrawing();
                bench?.AfterFrame();
                if (last)
                {
                    break;
                }
            }

            // Closed by the player before any limit: the screenshot still shows the last frame.
            if (!saved && commandLine.ScreenshotFile is { } lastFile)
            {
                Raylib.BeginDrawing();
                renderer.Draw(session.Runtime, session.MainCamera, viewport);
                ok = Screenshot.TrySave(lastFile, out error);
                Raylib.EndDrawing();
            }
        }

        Raylib.CloseWindow();
        return ok;
    }

    /// <summary>Gives the game the letterboxed field as its screen, and the mouse in that field's pixels.</summary>
    private static FieldViewport Follow(FixedScreen screen)
    {
        var viewport = FieldViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        screen.Resize(viewport.Width, viewport.Height);
        Raylib.SetMouseOffset(-viewport.X, -viewport.Y);
        return viewport;
    }
}
