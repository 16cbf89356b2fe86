using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using Pinworks.Engine.UI;

namespace Pinworks.Game.Tests.Architecture;

/// <summary>
/// Run state belongs in owned objects (the engine's in its EngineContext), so that a reset is one
/// call and no run leaks into the next. A new mutable static fails here, named, until it moves
/// into owned state or earns a line below saying why it must be static.
/// </summary>
public sealed class MutableStaticGuardTests
{
    private static readonly string[] allowed =
    [
        "EngineContext.current", // the one reference to the engine's state; EngineLoop.Reset swaps it
        "GameRun.current", // the one reference to the game's run state; GameRun.Reset swaps it

        // Facts about code, the same in every run: filled on first use, never cleared.
        "ContactReceivers.cache", // which contact callbacks each behaviour type declares
        "LifecycleMask.cache", // which lifecycle methods each behaviour type overrides
        "MessageDispatcher.cache", // the method each (type, message name) resolves to
        "ObjectCloner.fieldCache", // the fields a clone copies, per type
        "SkeletonDataAsset.loaded", // rigs read once and shared, immutable, by name
        "SortingLayers.rankByName", // the fixed order of sorting layers, never written
        "MapTemplateCache.entries", // built map templates by file, rebuilt when the file changes
        "LevelTimelines.byTemplate", // the timelines read with each map template, dropped with it
        "LevelTimelines.outcomes", // the fixed words of a timeline's outcome, never written
        "LevelKinds.codeKinds", // entry kinds that tests and tools add in code, registered at start
        "LevelKinds.blanks", // one blank record per kind, whose field table the editor and validator read
        "LevelJson.options", // the reader's options, made again when a kind is added in code
        "SoundBank.clips", // clips synthesised from their definition files, by folder and name

        // Scratch reused within one call on the main thread, empty between calls.
        "Collider2D.shapeScratch", // shapes of one collider while it is rebuilt

        // One per process by nature.
        "MainThreadScheduler.Instance", // Rx's handle on the frame's thread; its work lives in the engine's posted queue
        "DataFolderLock.held", // the data folder's lock is the process's: an engine reset is not a new instance
        "DataFolderLock.heldFolder", // the folder that lock is for
    ];

    /// <summary>Types whose shared instances only memoise: a sprite draws its fixed recipe once and keeps the drawing.</summary>
    private static readonly Type[] memoising = [typeof(Sprite)];

    [Theory]
    [InlineData("Pinworks.Engine")]
    [InlineData("Pinworks.Game")]
    public void Every_mutable_static_is_on_the_allow_list(string assembly)
    {
        var unexpected = Found(assembly).Except(allowed).ToArray();

        Assert.True(unexpected.Length == 0,
            $"Mutable statics in {assembly} that belong in owned state (EngineContext for the engine), or on the allow-list with a reason: {string.Join(", ", unexpected)}");
    }

    [Fact]
    public void Every_allow_list_entry_is_still_a_mutable_static()
    {
        var found = new[] { "Pinworks.Engine", "Pinworks.Game" }.SelectMany(Found).ToHashSet();

        var stale = allowed.Where(a => !found.Contains(a)).ToArray();

        Assert.True(stale.Length == 0, $"Allow-list entries no longer found; remove them: {string.Join(", ", stale)}");
    }

    [Fact]
    public void The_allow_list_names_each_entry_once()
    {
        Assert.Equal(allowed.Length, allowed.Distinct().Count());
    }

    public static TheoryData<Type, string[]> Fixtures => new()
    {
        { typeof(Counters), ["Counters.count"] },
        { typeof(Properties), ["Properties.level"] },
        { typeof(Collections), ["Collections.open", "Collections.table"] },
        { typeof(Holders), ["Holders.box", "Holders.lazySprite"] },
        { typeof(Events), ["Events.changed"] },
        { typeof(CompilerMade), [] },
        { typeof(Outer.Inner), ["Outer.Inner.depth"] },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_rule_flags_what_can_change_and_nothing_else(Type fixture, string[] expected)
    {
        Assert.Equal(expected.Select(e => $"{nameof(MutableStaticGuardTests)}.{e}"), MutableStatics.In([fixture], memoising));
    }

    private static IEnumerable<string> Found(string assembly) =>
        MutableStatics.In(System.Reflection.Assembly.Load(assembly).GetTypes(), memoising);

    private static class Counters
    {
        public const int Max = 3;
        public static readonly int seed = 1;
        public static int count = 1;
    }

    private static class Properties
    {
        public static int level { get; set; }
        public static int start { get; } = 2;
        public static int twice => start * 2;
    }

    private static class Collections
    {
        public static readonly List<int> open = new();
        public static readonly ConditionalWeakTable<object, object> table = new();
        public static readonly int[] fixedTable = [1, 2];
        public static readonly IReadOnlyList<int> view = fixedTable;
        public static readonly ImmutableArray<int> frozen = [3];
        public static readonly ImmutableDictionary<string, int> names = ImmutableDictionary<string, int>.Empty;
    }

    private sealed class Box
    {
        public int value = 1;
    }

    private sealed class Sealed(int value)
    {
        public readonly int value = value;
    }

    private static class Holders
    {
        public static readonly Box box = new();
        public static readonly Sealed done = new(1);
        public static readonly string text = "fixed";
        public static readonly Sprite sprite = new("fixed", Vector2.One, _ => { });
        public static Sprite? lazySprite = sprite;
    }

    private static class Events
    {
        public static event Action? changed;

        public static void Raise() => changed?.Invoke();
    }

    private static class CompilerMade
    {
        public static readonly Func<int, int> twice = x => x * 2;

        public static IEnumerable<int> Numbers()
        {
            yield return twice(1);
        }

        public static Func<int> Counter(int start) => () => start++;
    }

    private static class Outer
    {
        public static class Inner
        {
            public static int depth = 1;
        }
    }
}
