/*
 * Builds an enemy trampoline, recolours it before its first frame and checks that the inner faces
 * of both band halves end up in the enemy's band material.
 */
using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Tests.Game.Slingshots;

public sealed class RubbleInnerFaceTests : IClassFixture<BareAssets>
{
    private readonly GameTestHost _game;

    /// <summary>
    /// The asset folder is a class fixture shared by the tests, while the game host is made anew
    /// for each one and stepped once before use.
    /// </summary>
    public RubbleInnerFaceTests(BareAssets assets)
    {
        _game = new GameTestHost(assets: assets.Directory);
        _game.Step();
    }

    [Fact]
    public void EnemyBand_RecolouredAfterGrowing_ShowsItsSideOnTheInnerFacesToo()
    {
        var root = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0.5f, 11f), new Vector3(2f, 0.5f, 11f), Fraction.Enemy);
        var trampline = root.GetComponent<Trampline>()!;
        var band = root.GetComponentInChildren<StrechTrampline>()!;
        trampline.SetMaterial(_game.Session.Content.Materials.Get("CanBuild"));
        // The override comes first and the side's colour second, as when a preview becomes a
        // finished trampoline. The peg material is passed in, yet the band must show its own.
        trampline.SetFractionColor(_game.Session.Content.Materials.Get("EnemyPeg"), Fraction.Enemy);

        // The inner faces are checked after a frame, so colouring done during that frame is
        // covered too.
        _game.Step();

        Assert.Equal("EnemyBand", band._leftRubbleIn!.GetComponent<MeshRenderer>()!.Material?.Name);
        Assert.Equal("EnemyBand", band._rightRubbleIn!.GetComponent<MeshRenderer>()!.Material?.Name);
    }
}
