using System.Numerics;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Input;

/// <summary>The field point under a screen point: where the camera's ray through it meets the ground plane y = 0.</summary>
public static class GroundPoint
{
    /// <summary>The ground point, or null when the ray runs level or upwards and never meets the ground.</summary>
    public static Vector3? Under(CameraView view, Vector2 screen, int width, int height)
    {
        var ray = view.ScreenPointToRay(screen, width, height);
        if (!(ray.Direction.Y < -1e-6f))
        {
            return null;
        }

        return ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
    }
}
