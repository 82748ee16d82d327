using System.Numerics;
using Raylib_cs;
using SlingDuel.Desktop.Feedback;
using SlingDuel.Game.Content;
using SlingDuel.Game.Match;
using SlingDuel.Host;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Desktop.Window.Drawing;

/// <summary>Draws the feedback that lives in the field: flashes, pops, bursts, trails, the pulled bands' glow and the build-zone hint.</summary>
public sealed class FeedbackDrawer : IDisposable
{
    private const float GoldenAngle = 2.39996323f;
    private const float Gravity = 14f;
    private const int TrailDots = 6;
    private const float TrailStep = 0.03f;

    // However many copies fly, the trails' cost stays bounded.
    private const int MaxTrails = 60;

    private readonly MatchFeedback _feedback;
    private readonly Texture2D _glow;

    public FeedbackDrawer(MatchFeedback feedback)
    {
        _feedback = feedback;
        // Fades to transparent white, not to black, so that the glow has no dark fringe over the pale floor.
        var glow = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, new Color(255, 255, 255, 0));
        _glow = Raylib.LoadTextureFromImage(glow);
        Raylib.UnloadImage(glow);
        Raylib.SetTextureFilter(_glow, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside the 3D mode, after the scene's own meshes.</summary>
    public void Draw(Runtime runtime, Camera3D camera)
    {
        double now = runtime.Time;
        Rlgl.DisableDepthMask();
        DrawBands();
        DrawZone(now);
        var sparks = _feedback.World.All;
        for (int i = 0; i < sparks.Length; i++)
        {
            if (sparks[i].AliveAt(now))
            {
                DrawSpark(sparks[i], now, camera);
            }
        }

        DrawTrails(now, camera);

        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_glow);

    private void DrawSpark(in Spark spark, double now, Camera3D camera)
    {
        float age = spark.Age(now);
        float left = spark.Left(now);
        switch (spark.Kind)
        {
            case SparkKind.Flash:
                Glow(camera, spark.Position + new Vector3(0f, 0.6f, 0f), spark.Size * (0.6f + (0.6f * (1f - left))), Colors.ToRaylib(spark.Color, left));
                break;
            case SparkKind.GatePop:
                DrawGatePop(spark, left);
                break;
            case SparkKind.Ring:
                DrawRing(spark, camera, left);
                break;
            case SparkKind.Burst:
                DrawBurst(spark, age, left);
                break;
        }
    }

    private void DrawRing(in Spark spark, Camera3D camera, float left)
    {
        // Pops fast, then slows: the ring's radius eases out.
        float grown = 1f - (left * left);
        float radius = spark.Size * (0.3f + (0.7f * grown));
        int count = Math.Max(1, spark.Count);
        var color = Colors.ToRaylib(spark.Color, left);
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            var at = spark.Position + new Vector3(MathF.Cos(angle) * radius, 0.5f, MathF.Sin(angle) * radius);
            Glow(camera, at, 0.9f + (0.6f * left), color);
        }
    }

    private static void DrawGatePop(in Spark spark, float left)
    {
        // The gate as it was, swelling to half again its size as it fades: its bar and its two pegs.
        float grown = 1f - (left * left);
        float scale = spark.Size * (1f + (0.5f * grown));
        float half = MultiplierPieces.GateWidth * 0.5f * scale;
        var color = Colors.ToRaylib(spark.Color, 0.85f * left);
        Vector3 at = spark.Position;
        Raylib.DrawCube(at + new Vector3(0f, 0.9f * scale, 0f), half * 2f, 0.3f * scale, 0.3f * scale, color);
        Raylib.DrawCube(at + new Vector3(-half - 0.15f, 0.25f * scale, 0f), 0.4f * scale, 1.5f * scale, 0.4f * scale, color);
        Raylib.DrawCube(at + new Vector3(half + 0.15f, 0.25f * scale, 0f), 0.4f * scale, 1.5f * scale, 0.4f * scale, color);
    }

    private static void DrawBurst(in Spark spark, float age, float left)
    {
        int count = Math.Clamp(spark.Count, 0, 128);
        var color = Colors.ToRaylib(spark.Color, MathF.Min(1f, left * 2f));
        for (int i = 0; i < count; i++)
        {
            // Spread over the upper half of a sphere, each chunk its own speed, falling back to the floor.
            float y = 0.2f + (0.8f * (1f - ((i + 0.5f) / count)));
            float r = MathF.Sqrt(1f - (y * y));
            float angle = i * GoldenAngle;
            float speed = 3f + (2.5f * ((i * 7 % 11) / 11f));
            var velocity = new Vector3(MathF.Cos(angle) * r, y * 1.6f, MathF.Sin(angle) * r) * speed;
            var at = spark.Position + (velocity * age);
            at.Y = MathF.Max(0.1f, spark.Position.Y + (velocity.Y * age) - (0.5f * Gravity * age * age));
            float size = spark.Size * (0.4f + (0.6f * left)) * (0.7f + (0.6f * ((i * 5 % 7) / 7f)));
            Raylib.DrawCube(at, size, size, size, color);
        }
    }

