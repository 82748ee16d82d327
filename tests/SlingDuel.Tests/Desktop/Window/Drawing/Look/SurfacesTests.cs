/*
 * Checks that a piece's material name leads to the right kind of surface. One test pins single
 * names to their kind, including the empty name and an unknown one, which both fall back to Plain.
 * The other looks at six names together and demands that no two share a kind.
 */
using SlingDuel.Desktop.Window.Drawing.Look;

namespace SlingDuel.Tests.Desktop.Window.Drawing.Look;

public sealed class SurfacesTests
{
    [Theory]
    [InlineData("Floor", SurfaceKind.Floor)]
    [InlineData("Wall", SurfaceKind.Wall)]
    [InlineData("Brick", SurfaceKind.Brick)]
    [InlineData("BonusGood", SurfaceKind.Brick)]
    [InlineData("Block", SurfaceKind.Stone)]
    [InlineData("BlockBroken", SurfaceKind.Stone)]
    [InlineData("Peg", SurfaceKind.Metal)]
    [InlineData("EnemyPeg", SurfaceKind.Metal)]
    [InlineData("Gate", SurfaceKind.Metal)]
    [InlineData("MultiplierPeg3", SurfaceKind.Metal)]
    [InlineData("PlayerBand", SurfaceKind.Rubber)]
    [InlineData("Bouncy", SurfaceKind.Rubber)]
    [InlineData("PlayerBall", SurfaceKind.Plain)]
    [InlineData("", SurfaceKind.Plain)]
    [InlineData("a material no one made", SurfaceKind.Plain)]
    public void Of_AMaterialName_GivesWhatItIsMadeOf(string name, SurfaceKind kind) => Assert.Equal(kind, Surfaces.Of(name));

    [Fact]
    public void PiecesOfDifferentKinds_AreMadeOfDifferentStuff()
    {
        // Bricks, blocks, pegs, bands and walls can share a grey; their surfaces must still tell them apart.
        string[] pieces = ["Brick", "Block", "Peg", "PlayerBand", "Wall", "Floor"];
        // Distinct drops repeats, so two names mapped to the same kind would leave five against
        // the six expected.
        Assert.Equal(pieces.Length, pieces.Select(Surfaces.Of).Distinct().Count());
    }
}
