using System.Numerics;
using SlingDuel.Game.Drawing;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Game.Slingshots;

/// <summary>The real game on one open room without a tutorial, with the player's shortcuts the slingshot tests share.</summary>
internal sealed class SlingshotGame : IDisposable
{
    private readonly AssetFixture _assets = new();

    public SlingshotGame(string? settings = null)
    {
        _assets.Levels(1, "Open");
        if (settings is not null)
        {
            _assets.Write("GameSettings.json", settings);
        }

        Host = new GameTestHost(assets: _assets.Directory);
        Host.Run(0.1f);
    }

    public GameTestHost Host { get; }

    public TramplineDrawer Drawer => TramplineDrawer.Singletone!;

    public int BallsCount => GameManager.Singletone!.BallsCount;

    /// <summary>The player's finished trampoline, or null.</summary>
    public StrechTrampline? Built => Drawer.PlayerTrampoline;

    /// <summary>Root objects of that name in play; trampolines count only when drawn (their touch area shown), so the enemy's are left out.</summary>
    public int CountRoots(string name)
    {
        int count = 0;
        foreach (var root in Host.Session.Runtime.Roots)
        {
            if (root.Name == name && root.ActiveInScene && !root.IsDestroying && root.GetComponent<Trampline>() is not { TouchArea: null or { ActiveSelf: false } })
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Draws a trampoline and lets the room's start-up freeze run out first.</summary>
    public StrechTrampline? Draw((float X, float Z) from, (float X, float Z) to)
    {
        WaitCoolDown();
        Host.Drag(from, to);
        return Built;
    }

    /// <summary>Runs frames until the drawing timer is off.</summary>
    public void WaitCoolDown()
    {
        for (int i = 0; i < 1000 && Drawer.onTimer; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Presses at <paramref name="from"/>, drags in one frame to <paramref name="to"/>, keeping the finger down.</summary>
    public void Pull((float X, float Z) from, (float X, float Z) to)
    {
        Host.Press(from.X, from.Z);
        Host.Step();
        Host.Move(to.X, to.Z);
        Host.Step();
    }

    public void Release()
    {
        Host.Release();
        Host.Step();
    }

    /// <summary>A static box on the Default layer, an obstacle to every band test but not to the pull's pointer.</summary>
    public SceneObject Obstacle(Vector3 position, Vector3 size)
    {
        var box = Host.Session.Runtime.CreateObject("Obstacle");
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>Where the left half meets the pull: the far end of the half that starts at the start peg.</summary>
    public static Vector3 MeetingPoint(StrechTrampline band)
    {
        var half = band._leftRubble!.Transform.Position;
        return new Vector3((2f * half.X) - band._startPeg.X, 0f, (2f * half.Z) - band._startPeg.Z);
    }

    public void Dispose() => _assets.Dispose();
}
