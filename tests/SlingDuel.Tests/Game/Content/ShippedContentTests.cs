/*
 * Checks the shipped level and room JSON as playable content: numbering, room counts, obstacle
 * placement, the order in which pieces are taught, and whether shots get through each room.
 * LoadLevels feeds the tests that need the level list and fails on a load problem, so they work on
 * cleanly parsed data. The placement and teaching checks look only at parsed pieces, through
 * Footprints and Box or through Teaches. The level test and the bot test also run the real game on
 * a GameTestHost.
 */
using System.Numerics;
using SlingDuel.Game;
using SlingDuel.Game.Content;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Host.Assets;

namespace SlingDuel.Tests.Game.Content;

public sealed class ShippedContentTests
{
    /// <summary>
    /// Ground rectangles: Vector2.X holds world x and Vector2.Y holds world z. The overlap test
    /// relies on Min being below Max on both axes.
    /// </summary>
    private static readonly (Vector2 Min, Vector2 Max)[] BuildZones =
    [
        (new Vector2(-5f, -14f), new Vector2(5f, -10f)),
        (new Vector2(-4.5f, 9f), new Vector2(4.5f, 13f)),
    ];

    /// <summary>
    /// Distinct is needed because levels may share a room, which would otherwise yield the same
    /// theory case twice.
    /// </summary>
    public static TheoryData<string> ShippedRooms()
    {
        var rooms = new TheoryData<string>();
        foreach (string room in LoadLevels().SelectMany(l => l._levelsRooms).Distinct())
        {
            rooms.Add(room);
        }

        return rooms;
    }

    [Fact]
    public void ShippedLevels_WhenLoaded_RunFromZeroWithOneToThreeRoomsAndTheTutorialFirst()
    {
        var levels = LoadLevels().OrderBy(l => l.levelIndex).ToList();

        Assert.True(levels.Count >= 12, $"only {levels.Count} levels");
        Assert.True(levels.SelectMany(l => l._levelsRooms).Distinct().Count() >= 18, "fewer than 18 rooms in play");
        // Comparing the sorted indices with 0 to Count - 1 catches gaps and duplicates alike: 0,
        // 1, 1, 3 fails at its third entry, where 2 is expected.
        Assert.Equal(Enumerable.Range(0, levels.Count), levels.Select(l => l.levelIndex));
        Assert.All(levels, l => Assert.InRange(l._levelsRooms.Count, 1, 3));
        Assert.Equal("Tutorial", levels[0]._levelsRooms[0]);

        var game = new GameTestHost(seed: 2);
        game.Step();
        // Parsing does not prove that a level can be built, so each one is also loaded in the
        // running game and stepped for a frame.
        foreach (var level in levels)
        {
            LevelManager.Singletone!.LoadLevel(level.levelIndex);
            game.Step();
            Assert.Equal(level.levelIndex, LevelManager.Singletone.CurrentLevel!.levelIndex);
            Assert.NotNull(LevelManager.Singletone.CurrentRoom);
        }
    }

    [Fact]
    public void ShippedRooms_EveryObstacle_KeepsOutOfBothBuildZones()
    {
        var rooms = new JsonAssets(GameTestHost.ShippedAssets).LoadAll<RoomData>(GameContent.RoomsPath);
        Assert.Empty(rooms.Problems);

        // Intruders are collected rather than asserted one by one, so a single failure names them
        // all.
        var intruders = new List<string>();
        foreach (var (file, room) in rooms.Items)
        {
            for (int i = 0; i < room.pieces.Count; i++)
            {
                foreach (var (min, max) in Footprints(room.pieces[i]))
                {
                    // The strict comparisons let a piece touch a zone's edge: with x overlapping,
                    // a footprint ending at z 9 passes and one ending at z 9.01 fails.
                    if (BuildZones.Any(zone => min.X < zone.Max.X && max.X > zone.Min.X && min.Y < zone.Max.Y && max.Y > zone.Min.Y))
                    {
                        intruders.Add($"{file} pieces[{i}] {room.pieces[i].kind}");
                    }
                }
            }
        }

        Assert.Empty(intruders);
    }

