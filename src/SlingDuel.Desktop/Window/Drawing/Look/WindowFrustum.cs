namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>The near plane's edges of a frustum over the whole window that shows the field's camera exactly in the viewport.</summary>
public readonly record struct WindowFrustum(double Left, double Right, double Bottom, double Top)
{
    /// <param name="fieldOfView">The field camera's vertical view in degrees, over the viewport's height.</param>
    /// <param name="width">The window's drawn width in the same pixels as the viewport.</param>
    /// <param name="height">The window's drawn height.</param>
    public static WindowFrustum Of(float fieldOfView, float near, FieldViewport viewport, int width, int height)
    {
        // Pixels per unit of the near plane, from the viewport's height and the camera's view; the window's edges
        // then lie where they are in pixels from the viewport's centre.
        double halfHeight = near * Math.Tan(fieldOfView * Math.PI / 360.0);
        double pixels = Math.Max(1, viewport.Height) / (2.0 * halfHeight);
        double centreX = viewport.X + (viewport.Width / 2.0);
        double centreY = viewport.Y + (viewport.Height / 2.0);
        return new WindowFrustum(
            -centreX / pixels,
            (Math.Max(1, width) - centreX) / pixels,
            -(Math.Max(1, height) - centreY) / pixels,
            centreY / pixels);
    }
}
