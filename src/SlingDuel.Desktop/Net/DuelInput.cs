namespace SlingDuel.Desktop.Net;

/// <summary>One input event of a side: a pointer action at a field point, or an end-panel button by its index in <see cref="DuelButtons.Names"/>.</summary>
public readonly record struct DuelInput(DuelInputAction Action, float X = 0f, float Z = 0f, byte Button = 0)
{
    public static DuelInput Press(float x, float z) => new(DuelInputAction.Press, x, z);

    public static DuelInput Move(float x, float z) => new(DuelInputAction.Move, x, z);

    public static DuelInput Release() => new(DuelInputAction.Release);

    public static DuelInput Pressing(byte button) => new(DuelInputAction.Button, Button: button);
}
