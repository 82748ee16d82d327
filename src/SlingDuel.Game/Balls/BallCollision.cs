using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Balls;

/// <summary>A recorded contact between two balls.</summary>
public sealed class BallCollision
{
    public SceneObject? MyBall;
    public SceneObject? TheyBall;

    public void Initialization(SceneObject myBall, SceneObject theyBall)
    {
        MyBall = myBall;
        TheyBall = theyBall;
    }

    public void RemoveCollision()
    {
        if (MyBall is { IsAlive: true })
        {
            MyBall.SetActive(false);
        }

        if (TheyBall is { IsAlive: true })
        {
            TheyBall.SetActive(false);
        }
    }

    /// <summary>Both ends are the same ball, or neither exists any more.</summary>
    internal bool IsSelfPair =>
        ReferenceEquals(MyBall, TheyBall) || (MyBall is not { IsAlive: true } && TheyBall is not { IsAlive: true });
}
