namespace SlingDuel.Host.UI;

/// <summary>A piece of text drawn at one size, as a fraction of the label's font size.</summary>
public readonly record struct TextRun(string Text, float Scale);
