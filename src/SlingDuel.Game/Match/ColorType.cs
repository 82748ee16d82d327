namespace SlingDuel.Game.Match;

/// <summary>Which of a side's two materials is wanted: the ball's or the band's.</summary>
public enum ColorType
{
    StandartMaterial = 0,
    FieldMaterial = 1,
}
