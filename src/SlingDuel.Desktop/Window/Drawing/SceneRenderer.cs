using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Desktop.Shell;
using SlingDuel.Desktop.Window.Drawing.Look;
using SlingDuel.Game;
using SlingDuel.Game.Match;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws one frame of a runtime's scene: the key light's shadow, the lit 3D scene and its arena through the main camera over the whole window, the full look's passes, world labels, then the UI.</summary>
public sealed class SceneRenderer : IDisposable
{
    // How far past white glows shine in the full look, for the bloom to pick them up.
    private const float GlowBoost = 1.6f;
    private const float EmissiveGlow = 0.7f;
    private const float BloomStrength = 1.4f;
    private const float Vignette = 0.35f;

    private readonly MeshDrawer _meshes;
    private readonly ShadowMap _shadow = new();
    private readonly PostProcess _post = new();
    private readonly Arena _arena = new();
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
    private readonly LookMode? _chosenForRun;

    /// <param name="chosenForRun">The look the command line asked for, over the player's setting for this run.</param>
    public SceneRenderer(MatchFeedback feedback, ViewSettings view, LookMode? chosenForRun)
    {
        _feedback = feedback;
        _view = view;
        _chosenForRun = chosenForRun;
        _meshes = new MeshDrawer(feedback);
        _effects = new EffectDrawer(_pictures);
        _labels = new LabelDrawer(_text);
        _ui = new UiDrawer(_text, _pictures, feedback, view);
        _feedbackDrawer = new FeedbackDrawer(feedback);
        _overlay = new FeedbackOverlay(feedback, _text);
    }

    /// <summary>All of the look, or the simple one: as the command line asked, else as the settings say, read every frame.</summary>
    public LookMode Mode => _chosenForRun ?? (_view.SimpleLook ? LookMode.Simple : LookMode.Full);

    /// <summary>Draws the scene over the whole window, the field's camera placing the field in the viewport; labels and UI stay in the viewport.</summary>
    /// <param name="fieldOnly">Draw the field without the game's UI and feedback texts, as under the title.</param>
    /// <param name="side">The side whose player looks: the field through its camera, the HUD with its own side at the bottom.</param>
    public void Draw(GameSession session, Fraction side, FieldViewport viewport, bool fieldOnly)
    {
        var runtime = session.Runtime;
        var view = session.SideCamera(side);
        _feedback.ReducedMotion = _view.ReducedMotion;
        double now = runtime.Time;
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        var shake = _feedback.Shake.Offset(now, _feedback.View?.LevelLoading ?? false) * viewport.Width;
        if (_feedback.HitStop.Holds(now))
        {
            // The goal's frame holds for a moment; the popups and the HUD over it run on, the shake after it.
            if (_frozen.TakenFor != _feedback.HitStop.Start)
            {
                _frozen.Begin(width, height);
                DrawField(runtime, view, viewport, width, height, Vector2.Zero);
                _frozen.End();
                _frozen.TakenFor = _feedback.HitStop.Start;
            }

            _frozen.Show(new FieldViewport(0, 0, width, height));
        }
        else
        {
            DrawField(runtime, view, viewport, width, height, shake);
        }

        if (fieldOnly)
        {
            return;
        }

        // The game lays its UI out in the viewport's own pixels.
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, 1f));
        _overlay.Draw(runtime, view, viewport.Width, viewport.Height);
        _ui.Draw(session, side, viewport.Width, viewport.Height);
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
        _shadow.Dispose();
        _post.Dispose();
        _effects.Dispose();
        _feedbackDrawer.Dispose();
        _frozen.Dispose();
        _pictures.Dispose();
        _text.Dispose();
    }

    /// <summary>The field and the world around it, over a target of the window's size: shadow, lit scene, effects (kept between the HUD's bars), the full look's passes and the world labels.</summary>
    private void DrawField(Runtime runtime, Camera view, FieldViewport viewport, int width, int height, Vector2 shakePixels)
    {
        bool reduced = _view.ReducedMotion;
        var theme = Themes.For(_feedback.View?.LevelIndex ?? 0);
        var shift = CameraShake.EyeShift(view.Eye, view.Forward, view.Up, view.FieldOfView, viewport.Height, shakePixels);
        var camera = new Camera3D(view.Eye + shift, view.Eye + shift + view.Forward, view.Up, view.FieldOfView, CameraProjection.Perspective);
        var haze = Colors.ToRaylib(theme.Haze);

        _meshes.Collect(runtime, theme, flashes: !reduced);
        bool full = Mode == LookMode.Full;
        bool shadows = _shadow.Ready && _meshes.Lit;
        if (shadows)
        {
            _shadow.Begin(theme.LightDirection);
            _meshes.DrawCasters(theme.LightDirection);
            _shadow.End(width, height);
        }

        // A large window's scene is shaded at fewer pixels and scaled up; the labels and UI are drawn sharp over it.
        var scene = SceneSize.For(width, height);
        bool post = (full || !scene.IsWindow(width, height)) && _post.BeginScene(scene, haze);
        if (!post)
        {
            scene = new SceneSize(width, height);
            Raylib.ClearBackground(haze);
        }

        Raylib.BeginMode3D(camera);
        FitProjection(view, viewport, width, height, scene);
        if (shadows)
        {
            _shadow.Bind();
        }

        // Under reduced motion the steady glow of lit pieces still blooms; what flashes (sparks, a hit piece) does not.
        bool bloom = full && post;
        var lighting = new LightingFrame(theme, camera.Position, _shadow.ViewProjection, ShadowMap.Texel, !shadows ? 0 : full ? 2 : 1, post ? PostProcess.OutputScale : 1f);
        _meshes.Draw(lighting, _arena.PiecesFor(theme), view.Forward, view.Up, bloom ? EmissiveGlow : 0f);
        if (post)
        {
            _post.BeginGlows(view.Near, view.Far, bloom && !reduced ? GlowBoost : 1f);
        }

        _effects.Draw(runtime, camera);
        var (top, bottom) = HudClearance.Rows(runtime, viewport.Width, viewport.Height);
        SceneScissor(scene, scene.Scale(width), viewport.X, viewport.Y + top, viewport.Width, bottom - top);
        _feedbackDrawer.Draw(runtime, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (post)
        {
            _post.EndGlows();
        }

        Raylib.EndMode3D();
        if (post)
        {
            _post.Finish(width, height, bloom ? BloomStrength : 0f, full ? Vignette : 0f, smoothEdges: full);
        }

        Rlgl.Viewport(0, 0, width, height);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(viewport.X, viewport.Y), Vector2.Zero, 0f, 1f));
        _labels.Draw(runtime, view, viewport.Width, viewport.Height);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>Clips to a rectangle of window pixels (origin top-left) in the scene's own, possibly smaller, picture.</summary>
    private static void SceneScissor(SceneSize scene, float scale, int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        int bottom = (int)MathF.Round((y + height) * scale);
        Rlgl.Scissor((int)MathF.Round(x * scale), scene.Height - bottom, (int)MathF.Round(width * scale), Math.Max(0, (int)MathF.Round(height * scale)));
    }

    private static void FitProjection(Camera view, FieldViewport viewport, int width, int height, SceneSize scene)
    {
        // The field's camera keeps its own vertical view and sits in the viewport; the frustum reaches on to the window's
        // edges, so the bars beside or above the field show the arena that is there instead of a colour.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, scene.Width, scene.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var frustum = WindowFrustum.Of(view.FieldOfView, view.Near, viewport, width, height);
        Rlgl.Frustum(frustum.Left, frustum.Right, frustum.Bottom, frustum.Top, view.Near, view.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
