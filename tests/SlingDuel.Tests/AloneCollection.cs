namespace SlingDuel.Tests;

/// <summary>Tests that change or measure the whole process (its environment variables, its heap) run after all others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
