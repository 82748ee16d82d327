/*
 * Checks that a multiplier placement shows one gate at a time, picked from its candidate
 * positions, and that a bad placement is reported on loading. The play tests write or choose a
 * room, start a host on that asset folder and step it once before they read the gates, either from
 * the static MultiplierControler.Singletone or from the runtime's registry. The loading tests
 * start no game: they hand the folder to GameSession.CheckAssets and read the problems it returns.
 */
using SlingDuel.Game;
using SlingDuel.Game.Multipliers;

namespace SlingDuel.Tests.Game.Multipliers;

public sealed class MultiplierPlacementTests
{
    /// <summary>
    /// The candidates text goes into the array as it is, so the caller writes each point's brackets
    /// and the commas between points. The doubled dollar sign makes double braces the hole and
    /// leaves single braces to the JSON. The placement is the second piece, which is why problems
    /// are expected under pieces[1].
    /// </summary>
    private static string Room(string candidates) => $$"""
        { "pieces": [
          { "kind": "Floor", "position": [0, -0.25, 0], "size": [12, 0.5, 34] },
          { "kind": "Multipliers", "position": [0, 0.5, 0], "candidates": [{{candidates}}] }
        ] }
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Placement_WithFourCandidates_ShowsExactlyOneGateWithAValueFromTwoToFive(int seed)
    {
        using var assets = new AssetFixture()
            .Write("Rooms/Gates.json", Room("[-3, 0, -4], [3, 0, -4], [-3, 0, 4], [3, 0, 4]"))
            .Levels(1, "Gates");
        var game = new GameTestHost(seed, assets.Directory);
        game.Step();

        var gates = MultiplierControler.Singletone!._multipliers;
        // Fails on no active gate as well as on two, and hands back the one match for the checks
        // below.
        var shown = Assert.Single(gates, g => g.SceneObject.ActiveInScene);
        // Hidden candidates have gates too: four positions give four gates in the list, of which
        // one is active.
        Assert.Equal(4, gates.Count);
        Assert.InRange(shown._multiplier, 2, 5);
        Assert.Equal(Multiplier.LabelPrefix + shown._multiplier, shown._multiplierText!.Content);
        // The drawn value also picks the materials, so a gate worth 3 must wear MultiplierPeg3 and
        // MultiplierMiddle3.
        Assert.Equal($"MultiplierPeg{shown._multiplier}", shown._pegRenderer!.Material!.Name);
        Assert.Equal($"MultiplierMiddle{shown._multiplier}", shown._middleRenderer!.Material!.Name);
    }

    [Fact]
    public void Placement_OverManyRooms_ShowsEveryCandidateAndEveryValue()
    {
        using var assets = new AssetFixture()
            .Write("Rooms/Gates.json", Room("[-3, 0, -4], [3, 0, -4], [-3, 0, 4]"))
            .Levels(1, "Gates");
        var game = new GameTestHost(7, assets.Directory);
        game.Step();
        var places = new HashSet<int>();
        var values = new HashSet<int>();
        // Each pass hands the shown gate back to the controller, which then has to show one again.
        // Forty passes leave ample room for three places and four values to turn up, and the fixed
        // seed makes the outcome repeat.
        for (int i = 0; i < 40; i++)
        {
            var controler = MultiplierControler.Singletone!;
            // Single throws unless just one gate is active, so the one-gate rule is checked on
            // each pass as well.
            var shown = controler._multipliers.Single(g => g.SceneObject.ActiveInScene);
            places.Add(controler._multipliers.IndexOf(shown));
            values.Add(shown._multiplier);
            controler.CreateMultiplerOnField(shown);
        }

        Assert.Equal([0, 1, 2], places.Order());
        Assert.Equal([2, 3, 4, 5], values.Order());
    }

    [Fact]
    public void CreateMultiplerOnField_WithTheLastGate_HidesItAndShowsOneGate()
    {
        using var assets = new AssetFixture()
            .Write("Rooms/Gates.json", Room("[0, 0, 0]"))
            .Levels(1, "Gates");
        var game = new GameTestHost(2, assets.Directory);
        game.Step();
        var controler = MultiplierControler.Singletone!;
        var only = Assert.Single(controler._multipliers);
        Assert.True(only.SceneObject.ActiveInScene);

        // Hidden by hand first, so the last assertion can only hold if the call shows the gate
        // again. With a single candidate, the gate passed in is also the only one that can come
        // back.
        only.SceneObject.SetActive(false);
        controler.CreateMultiplerOnField(only);

        Assert.True(only.SceneObject.ActiveInScene);
    }

    /// <summary>
    /// The floor in Room is 34 deep around zero and so ends at 17; a candidate at 31 lies well
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData("", "pieces[1].candidates", "at least one candidate")]
    [InlineData("[0, 0, 31]", "pieces[1].candidates[0]", "outside the field")]
    public void Loading_ABadPlacement_NamesFileFieldAndProblem(string candidates, string field, string problem)
    {
        using var assets = new AssetFixture().Write("Rooms/Gates.json", Room(candidates));

        var problems = GameSession.CheckAssets(assets.Directory);

        var found = Assert.Single(problems);
        Assert.EndsWith("Gates.json", found.File, StringComparison.Ordinal);
        Assert.Equal(field, found.Field);
        Assert.Contains(problem, found.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_CandidatesOnAnotherKind_IsReported()
    {
        using var assets = new AssetFixture().Write(
            "Rooms/Gates.json",
            """{ "pieces": [ { "kind": "Wall", "position": [0, 0.75, 0], "candidates": [[0, 0, 0]] } ] }""");

        var problems = GameSession.CheckAssets(assets.Directory);

        // Contains rather than Single leaves room for further problems in this room, which has a
        // lone wall and no floor.
        Assert.Contains(problems, p => p.Field == "pieces[0].candidates");
    }

    [Theory]
    [InlineData("Bumpers", 1)]
    [InlineData("Lanes", 2)]
    [InlineData("Pillars", 2)]
    [InlineData("Crossing", 2)]
    public void ShippedRoom_EachPlacement_ShowsOneGateOfItsCandidates(string room, int placements)
    {
        using var assets = new AssetFixture().Levels(1, room);
        var game = new GameTestHost(4, assets.Directory);
        game.Step();

        // Read from the registry because the static property holds one controller, while a room
        // with two placements has two, each with its own shown gate.
        var shown = game.Session.Runtime.Registry.Of<MultiplierControler>();
        Assert.Equal(placements, shown.Count);
        Assert.All(shown, p => Assert.True(p._multipliers.Count > 1));
        Assert.All(shown, p => Assert.Single(p._multipliers, g => g.SceneObject.ActiveInScene));
    }
}
