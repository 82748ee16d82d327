namespace SlingDuel.Tests.Desktop;

/// <summary>Tests that open windows on the one virtual display run one at a time: a key pressed for one must not reach another's window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
