/*
 * Layers flat text and UI over a 3D pass, with one set of sprite pictures and one text painter
 * made here and shared among the drawers.
 */
using Raylib_cs;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window;

/// <summary>Draws one frame of a runtime's scene: the lit 3D scene through the main camera, world labels, then the UI.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshDrawer _meshes = new();
    private readonly SpritePictures _pictures = new();
    private readonly TextPainter _text = new();
    private readonly EffectDrawer _effects;
    private readonly LabelDrawer _labels;
    private readonly UiDrawer _ui;

    public SceneRenderer()
    {
        _effects = new EffectDrawer(_pictures);
        _labels = new LabelDrawer(_text);
        _ui = new UiDrawer(_text, _pictures);
    }

    public void Draw(Runtime runtime, Camera view, int width, int height)
    {
        Raylib.ClearBackground(Colors.ToRaylib(view.Background));
        // Raylib takes a point to look at, not a direction: eye (0, 5, 0) facing (0, 0, 1) gives
        // target (0, 5, 1).
        var camera = new Camera3D(view.Eye, view.Eye + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);

        Raylib.BeginMode3D(camera);
        _meshes.Draw(runtime);
        _effects.Draw(runtime, camera);
        Raylib.EndMode3D();

        // Past EndMode3D drawing is in screen coordinates again, hence the width and height.
        _labels.Draw(runtime, view, width, height);
        _ui.Draw(runtime, width, height);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _effects.Dispose();
        // Shared with the drawers, so released here once, after the effects that hold them.
        _pictures.Dispose();
        _text.Dispose();
    }
}
