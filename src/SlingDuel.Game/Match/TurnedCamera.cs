using System.Numerics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Match;

/// <summary>The enemy side's view: the main camera's pose turned half a turn about the vertical axis through the field's centre.</summary>
public sealed class TurnedCamera : Component
{
    private Camera? _main;
    private Camera? _camera;

    /// <summary>The turned camera, brought to the main camera's present pose first (the main camera moves in a room change).</summary>
    public Camera Follow()
    {
        var main = _main!;
        var camera = _camera!;
        Vector3 p = main.Transform.Position;
        Quaternion r = main.Transform.Rotation;
        Vector3 offset = main.AnimationOffset;

        // Half a turn about +y, written out: (0, 1, 0, 0) times r, exact in every component.
        Transform.SetPositionAndRotation(new Vector3(-p.X, p.Y, -p.Z), new Quaternion(r.Z, r.W, -r.X, -r.Y));
        camera.AnimationOffset = new Vector3(-offset.X, offset.Y, -offset.Z);
        camera.FieldOfView = main.FieldOfView;
        camera.Near = main.Near;
        camera.Far = main.Far;
        camera.Background = main.Background;
        return camera;
    }

    /// <summary>Sets the camera this one follows and makes its own.</summary>
    internal void Turn(Camera main)
    {
        _main = main;
        _camera = SceneObject.GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        Runtime.Singles.Set(this);
        Follow();
    }
}
