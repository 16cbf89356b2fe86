namespace Pinworks.Checking;

/// <summary>How many orders of a level's moves win, lose or stall: the level's difficulty, for its author.</summary>
/// <param name="reasons">Why the orders that did not win lost or stalled, the most common first.</param>
/// <param name="heaviestFrameMilliseconds">The longest frame of any order after its first, wall clock.</param>
public sealed record ExploreCounts(
    int moves,
    int orders,
    int wins,
    int losses,
    int stalls,
    float simulatedSeconds,
    IReadOnlyList<ReasonCount> reasons,
    double wallMilliseconds,
    double heaviestFrameMilliseconds)
{
    /// <summary>Simulated seconds per wall-clock second over every order played.</summary>
    public double speed => wallMilliseconds <= 0 ? double.PositiveInfinity : simulatedSeconds / (wallMilliseconds / 1000.0);
}

/// <summary>How many orders ended in <paramref name="outcome"/> for one reason, and the first of them.</summary>
/// <param name="firstOrder">The moves of the first such order, by target name, in the order made.</param>
public sealed record ReasonCount(TimelineOutcome outcome, string what, int orders, IReadOnlyList<string> firstOrder);

/// <summary>
/// Tries every order of a level's moves (a pull of each pin, a cut of each rope, each once),
/// making each move only after the board has settled from the one before. Orders that share a
/// decided beginning share its outcome, so each decided beginning is played once; an order stops
/// as soon as its outcome is known: the level decided, or after the last move a board that has
/// stayed at rest for <see cref="QuietStall"/> seconds, which nothing moves again.
/// </summary>
public sealed class OrderExplorer
{
    /// <summary>Beyond this many moves there are too many orders to try (8! = 40,320).</summary>
    public const int MaxMoves = 7;

    /// <summary>Seconds the board is given before the first move.</summary>
    public const float FirstMoveAt = 0.5f;

    /// <summary>Least and most seconds waited for the board to settle after a move.</summary>
    public const float MinSettle = 0.5f;

    public const float MaxSettle = 8f;

    /// <summary>Seconds at rest after the last move that make an order a stall without waiting for the limit.</summary>
    public const float QuietStall = 4f;

    /// <summary>Seconds after the last move by which the level must be decided, or the order stalls.</summary>
    public float limit { get; init; } = TimelinePlayer.DefaultLimit;

    public int seed { get; init; } = TimelinePlayer.DefaultSeed;

    /// <summary>The moves a player can make on <paramref name="template"/>: its pins, then its ropes, in hierarchy order.</summary>
    public static IReadOnlyList<TimelineStep> Moves(MapLevelManager template)
    {
        var root = template.transform;
        var pins = template.GetComponentsInChildren<StickBarrier>(true)
            .Select(p => new TimelineStep(0f, TimelineAction.Pull, p.name, LevelTimelines.PathBelow(root, p.transform)));
        var ropes = template.GetComponentsInChildren<RopeNode>(true)
            .Select(n => n.transform.parent!)
            .Distinct()
            .Select(r => new TimelineStep(0f, TimelineAction.Cut, r.name, LevelTimelines.PathBelow(root, r)));
        return pins.Concat(ropes).ToArray();
    }

    /// <summary>Plays every order of the moves; null when there are more than <see cref="MaxMoves"/>.</summary>
    public ExploreCounts? Explore(MapLevelManager template)
    {
        var moves = Moves(template);
        if (moves.Count > MaxMoves) return null;
        var run = new Run(template, moves);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int wins = 0, losses = 0, stalls = 0, orders = 0;
        var reasons = new Dictionary<(TimelineOutcome, string), ReasonTally>();
        foreach (var order in Orders(Enumerable.Range(0, moves.Count).ToArray()))
        {
            orders++;
            var end = Known(order, run.decidedBeginnings) ?? PlayOrder(run, order);
            switch (end.outcome)
            {
                case TimelineOutcome.Win: wins++; break;
                case TimelineOutcome.Lose: losses++; break;
                default: stalls++; break;
            }
            if (end.reason is not { } reason) continue;
            if (reasons.TryGetValue((end.outcome, reason.what), out var tally)) tally.orders++;
            else reasons[(end.outcome, reason.what)] = new ReasonTally(order.Select(i => moves[i].target).ToArray());
        }
        var counted = reasons
            .Select(r => new ReasonCount(r.Key.Item1, r.Key.Item2, r.Value.orders, r.Value.firstOrder))
            .OrderByDescending(r => r.orders)
            .ToArray();
        return new ExploreCounts(moves.Count, orders, wins, losses, stalls, run.simulated, counted, clock.Elapsed.TotalMilliseconds, run.heaviestFrame);
    }

    private OrderEnd PlayOrder(Run run, int[] order)
    {
        var board = BoardSession.Start(run.template, seed);
        board.RunUntil(FirstMoveAt);
        for (int i = 0; i < order.Length && !board.decided; i++)
        {
            board.Play(run.moves[order[i]]);
            float start = board.time;
            while (!board.decided && board.time < start + MaxSettle && (board.time < start + MinSettle || !board.Settled())) board.Frame();
            if (board.decided) run.decidedBeginnings[Key(order, i + 1)] = End(board);
        }
        float deadline = board.time + limit, quietSince = board.time;
        while (!board.decided && board.time < deadline - 1e-4f && board.time < quietSince + QuietStall)
        {
            board.Frame();
            if (!board.Settled()) quietSince = board.time;
        }
        run.simulated += board.time;
        run.heaviestFrame = Math.Max(run.heaviestFrame, board.heaviestFrameMilliseconds);
        return End(board);
    }

    private static OrderEnd End(BoardSession board) => new(TimelinePlayer.Outcome(board.state), PlayReason.Of(board));

    private static OrderEnd? Known(int[] order, Dictionary<string, OrderEnd> decidedBeginnings)
    {
        for (int length = 1; length < order.Length; length++)
            if (decidedBeginnings.TryGetValue(Key(order, length), out var end)) return end;
        return null;
    }

    private static string Key(int[] order, int length) => string.Join(',', order.Take(length));

    /// <summary>Every permutation of <paramref name="items"/>, in lexicographic order of positions.</summary>
    private static IEnumerable<int[]> Orders(int[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }
        for (int i = 0; i < items.Length; i++)
            foreach (var rest in Orders(items.Where((_, j) => j != i).ToArray()))
                yield return [items[i], .. rest];
    }

    /// <summary>How one order ended.</summary>
    private sealed record OrderEnd(TimelineOutcome outcome, PlayReason? reason);

    /// <summary>One exploration's map, moves, shared beginnings and running totals.</summary>
    private sealed class Run(MapLevelManager template, IReadOnlyList<TimelineStep> moves)
    {
        public MapLevelManager template { get; } = template;

        public IReadOnlyList<TimelineStep> moves { get; } = moves;

        public Dictionary<string, OrderEnd> decidedBeginnings { get; } = [];

        public float simulated;

        public double heaviestFrame;
    }

    private sealed class ReasonTally(IReadOnlyList<string> firstOrder)
    {
        public IReadOnlyList<string> firstOrder { get; } = firstOrder;

        public int orders = 1;
    }
}
