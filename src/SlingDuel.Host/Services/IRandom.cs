
namespace SlingDuel.Host.Services;

/// <summary>The game's one random source.</summary>
public interface IRandom
{
    /// <summary>A whole number from <paramref name="lo"/> included to <paramref name="hi"/> excluded; lo when the range is empty.</summary>
    int Range(int lo, int hi);

    /// <summary>A float between <paramref name="a"/> and <paramref name="b"/>, both ends possible, either order.</summary>
    float Range(float a, float b);
}
