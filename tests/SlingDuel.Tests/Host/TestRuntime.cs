using SlingDuel.Host;
using SlingDuel.Host.Assets;
using SlingDuel.Host.Input;
using SlingDuel.Host.Services;

namespace SlingDuel.Tests.Host;

/// <summary>A bare runtime on simulated time, with a scripted pointer and a 540x960 screen.</summary>
internal sealed class TestRuntime
{
    public TestRuntime(int seed = 1, string? assets = null)
    {
        Runtime = new Runtime(new RuntimeServices
        {
            Pointer = Pointer,
            Screen = Screen,
            Log = Log,
            Random = new SeededRandom(seed),
            Assets = new JsonAssets(assets ?? AppContext.BaseDirectory),
        });
    }

    public PointerState Pointer { get; } = new();

    public FixedScreen Screen { get; } = new(540, 960);

    public MemoryLog Log { get; } = new();

    public Runtime Runtime { get; }

    /// <summary>Runs frames of 1/50 s, one physics tick each, until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frame = 0.02f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(frame);
        }
    }

    public void Frame(float frame = 0.02f) => Runtime.Step(frame);
}
