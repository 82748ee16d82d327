namespace SlingDuel.Game.View;

/// <summary>The end panel while it is shown: the text it shows and whether it offers the next level.</summary>
public readonly record struct EndPanelView(string Text, bool NextLevel)
{
    /// <summary>Whether the panel reports a win.</summary>
    public bool IsWin => Text == UI.EndGamePanel.WinText;
}
