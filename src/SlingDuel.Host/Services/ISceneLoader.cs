namespace SlingDuel.Host.Services;

/// <summary>Replaces the running scene with the scene of a build index.</summary>
public interface ISceneLoader
{
    void LoadScene(int buildIndex);
}
