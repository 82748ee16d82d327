using SlingDuel.Game.Match;
using SlingDuel.Host.Input;

namespace SlingDuel.Game;

/// <summary>Plays a side's field input into its pointer, through that side's camera, and its buttons into the session: the path with nothing in between.</summary>
public sealed class SideInput : IFieldInput
{
    private readonly GameSession _session;
    private readonly Fraction _side;
    private readonly PointerState _pointer;

    public SideInput(GameSession session, Fraction side, PointerState pointer)
    {
        _session = session;
        _side = side;
        _pointer = pointer;
    }

    public void Press(float x, float z) => _pointer.Press(_session.FieldToScreen(_side, x, z));

    public void Move(float x, float z) => _pointer.Move(_session.FieldToScreen(_side, x, z));

    public void Release() => _pointer.Release();

    public void Button(string which) => _session.PressButton(which, _side);
}
