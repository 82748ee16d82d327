namespace SlingDuel.Desktop.Window.Drawing.Look;

/// <summary>What a surface is made of, so that each kind of piece reads by its material and not by colour alone.</summary>
public enum SurfaceKind
{
    /// <summary>Painted: a soft sheen.</summary>
    Plain = 0,

    /// <summary>The field's floor: tiles with fine joints that slide with the room.</summary>
    Floor = 1,

    /// <summary>The field's walls: courses of stone with a pale cap.</summary>
    Wall = 2,

    /// <summary>Bricks and bonus boxes: rough, with a mortar edge.</summary>
    Brick = 3,

    /// <summary>Breakable blocks: cut stone with bevelled edges.</summary>
    Stone = 4,

    /// <summary>Pegs and gates: brushed metal with a sharp highlight.</summary>
    Metal = 5,

    /// <summary>Bands and bumpers: glossy rubber.</summary>
    Rubber = 6,

    /// <summary>The arena beyond the field: wide flagstones.</summary>
    Ground = 7,

    /// <summary>The terraces around the arena: rows of seats.</summary>
    Stands = 8,
}
