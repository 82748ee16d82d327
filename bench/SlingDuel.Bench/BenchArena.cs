/*
 * Builds a throwaway asset folder under the temp path that a game session can load like the
 * shipped one. The constructor copies the assets, optionally changes the speed cap, and swaps the
 * levels for a single one that names a room made from Boxes. Callers pass Directory on to the
 * sessions they start, and Dispose removes the folder with whatever was written into it since.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace SlingDuel.Bench;

/// <summary>A closed room for measuring: the shipped assets with one level of one walled room, so balls stay in flight.</summary>
internal sealed class BenchArena : IDisposable
{
    /// <summary>
    /// The inner face of a side wall: centre at 6 less half its thickness of 1 gives 5.5.
    /// HalfLength follows the same way from 15.5, so both must move with Boxes.
    /// </summary>
    public const float HalfWidth = 5.5f;
    public const float HalfLength = 15f;

    private static int s_arenas;

    /// <param name="ballMaxSpeed">A speed cap other than the shipped one, to drive balls as fast as the data allows.</param>
    public BenchArena(string shippedAssets, float? ballMaxSpeed = null)
    {
        // Process id and counter together keep apart the arenas of one run and those of benches
        // running side by side.
        Directory = Path.Combine(Path.GetTempPath(), $"slingduel-bench-{Environment.ProcessId}-{Interlocked.Increment(ref s_arenas)}");
        CopyFolder(shippedAssets, Directory);
        if (ballMaxSpeed is { } speed)
        {
            string settings = Path.Combine(Directory, "GameSettings.json");
            var json = JsonNode.Parse(File.ReadAllText(settings))!;
            json["BallMaxSpeed"] = speed;
            File.WriteAllText(settings, json.ToJsonString());
        }

        foreach (string level in System.IO.Directory.GetFiles(Path.Combine(Directory, "Levels")))
        {
            File.Delete(level);
        }

        // The room is named here by its file name without the extension, so this text and the path
        // below must change together.
        File.WriteAllText(Path.Combine(Directory, "Levels", "Level00.json"), "{ \"levelIndex\": 0, \"_levelsRooms\": [\"BenchArena\"] }");
        File.WriteAllText(Path.Combine(Directory, "Rooms", "BenchArena.json"), RoomJson());
    }

    public string Directory { get; }

    /// <summary>The arena's boxes as (centre, size): floor first, then the four walls.</summary>
    public static IReadOnlyList<(Vector3 Centre, Vector3 Size)> Boxes { get; } =
    [
        (new Vector3(0f, -0.25f, 0f), new Vector3(12f, 0.5f, 32f)),
        (new Vector3(-6f, 0.75f, 0f), new Vector3(1f, 1.5f, 32f)),
        (new Vector3(6f, 0.75f, 0f), new Vector3(1f, 1.5f, 32f)),
        (new Vector3(0f, 0.75f, -15.5f), new Vector3(12f, 1.5f, 1f)),
        (new Vector3(0f, 0.75f, 15.5f), new Vector3(12f, 1.5f, 1f)),
    ];

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);

    private static string RoomJson()
    {
        var pieces = Boxes.Select((b, i) =>
            $"{{ \"kind\": \"{(i == 0 ? "Floor" : "Wall")}\", \"position\": [{F(b.Centre.X)}, {F(b.Centre.Y)}, {F(b.Centre.Z)}], \"size\": [{F(b.Size.X)}, {F(b.Size.Y)}, {F(b.Size.Z)}] }}");
        // CrowdedRoom looks for this exact opening text to insert its blocks, and subtracts 5 for
        // the pieces listed here.
        return "{ \"pieces\": [" + string.Join(", ", pieces) + "] }";
    }

    /// <summary>
    /// The invariant culture keeps a decimal point; a comma from the local culture would split one
    /// coordinate into two.
    /// </summary>
    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void CopyFolder(string from, string to)
    {
        System.IO.Directory.CreateDirectory(to);
        foreach (string file in System.IO.Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (string folder in System.IO.Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
