/*
 * Checks that the off-centre frustum for the whole window leaves the field exactly where the
 * field's own camera shows it, and only adds view around it. Each test fits a viewport into the
 * window and builds the frustum from it. The first then projects points both ways and compares
 * window pixels; the second looks at how far the frustum's edges reach in a wide window.
 */
using System.Numerics;
using SlingDuel.Desktop.Window;
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Desktop.Window.Drawing.Look;

public sealed class WindowFrustumTests
{
    private const float FieldOfView = 60f;
    private const float Near = 0.1f;

    private static readonly Vector3 Eye = new(0f, 37f, -17.5f);
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(0f, -37f, 19f));

    [Theory]
    [InlineData(540, 960)] // the window is the field
    [InlineData(1920, 1080)] // full screen: bars left and right
    [InlineData(540, 1400)] // a tall window: bars above and below
    [InlineData(1280, 1024)]
    [InlineData(3, 2)]
    public void Frustum_OverTheWholeWindow_PutsEveryFieldPointWhereTheFieldCameraShowsIt(int width, int height)
    {
        var viewport = FieldViewport.Fit(width, height);
        var frustum = WindowFrustum.Of(FieldOfView, Near, viewport, width, height);
        // Forward cross world up gives the camera's right, and right cross forward gives an up
        // vector square to the view, which the tilted camera needs.
        var up = Vector3.Normalize(Vector3.Cross(Vector3.Cross(Forward, Vector3.UnitY), Forward));
        var camera = new CameraView(Eye, Forward, up, FieldOfView, Near);
        var view = Matrix4x4.CreateLookAt(Eye, Eye + Forward, up);

        foreach (var point in new[] { new Vector3(0f, 0f, 0f), new Vector3(-6f, 1.5f, 16f), new Vector3(5f, 0f, -14f), new Vector3(3.3f, 0.5f, 7.7f) })
        {
            Vector2 inViewport = camera.WorldToScreen(point, viewport.Width, viewport.Height, out bool inFront);
            Assert.True(inFront);
            // The field camera counts pixels from the viewport's corner, so the viewport's offset
            // is added to compare in window pixels.
            Vector2 expected = inViewport + new Vector2(viewport.X, viewport.Y);
            Vector2 drawn = Project(point, view, frustum, width, height);

            // Within a hundredth of the viewport's height: the same pixel at any size.
            float tolerance = Math.Max(viewport.Height, 1) * 0.01f;
            Assert.True(Vector2.Distance(expected, drawn) < tolerance, $"{point}: field camera {expected}, window frustum {drawn}");
        }
    }

    [Fact]
    public void Frustum_OfAWideWindow_ReachesFurtherSidewaysThanTheField()
    {
        var viewport = FieldViewport.Fit(1920, 1080);
        var frustum = WindowFrustum.Of(FieldOfView, Near, viewport, 1920, 1080);
        // Dividing by 360 rather than 180 halves the angle while turning it into radians: the
        // tangent needs 30 of the 60 degrees.
        double fieldHalfWidth = Near * Math.Tan(FieldOfView * Math.PI / 360.0) * viewport.Width / viewport.Height;

        // A 9:16 field 1080 high is about 607 wide, and 1920 / 607 is roughly 3.16, hence more
        // than three times.
        Assert.True(frustum.Right > 3 * fieldHalfWidth, $"right edge {frustum.Right} against the field's {fieldHalfWidth}");
        // Centred to the pixel: the two sides reach equally far.
        Assert.InRange(frustum.Right / -frustum.Left, 0.99, 1.01);
        Assert.InRange(frustum.Top / -frustum.Bottom, 0.99, 1.01);
    }

    // Window pixels (origin top-left) of a world point through an off-centre perspective with these near-plane edges.
    private static Vector2 Project(Vector3 point, Matrix4x4 view, WindowFrustum f, int width, int height)
    {
        Vector3 v = Vector3.Transform(point, view);
        // View space looks down negative Z, so the sign is turned to get a positive distance ahead
        // of the eye.
        double depth = -v.Z;
        double x = Near * v.X / depth;
        double y = Near * v.Y / depth;
        double ndcX = ((2 * x) - (f.Right + f.Left)) / (f.Right - f.Left);
        double ndcY = ((2 * y) - (f.Top + f.Bottom)) / (f.Top - f.Bottom);
        // Y is flipped because it grows upwards in normalised coordinates but downwards in the
        // window: 1 becomes row 0, -1 becomes the full height.
        return new Vector2((float)((ndcX + 1) / 2 * width), (float)((1 - ndcY) / 2 * height));
    }
}