    [Fact]
    public void ShippedLevels_InPlayOrder_BringEachPieceFirstAloneAndWithAHint()
    {
        var rooms = new JsonAssets(GameTestHost.ShippedAssets).LoadAll<RoomData>(GameContent.RoomsPath).Items
            .ToDictionary(i => Path.GetFileNameWithoutExtension(i.Item1), i => i.Item2);
        var known = new HashSet<string>();
        var faults = new List<string>();
        // Play order matters, because known grows from room to room and a piece is fresh only in
        // the first room that has it.
        foreach (string room in LoadLevels().OrderBy(l => l.levelIndex).SelectMany(l => l._levelsRooms))
        {
            var pieces = rooms[room].pieces;
            // OfType drops the nulls of pieces that teach nothing. Two new blocks count once, so
            // they are one lesson, while a new block beside a new wall makes two.
            var fresh = pieces.Select(Teaches).OfType<string>().Distinct().Where(k => !known.Contains(k)).ToList();
            if (fresh.Count > 1)
            {
                faults.Add($"{room} brings {string.Join(" and ", fresh)} at once");
            }

            if (fresh.Count == 1 && room != "Tutorial" && !pieces.Any(p => p.kind == LevelPieces.HintKind))
            {
                faults.Add($"{room} brings {fresh[0]} without a hint");
            }

            // Done even after a fault, so that later rooms are not blamed for the same piece
            // again.
            known.UnionWith(fresh);
        }

        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void ShippedRoom_WithTheBotPlaying_ReachesItsGateOrTheEnemyGoal(string room)
    {
        using var assets = new AssetFixture().Levels(1, room);
        var game = new GameTestHost(seed: 3, assets.Directory, bot: true);
        bool reached = false;
        // The |= latches the flag: later events cannot clear it once a shot has got through.
        game.Session.Events.Subscribe(e => reached |= e is { Kind: GameEventKind.GatePassed, Side: Fraction.Player } or { Kind: GameEventKind.Goal, Side: Fraction.Enemy });
        game.Step();
        // Single also demands that the room has exactly one gate.
        var gate = game.Session.Runtime.Registry.Of<LevelGate>().Single();
        int closedHealth = gate.Health;

        // Allows 30 simulated seconds and stops at the first success. A drop in the gate's health
        // counts too, so a closed gate need only be hit, not opened.
        for (int second = 0; second < 30 && !reached && gate.Health == closedHealth; second++)
        {
            game.Run(1f);
        }

        Assert.True(reached || gate.Health < closedHealth, $"no shot reached the gate or the enemy goal of {room}");
    }

    // What a player has to learn about a piece; the frame's walls and goals need no lesson.
    private static string? Teaches(RoomPiece piece) => piece.kind switch
    {
        LevelPieces.GateKind when piece.closed => "a closed gate",
        MultiplierPieces.PlacementKind or ObstaclePieces.WallKind or ObstaclePieces.BlockKind or TrampolinePieces.BouncyKind => piece.kind,
        _ => null,
    };

    /// <summary>
    /// The result is in load order, so callers that depend on play order sort by levelIndex
    /// themselves.
    /// </summary>
    private static List<GameLevel> LoadLevels()
    {
        var levels = new JsonAssets(GameTestHost.ShippedAssets).LoadAll<GameLevel>(GameContent.LevelsPath);
        Assert.Empty(levels.Problems);
        return levels.Items.Select(i => i.Item2).ToList();
    }

    /// <summary>The ground rectangles (x, z) a piece stands on; none for the ground, the goals and the tutorial.</summary>
    private static IEnumerable<(Vector2 Min, Vector2 Max)> Footprints(RoomPiece piece)
    {
        switch (piece.kind)
        {
            case "Floor" or "Goal" or LevelPieces.TutorialKind or LevelPieces.HintKind:
                yield break;
            case MultiplierPieces.PlacementKind:
                // Each candidate is an offset from the piece's position. All of them get a
                // rectangle, so one candidate inside a zone is enough to fail the room.
                foreach (var candidate in piece.candidates)
                {
                    yield return Box(piece.position + candidate, new Vector3(MultiplierPieces.GateWidth + 0.6f, 1f, 0.6f), 0f);
                }

                yield break;
            // A wall's extent comes from the brick template, not from the piece's own size.
            case ObstaclePieces.WallKind:
                yield return Box(piece.position, ObstacleTemplates.BrickSize, piece.rotationY);
                yield break;
            // Kinds not named above land here, so a new kind is checked by its size unless it is
            // given a case.
            default:
                yield return Box(piece.position, piece.size, piece.rotationY);
                yield break;
        }
    }

    /// <summary>
    /// Gives the upright rectangle around a box turned about the vertical axis; height plays no
    /// part. A 4 by 1 box turned 90 degrees gets half extents 0.5 and 2. At 45 degrees both are
    /// about 1.77, more than the box covers, so the check errs on the strict side.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(Vector3 centre, Vector3 size, float rotationY)
    {
        float turn = rotationY * MathF.PI / 180f;
        float halfX = (MathF.Abs(MathF.Cos(turn)) * size.X / 2f) + (MathF.Abs(MathF.Sin(turn)) * size.Z / 2f);
        float halfZ = (MathF.Abs(MathF.Sin(turn)) * size.X / 2f) + (MathF.Abs(MathF.Cos(turn)) * size.Z / 2f);
        return (new Vector2(centre.X - halfX, centre.Z - halfZ), new Vector2(centre.X + halfX, centre.Z + halfZ));
    }
}
