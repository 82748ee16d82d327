/*
 * Runs the whole bench, or one repeat probe when PhysicsRows has started it as a child. The normal
 * path checks the asset folder, builds two arenas and collects rows in turn: physics, allocations
 * with sound, bot speed, crowded rooms and window runs. The table is printed only after the last
 * measurement, so a failure on the way prints no rows. The exit code is 0 after a full run and 2
 * when the asset folder is missing.
 */
using System.Globalization;
using SlingDuel.Bench;
using SlingDuel.Game.Content;

// Measures the game against its floor and prints one Markdown table.
if (args.Length == 3 && args[0] == PhysicsRows.RepeatArgument)
{
    return PhysicsRows.RepeatProbe(args[1], args[2]);
}

string assets = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "assets");
if (!Directory.Exists(assets))
{
    Console.Error.WriteLine($"asset folder not found: {assets}");
    return 2;
}

using var arena = new BenchArena(assets);
// The raised cap matches the fastest ball speed that PhysicsRows launches.
using var fastArena = new BenchArena(assets, ballMaxSpeed: 40f);
var rows = new List<(string What, string Value)>();
PhysicsRows.Add(rows, arena.Directory, fastArena.Directory);

// The engine's contact lists and tables grow whenever play reaches a new high of contacts; 400 s of play lets them settle.
const int WarmUpFrames = 20_000;
const int SteadyFrames = 10_000;
// Declared after the arenas, so it is disposed before them and the sound file is closed by the
// time its folder is deleted.
using var steady = new GameBench(arena.Directory, 500, Path.Combine(arena.Directory, "sound.wav"));
// Only the count of allocating frames is kept from the warm-up; its bytes stay out of the averages
// below.
var (_, warmUpAllocating) = Allocations(steady, WarmUpFrames);
// Sums the counters of all three generations. The difference taken after the steady frames is zero
// only if no collection ran in between.
int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
long ticksBefore = steady.PhysicsTicks;
var (allocated, allocatingFrames) = Allocations(steady, SteadyFrames);
long ticks = steady.PhysicsTicks - ticksBefore;
int collected = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collections;
rows.Add(("frames that allocated anything during the warm-up, 500 balls, sound on (the first 20 000 frames)", warmUpAllocating.ToString(CultureInfo.InvariantCulture)));
rows.Add(("managed bytes per frame, 500 balls, sound on: every cue mixed and written to a WAV file (the 10 000 frames after the warm-up)", (allocated / (double)SteadyFrames).ToString("0.0", CultureInfo.InvariantCulture)));
// At least one tick is assumed, so the division holds even if no tick ran.
rows.Add(("managed bytes per physics tick, 500 balls, sound on", (allocated / (double)Math.Max(1, ticks)).ToString("0.0", CultureInfo.InvariantCulture)));
rows.Add(("frames that allocated anything, of those 10 000", allocatingFrames.ToString(CultureInfo.InvariantCulture)));
rows.Add(("garbage collections over those 10 000 frames", collected.ToString(CultureInfo.InvariantCulture)));

// The bot plays the shipped levels here, not the arena.
var (speed, tick, engineTick) = BotSpeed.Measure(assets, 600);
rows.Add(("headless speed with the bot, 600 s of play after a minute of warm-up (game seconds per wall second)", speed.ToString("0", CultureInfo.InvariantCulture)));
rows.Add(("one physics tick of that play: all / inside Jitter2's own step", $"{Bench.Us(tick.TotalSeconds)} / {Bench.Us(engineTick.TotalSeconds)}"));
// Half the piece limit and the limit itself show how the cost grows with the count; the five arena
// boxes are part of each count.
foreach (int pieces in new[] { RoomData.MaxPieces / 2, RoomData.MaxPieces })
{
    var (startUp, frame) = CrowdedRoom.Measure(arena.Directory, pieces);
    rows.Add(($"a room of {pieces} pieces, small breakable blocks: start-up to the first frame / one frame with the bot", $"{startUp.TotalMilliseconds:0} ms / {Bench.Us(frame.TotalSeconds)}"));
}

// Without a display these rows hold the reason they were not measured, and the rest of the table
// still prints.
rows.Add(("window under the current display, 500 balls (540x960), full look", WindowRun.Measure()));
rows.Add(("window under the current display, 500 balls (540x960), simple look", WindowRun.Measure("--look", "simple")));
rows.Add(("full screen at the display's size, 500 balls, full look", WindowRun.MeasureFullScreen()));
rows.Add(("full screen at the display's size, 500 balls, simple look", WindowRun.MeasureFullScreen("--look", "simple")));

Console.WriteLine("| measure | value |");
Console.WriteLine("| --- | --- |");
foreach (var (what, value) in rows)
{
    Console.WriteLine($"| {what} | {value} |");
}

return 0;

// Runs one frame at a time so that allocating frames can be counted as well as bytes: frames of 0,
// 24 and 0 bytes give 24 bytes and 1 frame.
static (long Bytes, int Frames) Allocations(GameBench game, int frames)
{
    long bytes = 0;
    int allocating = 0;
    for (int i = 0; i < frames; i++)
    {
        // This counter covers the calling thread alone, so what other threads allocate during the
        // frame is not included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(1);
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bytes += frameBytes;
        allocating += frameBytes > 0 ? 1 : 0;
    }

    return (bytes, allocating);
}
