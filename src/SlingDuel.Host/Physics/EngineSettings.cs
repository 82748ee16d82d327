namespace SlingDuel.Host.Physics;

/// <summary>How the engine steps the world: the game's choices, and the engine's own defaults to weigh them against.</summary>
/// <param name="Sweeps">Moving bodies are swept from one step to the next, so a fast ball cannot pass into a wall between two steps.</param>
/// <param name="SweepPasses">Sweep passes a step; a pass after the first runs only when the one before found a hit.</param>
/// <param name="SweepClosing">Share of a swept body's gap to a surface that it may close within one step.</param>
/// <param name="SweepAbove">Speed in units a second from which a moving body is swept; slower, one step cannot carry it far into anything.</param>
/// <param name="DeterministicSolver">Pushes are summed in an order of their own, not in the order the engine found its pairs.</param>
public sealed record EngineSettings(bool Sweeps, int SweepPasses, float SweepClosing, float SweepAbove, bool DeterministicSolver)
{
    /// <summary>
    /// What the game steps with. Sweeps for every moving body, of one pass that closes the whole gap, so a ball meets a
    /// surface in the step it reaches it (each further pass sweeps every swept body again); the deterministic solver,
    /// because the engine finds its pairs in an order that changes from process to process. The bench weighs each
    /// choice against the engine's defaults.
    /// </summary>
    public static EngineSettings Game { get; } = new(Sweeps: true, SweepPasses: 1, SweepClosing: 1f, SweepAbove: 0f, DeterministicSolver: true);

    /// <summary>The engine's own defaults.</summary>
    public static EngineSettings EngineDefaults { get; } = new(Sweeps: false, SweepPasses: 4, SweepClosing: 0.9f, SweepAbove: 0f, DeterministicSolver: false);
}
