using Pinworks.Game;
using Pinworks.Checking;

namespace Pinworks.Game.Tests.Performance;

/// <summary>
/// A level in play allocates no managed memory a frame beyond what the physics library itself
/// allocates in its step (its continuous collision makes small arrays), so no collection lands in
/// the middle of play. Measured on this thread around whole frames, the library's share taken
/// out as the engine counts it (<see cref="Physics2D.libraryAllocatedBytes"/>): exact byte counts,
/// not timings, so the tests are stable.
/// </summary>
public class SteadyPlayAllocationTests : GameTest
{
    private const int MeasuredFrames = 180;

    public static TheoryData<string> LiquidLevels => new() { "level_20.json", "level_21.json", "level_24.json" };

    private static MapLevelManager ShippedLevel(string file) => LevelLoader.Load(Path.Combine(LevelListLoader.FindFolder()!, file));

    private static TimelineStep FirstWinningStep(MapLevelManager map) => LevelTimelines.Of(map).First(t => t.expect == TimelineOutcome.Win).steps[0];

    /// <summary>The board before the first pull, its pools of water and lava held by the pins, every frame measured.</summary>
    [Theory]
    [MemberData(nameof(LiquidLevels))]
    public void A_liquid_level_waiting_for_the_player_allocates_nothing_a_frame_beyond_the_physics_library(string file)
    {
        var map = ShippedLevel(file);
        var board = BoardSession.Start(map, TimelinePlayer.DefaultSeed);
        // The level's first second settles the pools, runs every path once and makes the one reused collision record.
        board.RunUntil(1f);

        var frames = Measure(board);

        Assert.True(frames.allocating.Count == 0, $"{frames.allocating.Count} of {MeasuredFrames} frames allocated outside the physics library: {string.Join(", ", frames.allocating.Take(10))}");
        Assert.Equal(GameManager.GAMESTATE.PLAYING, board.state);
    }

    /// <summary>
    /// The first pin of the winning play pulled, the liquid pouring. Frames allocate nothing of
    /// their own, except those with an event of the board: a lava ball meeting water starts its
    /// turn to stone (a timed routine and its wait, some 300 bytes), a pin leaving the view is put
    /// away (some 400). Those come a few times a second at most, so the bound is 64 bytes a
    /// frame on average over three seconds; a per-frame cost of any size breaks it, as does a
    /// board event that allocates kilobytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(LiquidLevels))]
    public void A_pouring_liquid_level_allocates_only_at_board_events_beyond_the_physics_library(string file)
    {
        const long boundPerFrame = 64;
        var map = ShippedLevel(file);
        var first = FirstWinningStep(map);
        var board = BoardSession.Start(map, TimelinePlayer.DefaultSeed);
        board.RunUntil(first.at);
        Assert.Null(board.Play(first));
        board.RunUntil(board.time + 1f);

        var frames = Measure(board);

        Assert.True(frames.ownBytes <= boundPerFrame * MeasuredFrames,
            $"{frames.ownBytes} B in {MeasuredFrames} frames outside the physics library, over {boundPerFrame} B a frame: {string.Join(", ", frames.allocating.Take(10))}");
        Assert.True(frames.allocating.Count <= MeasuredFrames / 6, $"{frames.allocating.Count} of {MeasuredFrames} frames allocated: {string.Join(", ", frames.allocating.Take(10))}");
        // The measurement sees the liquid at all: the library's own share is there, and counted apart.
        Assert.True(frames.libraryBytes > 0, "the physics library allocated nothing: the pool did not pour");
        Assert.Equal(GameManager.GAMESTATE.PLAYING, board.state);
    }

    /// <summary>Runs the engine's frames directly: the session's own record of frame times grows its list now and then, and that is the checker's cost, not the game's.</summary>
    private static (List<string> allocating, long ownBytes, long libraryBytes) Measure(BoardSession board)
    {
        var allocating = new List<string>();
        long own = 0, library = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long libraryBefore = Physics2D.libraryAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineLoop.Frame(BoardSession.FrameSeconds);
            long all = GC.GetAllocatedBytesForCurrentThread() - before;
            long ofLibrary = Physics2D.libraryAllocatedBytes - libraryBefore;
            library += ofLibrary;
            own += all - ofLibrary;
            if (all != ofLibrary) allocating.Add($"frame {i}: {all - ofLibrary} B");
        }
        return (allocating, own, library);
    }
}
