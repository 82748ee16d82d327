using SlingDuel.Game;

namespace SlingDuel.Desktop;

/// <summary>Something that follows the loop frame by frame (a script, the bench, a screenshot), so the loops need not know each one.</summary>
public interface IFrameObserver
{
    /// <summary>True to keep the game's clock still this frame: the session does not step, nothing in the game moves.</summary>
    bool HoldsClock => false;

    /// <summary>True once the run should end after this frame, as when the player quits from the menu.</summary>
    bool EndsRun => false;

    /// <summary>Before the session steps by <paramref name="deltaTime"/> (called on held frames too, when it does not step).</summary>
    void BeforeStep(GameSession session, float deltaTime)
    {
    }

    /// <summary>In the window: the frame is drawn and not yet shown. <paramref name="last"/> is true on the run's last frame.</summary>
    void Drawn(bool last)
    {
    }

    /// <summary>After the frame is done (and shown, in the window).</summary>
    void AfterFrame()
    {
    }
}
