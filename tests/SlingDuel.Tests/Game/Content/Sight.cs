namespace SlingDuel.Tests.Game.Content;

/// <summary>How a colour is seen: with normal vision or with one of the two most common colour-vision deficiencies.</summary>
public enum Sight
{
    Normal,
    Protanopia,
    Deuteranopia,
}
