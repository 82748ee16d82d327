namespace SlingDuel.Desktop.Shell;

/// <summary>One button of the menus: its script name, its label, its place as fractions of the field (top-left origin), whether it can be pressed now, whether it is a level not reached yet, the stars a level won, the level a slider shows, and whether it is a field that takes typed text.</summary>
public sealed record MenuButton(string Name, string Label, float X, float Y, float Width, float Height, bool Enabled, bool Locked = false, int Stars = 0, float? Level = null, bool Field = false)
{
    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}
