/*
 * Checks the left and right gains that StereoPan.Gains gives for a pan from -1 to 1, and that
 * their squares add up to 1.
 */
using SlingDuel.Desktop.Audio;

namespace SlingDuel.Tests.Desktop.Audio;

public sealed class StereoPanTests
{
    /// <summary>
    /// The gains fit left² = (1 - pan) / 2 and right² = (1 + pan) / 2: at -0.5 these are 0.75 and
    /// 0.25, with roots 0.866 and 0.5. A pan of 3 counts as 1, while NaN and negative infinity land
    /// in the centre.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(-0.5f, 0.8660254f, 0.5f)]
    [InlineData(0f, 0.70710677f, 0.70710677f)]
    [InlineData(0.5f, 0.5f, 0.8660254f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(float.NaN, 0.70710677f, 0.70710677f)]
    [InlineData(float.NegativeInfinity, 0.70710677f, 0.70710677f)]
    public void Gains_KeepThePowerWhereverTheSoundSits(float pan, float left, float right)
    {
        StereoPan.Gains(pan, out float l, out float r);

        Assert.Equal(left, l, 5);
        Assert.Equal(right, r, 5);
        Assert.Equal(1f, (l * l) + (r * r), 5);
    }
}
