using SlingDuel.Game.Match;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Game.Levels;

/// <summary>The staged tutorial of a room: one hint at a time.</summary>
public sealed class Tuttorial : Component
{
    /// <summary>The match's Tuttorial, for the match of the caller: each runtime holds its own.</summary>
    public static Tuttorial? Singletone
    {
        get => CallersMatch.Get<Tuttorial>();
        set => CallersMatch.Set(value);
    }

    [Authored]
    internal Canvas? _tuttorialCanvas;
    internal List<SceneObject> _stages = new();
    internal int stageNumber;

    public bool TramplineInfinityLifeTime = true;

    /// <summary>True while a tutorial instance is registered and not destroyed.</summary>
    public static bool OnTuttorial() => Singletone is { IsAlive: true };

    public void LoadStage()
    {
        HideStages();
        if (stageNumber >= 0 && stageNumber < _stages.Count)
        {
            _stages[stageNumber].SetActive(true);
        }
    }

    public void OnTramplineDrawedTuttorial()
    {
        stageNumber++;
        LoadStage();
    }

    public void OnTramplineShootTuttorial()
    {
        TramplineInfinityLifeTime = false;

        // More drawings than stages before the first shot leave no stage to hide.
        if (stageNumber >= 0 && stageNumber < _stages.Count)
        {
            _stages[stageNumber].SetActive(false);
        }

        stageNumber++;
    }

    /// <summary>Hides every stage; the next <see cref="LoadStage"/> shows the current one again.</summary>
    public void HideStages()
    {
        for (int i = 0; i < _stages.Count; i++)
        {
            _stages[i].SetActive(false);
        }
    }

    public void FinishTuttorial() => _tuttorialCanvas?.SceneObject.SetActive(false);

    protected override void OnCreate() => Runtime.Singles.Set(this);
}
