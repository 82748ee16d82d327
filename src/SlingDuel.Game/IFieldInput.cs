namespace SlingDuel.Game;

/// <summary>One side's input in field coordinates, as scripts and the duel's messages carry it: a finger pressed, moved and lifted at field points, and end-panel buttons.</summary>
public interface IFieldInput
{
    void Press(float x, float z);

    void Move(float x, float z);

    void Release();

    void Button(string which);
}
