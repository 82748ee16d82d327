namespace SlingDuel.Desktop.Net;

/// <summary>The end panel's buttons, the only ones that travel: the menus are each player's own.</summary>
public static class DuelButtons
{
    public static IReadOnlyList<string> Names { get; } = ["restart", "retry", "next"];

    /// <summary>The button's index on the wire; false for a button that does not travel.</summary>
    public static bool TryIndex(string name, out byte index)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
            {
                index = (byte)i;
                return true;
            }
        }

        index = 0;
        return false;
    }
}
