using System.Numerics;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.View;

/// <summary>The match's bands in creation order, those taken out of play included (see <see cref="IsStanding"/>), read without allocating.</summary>
public readonly struct BandsView
{
    private readonly IReadOnlyList<StrechTrampline> _bands;

    internal BandsView(IReadOnlyList<StrechTrampline> bands) => _bands = bands;

    public int Count => _bands.Count;

    /// <summary>Whether the band at <paramref name="index"/> is in play (active in the scene).</summary>
    public bool IsStanding(int index) => _bands[index].IsActiveAndEnabled;

    public BandView this[int index] => Of(_bands[index]);

    internal static BandView Of(StrechTrampline band)
    {
        float pull = band._leftRubble is { IsAlive: true } left ? band.PullOf(left.Transform.TransformPoint(new Vector3(0f, 0f, 0.5f))) : 0f;
        return new BandView(band.Side, band._startPeg, band._endPeg, band.HeldBall is not null, pull, Half(band._leftRubble), Half(band._rightRubble));
    }

    // A half is a box laid from its peg to the pull point along its forward axis: its far end is where the halves meet.
    private static (Vector3 From, Vector3 To)? Half(SceneObject? half)
    {
        if (half is not { IsAlive: true })
        {
            return null;
        }

        var transform = half.Transform;
        var along = transform.DrawnForward * (transform.DrawnScale.Z * 0.5f);
        return (transform.DrawnPosition - along, transform.DrawnPosition + along);
    }
}
