using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Shell;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws one frame of a runtime's scene: the lit 3D scene through the main camera, world labels, then the UI.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color BarColor = new(8, 8, 12, 255);

    private readonly MeshDrawer _meshes;
    private readonly SpritePictures _pictures = new();
    private readonly TextPainter _text = new();
    private readonly EffectDrawer _effects;
    private readonly LabelDrawer _labels;
    private readonly UiDrawer _ui;
    private readonly MatchFeedback _feedback;
    private readonly FeedbackDrawer _feedbackDrawer;
    private readonly FeedbackOverlay _overlay;
    private readonly FrozenField _frozen = new();

    private readonly ViewSettings _view;

    public SceneRenderer(MatchFeedback feedback, ViewSettings view)
    {
        _feedback = feedback;
        _view = view;
        _meshes = new MeshDrawer(feedback);
        _effects = new EffectDrawer(_pictures);
        _labels = new LabelDrawer(_text);
        _ui = new UiDrawer(_text, _pictures, feedback, view);
        _feedbackDrawer = new FeedbackDrawer(feedback);
        _overlay = new FeedbackOverlay(feedback, _text);
    }

    /// <summary>Draws into the viewport; the window around it stays as the bars' colour.</summary>
    public void Draw(Runtime runtime, Camera view, FieldViewport viewport)
    {
        Raylib.ClearBackground(BarColor);
        _feedback.ReducedMotion = _view.ReducedMotion;
        double now = runtime.Time;
        var shake = _feedback.Shake.Offset(now, _feedback.View?.LevelLoading ?? false) * viewport.Width;
        if (_feedback.HitStop.Holds(now))
        {
            // The goal's frame holds for a moment; the popups and the HUD over it run on, the shake after it.
            if (_frozen.TakenFor != _feedback.HitStop.Start)
            {
                _frozen.Begin(viewport.Width, viewport.Height);
                DrawField(runtime, view, new FieldViewport(0, 0, viewport.Width, viewport.Height), viewport.Height, Vector2.Zero);
                _frozen.End();
                _frozen.TakenFor = _feedback.HitStop.Start;
            }

            _frozen.Show(viewport);
        }
        else
        {
            DrawField(runtime, view, viewport, Raylib.GetRenderHeight(), shake);
        }

        // The game lays its UI out in the viewport's own pixels.
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, 1f));
        _overlay.Draw(runtime, view, viewport.Width, viewport.Height);
        _ui.Draw(runtime, viewport.Width, viewport.Height);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>Draws an overlay over the field, in the field's own pixels, with the renderer's font.</summary>
    public void DrawOverlay(IWindowOverlay overlay, FieldViewport viewport)
    {
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, 1f));
        overlay.DrawOver(_text, viewport);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _effects.Dispose();
        _feedbackDrawer.Dispose();
        _frozen.Dispose();
        _pictures.Dispose();
        _text.Dispose();
    }

    /// <summary>The field: the lit 3D scene, its effects (kept between the HUD's bars) and its world labels.</summary>
    private void DrawField(Runtime runtime, Camera view, FieldViewport viewport, int targetHeight, Vector2 shakePixels)
    {
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, Colors.ToRaylib(view.Background));
        var shift = CameraShake.EyeShift(view.Eye, view.Forward, view.Up, view.FieldOfView, viewport.Height, shakePixels);
        var camera = new Camera3D(view.Eye + shift, view.Eye + shift + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);

        Raylib.BeginMode3D(camera);
        FitProjection(view, viewport, targetHeight);
        _meshes.Draw(runtime, view.Forward, view.Up);
        _effects.Draw(runtime, camera);
        var (top, bottom) = HudClearance.Rows(runtime, viewport.Width, viewport.Height);
        Raylib.BeginScissorMode(viewport.X, viewport.Y + top, viewport.Width, bottom - top);
        _feedbackDrawer.Draw(runtime, camera);
        Raylib.EndScissorMode();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), targetHeight);

        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, 1f));
        _labels.Draw(runtime, view, viewport.Width, viewport.Height);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    private static void FitProjection(Camera view, FieldViewport viewport, int targetHeight)
    {
        // Raylib's 3D mode takes the whole window's aspect; the field keeps its own and sits in the viewport.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(viewport.X, targetHeight - viewport.Y - viewport.Height, viewport.Width, viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double aspect = viewport.Width / (double)Math.Max(1, viewport.Height);
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(view.FieldOfView * Math.PI / 180.0, aspect, view.Near, view.Far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
