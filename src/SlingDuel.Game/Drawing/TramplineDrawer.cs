using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Drawing;

/// <summary>The player's drawing of trampolines in the build zone, and the drawing timer after each shot.</summary>
public sealed class TramplineDrawer : Component
{
    public static TramplineDrawer? Singletone;

    public bool canDraw;
    public bool onTimer;

    public void DestroyDrawingTrampline()
    {
    }

    public void DestroyTrampline()
    {
    }

    public void StartTimer(float time)
    {
    }

    protected override void OnCreate() => Singletone = this;
}
