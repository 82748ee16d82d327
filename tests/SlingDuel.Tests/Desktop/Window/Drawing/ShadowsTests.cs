using System.Numerics;
using SlingDuel.Desktop.Window.Drawing;

namespace SlingDuel.Tests.Desktop.Window.Drawing;

public sealed class ShadowsTests
{
    [Theory]
    [InlineData(0f, 0.5f, 0f, 1f, 1f, 1f, true)] // a ball in flight
    [InlineData(0f, 0.75f, 0f, 11f, 1.5f, 1.5f, true)] // a goal standing on the floor
    [InlineData(0f, 1.15f, 0f, 0.2f, 0.7f, 0f, false)] // a band half laid with no length yet
    [InlineData(0f, 1.15f, 0f, 0f, 0.7f, 2f, false)] // squashed flat across
    [InlineData(0f, -5f, 0f, 1f, 1f, 1f, false)] // sunk under the floor
    [InlineData(0f, 12f, 0f, 1f, 1f, 1f, false)] // lifted far above the field
    [InlineData(0f, 0.5f, 50f, 1f, 1f, 1f, true)] // a room sliding in at the far end
    public void Falls_OnlyUnderThingsThatAreThereAboveTheFloor(float x, float y, float z, float sx, float sy, float sz, bool falls) =>
        Assert.Equal(falls, Shadows.Falls(new Vector3(x, y, z), new Vector3(sx, sy, sz)));
}