    private void DrawTrails(double now, Camera3D camera)
    {
        if (_feedback.View is not { } view || _feedback.World.CountAlive(now) == 0)
        {
            return;
        }

        var sparks = _feedback.World.All;
        var balls = view.Balls;
        int drawn = 0;
        for (int i = 0; i < balls.Count && drawn < MaxTrails; i++)
        {
            var ball = balls[i];
            if (!ball.InPlay)
            {
                continue;
            }

            // One trail per ball, from the newest gate of its side that it is near: copies fly out at ball speed.
            Vector3 at = ball.DrawnPosition;
            for (int s = 0; s < sparks.Length; s++)
            {
                ref readonly var spark = ref sparks[s];
                if (spark.Kind != SparkKind.Trail || spark.Side != ball.Side || !spark.AliveAt(now))
                {
                    continue;
                }

                float left = spark.Left(now);
                float reach = 2f + (12f * (1f - left));
                if (Vector3.DistanceSquared(at, spark.Position) <= reach * reach)
                {
                    Trail(camera, at, ball.Velocity, spark, left);
                    drawn++;
                    break;
                }
            }
        }
    }

    private void Trail(Camera3D camera, Vector3 at, Vector3 velocity, in Spark spark, float left)
    {
        for (int d = 1; d <= TrailDots; d++)
        {
            float fade = 0.8f * MathF.Sqrt(left) * (1f - (d / (float)(TrailDots + 1)));
            Glow(camera, at - (velocity * (d * TrailStep)), spark.Size * (1f - (d * 0.08f)), Colors.ToRaylib(spark.Color, fade));
        }
    }

    private void DrawBands()
    {
        if (_feedback.View is not { } view)
        {
            return;
        }

        var bands = view.Bands;
        for (int i = 0; i < bands.Count; i++)
        {
            if (!bands.IsStanding(i))
            {
                continue;
            }

            var band = bands[i];
            float pull = _feedback.Pull(band.Side);
            if (!band.Holding || pull <= 0f)
            {
                continue;
            }

            // A sheath around each half, thicker and brighter the further the band is pulled.
            var color = Colors.ToRaylib(_feedback.Look.Side(band.Side), 0.2f + (0.45f * pull));
            Sheath(band.LeftHalf, pull, color);
            Sheath(band.RightHalf, pull, color);
        }
    }

    private static void Sheath((Vector3 From, Vector3 To)? half, float pull, Color color)
    {
        if (half is not { } ends)
        {
            return;
        }

        float radius = 0.12f + (0.3f * pull);
        Raylib.DrawCylinderEx(ends.From, ends.To, radius, radius, 10, color);
    }

    private void DrawZone(double now)
    {
        float opacity = _feedback.Zone.Opacity(now);
        if (opacity <= 0f)
        {
            return;
        }

        // The looking player's own build zone on the ground, as the game lays it out.
        var zone = FieldGeometry.BuildZone(_feedback.SeenBy);
        var color = Colors.ToRaylib(_feedback.Look.Side(_feedback.SeenBy), opacity);
        const float y = 0.06f;
        const float t = 0.22f;
        Raylib.DrawCube(new Vector3(0f, y, zone.MinZ), zone.Width, 0.04f, t, color);
        Raylib.DrawCube(new Vector3(0f, y, zone.MaxZ), zone.Width, 0.04f, t, color);
        Raylib.DrawCube(new Vector3(zone.MinX, y, zone.CentreZ), t, 0.04f, zone.Depth, color);
        Raylib.DrawCube(new Vector3(zone.MaxX, y, zone.CentreZ), t, 0.04f, zone.Depth, color);
    }

    private void Glow(Camera3D camera, Vector3 at, float size, Color color)
    {
        // Turned with the camera's up: raylib's plain billboard keeps the world's and flattens under a steep camera.
        var source = new Rectangle(0, 0, _glow.Width, _glow.Height);
        var extent = new Vector2(size, size);
        Raylib.DrawBillboardPro(camera, _glow, source, at, camera.Up, extent, extent * 0.5f, 0f, color);
    }
}
