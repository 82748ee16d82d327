/*
 * Lists the engine settings that PhysicsRows compares, from the game's own to the engine's
 * defaults. Entries in between copy the game's settings and change only the values their name
 * tells.
 */
using SlingDuel.Host.Physics;

namespace SlingDuel.Bench;

/// <summary>The game's engine settings with one departure from the engine's defaults taken back, to weigh what each departure costs and buys.</summary>
internal sealed record EngineVariant(string Name, EngineSettings Settings)
{
    /// <summary>
    /// Names serve both as row titles and as keys: a child process receives one as an argument and
    /// looks it up again with Named, so each must stay unique.
    /// </summary>
    public static IReadOnlyList<EngineVariant> All { get; } =
    [
        new("the game's settings", EngineSettings.Game),
        new("sweeps of 4 passes (the engine's default count)", EngineSettings.Game with { SweepPasses = 4 }),
        new("sweeps closing 0.9 of the gap (the engine's default)", EngineSettings.Game with { SweepClosing = 0.9f }),
        new("sweeps only for bodies from 15 units/s", EngineSettings.Game with { SweepAbove = 15f }),
        new("sweeps only for bodies from 15 units/s, closing 0.9 of the gap", EngineSettings.Game with { SweepAbove = 15f, SweepClosing = 0.9f }),
        new("no sweeps (the engine's default)", EngineSettings.Game with { Sweeps = false }),
        new("the regular solver (the engine's default)", EngineSettings.Game with { DeterministicSolver = false }),
        new("the engine's defaults", EngineSettings.EngineDefaults),
    ];

    /// <summary>
    /// Throws when no entry has exactly this name, which ends a repeat probe with a failing exit
    /// code.
    /// </summary>
    public static EngineVariant Named(string name) => All.First(v => v.Name == name);
}
