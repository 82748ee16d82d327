using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Multipliers;

/// <summary>Shows one of its candidate gates, chosen at random, with a random value from 2 to 5.</summary>
public sealed class MultiplierControler : Component
{
    private const int LowestValue = 2;
    private const int HighestValue = 5;

    /// <summary>The match's MultiplierControler, for the match of the caller: each runtime holds its own.</summary>
    public static MultiplierControler? Singletone
    {
        get => CallersMatch.Get<MultiplierControler>();
        set => CallersMatch.Set(value);
    }

    internal List<Multiplier> _multipliers = new();

    public void CreateMultiplerOnField()
    {
        if (_multipliers.Count == 0)
        {
            return;
        }

        int index = Runtime.Random.Range(0, _multipliers.Count);
        // The upper bound is exclusive, as in the index draw above, hence the + 1 that lets 5 come
        // up.
        int value = Runtime.Random.Range(LowestValue, HighestValue + 1);
        var gate = _multipliers[index];
        gate.SetMultipler(value);
        gate.SceneObject.SetActive(true);
    }

    public void CreateMultiplerOnField(Multiplier lastMultipler)
    {
        // The draw does not leave this gate out, so a listed gate can come straight back with a
        // new value.
        lastMultipler.SceneObject.SetActive(false);
        CreateMultiplerOnField();
    }

    protected override void OnCreate() => Runtime.Singles.Set(this);

    protected override void OnStart()
    {
        for (int i = 0; i < _multipliers.Count; i++)
        {
            _multipliers[i].SceneObject.SetActive(false);
        }

        CreateMultiplerOnField();
    }
}
