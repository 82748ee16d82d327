/*
 * Checks that a camera's two screen conversions agree with each other and with its forward
 * direction. One test projects a world point to the screen and casts a ray back through that
 * pixel; the other aims a ray through the middle of the screen.
 */
using System.Numerics;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Host.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 0.5f, -12f)]
    [InlineData(4f, 0.5f, -10f)]
    [InlineData(-3f, 0f, 10f)]
    [InlineData(0f, 0f, 0f)]
    public void WorldToScreen_ThenScreenPointToRay_PassesThroughTheWorldPoint(float x, float y, float z)
    {
        var t = new TestRuntime();
        var camera = t.Runtime.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 20, -22);
        camera.Transform.LookAt(new Vector3(0, 0, -2), Vector3.UnitY);
        var world = new Vector3(x, y, z);

        Vector2 screen = camera.WorldToScreen(world, 540, 960, out bool inFront);
        var ray = camera.ScreenPointToRay(screen, 540, 960);

        Assert.True(inFront);
        Vector3 toPoint = world - ray.Origin;
        // Projects the point onto the ray to find the nearest spot on it. This gives a true
        // distance only if the ray's direction has unit length.
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(ray.Origin + (ray.Direction * along), world) < 1e-3f, $"the ray misses {world} by more than 1e-3");
    }

    [Fact]
    public void ScreenPointToRay_AtTheScreenCentre_LooksAlongTheCameraForward()
    {
        var t = new TestRuntime();
        var camera = t.Runtime.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(1, -1, 1), Vector3.UnitY);

        // Half of 540 by 960 is (270, 480), the exact centre.
        var ray = camera.ScreenPointToRay(new Vector2(270, 480), 540, 960);

        Assert.True(Vector3.Distance(camera.Forward, ray.Direction) < 1e-5f);
    }
}
